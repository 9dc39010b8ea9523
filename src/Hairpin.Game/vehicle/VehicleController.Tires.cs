/*
 * Turns each wheel's inputs, load and sliding velocity into tire forces and a spin speed, then
 * pushes the body with them. ComputeTireForces settles whether the wheel brakes or drives, shares
 * the available grip between the two directions by the slip, and turns demand the tire could not
 * pass on into wheel spin or lock. That spin is stored as angularVelocity and enters the slip of
 * the next step, so the two steps are coupled. ApplyTireForces must run afterwards, as it only
 * reads the results.
 */
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    private void ComputeTireForces(WheelData wd)
    {
        var wheel = wd.wheel;
        var vF = wd.localVelocity.Y;
        var throttle = wheel.drive ? throttleInput : 0f;
        var sT = throttle >= 0f ? 1f : -1f;
        var sV = vF >= 0f ? 1f : -1f;
        // Throttle against the rolling direction adds the rolling speed to the allowed slip, so
        // the wheel can spin the other way: at 5 m/s forward in reverse throttle, 4 becomes 9 m/s.
        var sd = maxDriveSlip + (sT != sV ? MathF.Abs(vF) : 0f);

        float input, sb, rb;
        if (wheel.brake && wheel.handbrake)
        {
            input = MathF.Max(brakeInput, handbrakeInput);
            if (handbrakeInput >= brakeInput)
            {
                BrakeValues(handbrakeMode, maxHandbrakeSlip, maxHandbrakeRatio, vF, out sb, out rb);
            }
            else
            {
                BrakeValues(brakeMode, maxBrakeSlip, maxBrakeRatio, vF, out sb, out rb);
            }
        }
        else if (wheel.brake)
        {
            input = brakeInput;
            BrakeValues(brakeMode, maxBrakeSlip, maxBrakeRatio, vF, out sb, out rb);
        }
        else if (wheel.handbrake)
        {
            input = handbrakeInput;
            BrakeValues(handbrakeMode, maxHandbrakeSlip, maxHandbrakeRatio, vF, out sb, out rb);
        }
        else
        {
            // With no brake the input is 0, so the test below takes the drive branch and the brake
            // values stay unused.
            input = sb = rb = 0f;
        }

        float demanded;
        // Throttle and brake cancel and the stronger one wins: throttle 0.3 against brake 0.8
        // leaves 0.5 of braking, or 1500 N of a 3000 N maximum. Equal inputs count as driving with
        // no force.
        if (MathF.Abs(throttle) < input)
        {
            wd.isBraking = true;
            wd.finalInput = input - MathF.Abs(throttle);
            demanded = wd.finalInput * maxBrakeForce;
        }
        else
        {
            wd.isBraking = false;
            wd.finalInput = sT * (MathF.Abs(throttle) - input);
            demanded = DriveForce(wd.finalInput * maxDriveForce);
        }

        if (wd.grounded)
        {
            if (tcEnabled)
            {
                sd += (0.1f - sd) * Mathx.Clamp01(tcRatio);
            }

            // A handbrake pulled at least as hard as the brake switches this off, so it can still
            // lock the wheels.
            if (absEnabled && brakeInput > handbrakeInput)
            {
                var a = Mathx.Clamp01(absRatio);
                sb += (0.1f - sb) * a;
                rb += ((0.1f * rb) - rb) * a;
            }

            var slip = new Vector2(wd.localVelocity.X, vF - (wd.angularVelocity * wd.collider.Radius));
            var grip = wd.groundMaterial?.grip ?? defaultGroundGrip;
            var drag = wd.groundMaterial?.drag ?? defaultGroundDrag;
            var fMax = grip * tireFriction * wd.downforce;

            // The least longitudinal slip, so a tire that pushes also shares its grip out
            // sideways by the friction circle below.
            var sideShare = fMax > 0f ? MathF.Abs(demanded * slip.X) / fMax : float.PositiveInfinity;
            // The slip needed for the demand is capped by what the brake or drive allows. With
            // 1500 N demanded, 2 m/s of side slip and 3000 N of grip, the share is 1 m/s.
            var minSlip = wd.isBraking ? MathF.Min(sideShare, MathF.Max(MathF.Abs(rb * vF), sb)) : MathF.Min(sideShare, sd);
            if (minSlip < 0.1f && demanded != 0f)
            {
                minSlip = 0.1f;
            }

            if (MathF.Abs(slip.Y) < minSlip)
            {
                slip.Y = slip.Y >= 0f ? minSlip : -minSlip;
            }

            wd.tireSlip = slip;
            var length = slip.Length();
            var n = length > 0.00001f ? slip / length : Vector2.Zero;
            // The slip's direction divides the grip: slip (3, 4) with 5000 N available allows 3000
            // N sideways and 4000 N lengthwise.
            var lx = MathF.Abs(fMax * n.X);
            var ly = MathF.Abs(fMax * n.Y);
            wd.tireForce.X = Math.Clamp(wd.localRigForce.X, -lx, lx);
            // Braking gives only the force that would hold the wheel, limited by both grip and
            // demand, so it does not push a stopped bus backwards. The demand must not be negative
            // here, since Math.Clamp throws when its lower bound is above the upper.
            wd.tireForce.Y = wd.isBraking
                ? Math.Clamp(wd.localRigForce.Y, -MathF.Min(ly, demanded), MathF.Min(ly, demanded))
                : Math.Clamp(demanded, -ly, ly);
            wd.dragForce = wd.localVelocity * (-0.001f * fMax * wd.localVelocity.Length() * drag);
        }
        else
        {
            wd.tireSlip = Vector2.Zero;
            wd.tireForce = Vector2.Zero;
            wd.dragForce = Vector2.Zero;
        }

        // Demand beyond what the tire passed on becomes slip: 2000 N demanded, 1500 N passed and a
        // 1000 N range give 0.5. In the air the whole demand counts.
        var spinShare = Mathx.Clamp01((MathF.Abs(demanded) - MathF.Abs(wd.tireForce.Y)) / (wd.isBraking ? brakeForceToMaxSlip : driveForceToMaxSlip));
        float spin;
        if (wd.isBraking)
        {
            // Slows the tread against the rolling direction. In Slip mode with a limit of 2, a
            // wheel at 10 m/s turns as if at 8, while one at 1 m/s locks.
            spin = -Math.Clamp(rb * spinShare * vF, -sb, sb);
        }
        else
        {
            spin = sd * spinShare;
            if (demanded < 0f)
            {
                spin = -spin;
            }
        }

        wd.angularVelocity = (vF + spin) / wd.collider.Radius;
    }

    /// <summary>
    /// Slip mode caps the slip at a fixed speed whatever the ratio; the other mode makes it a share
    /// of the rolling speed, so its cap is that speed itself.
    /// </summary>
    private static void BrakeValues(BrakeMode mode, float maxSlip, float maxRatio, float vF, out float slip, out float ratio)
    {
        if (mode == BrakeMode.Slip)
        {
            slip = maxSlip;
            ratio = 1f;
        }
        else
        {
            slip = MathF.Abs(vF);
            ratio = maxRatio;
        }
    }

    private void ApplyTireForces(WheelData wd)
    {
        if (!wd.grounded)
        {
            return;
        }

        if (!disallowRuntimeChanges)
        {
            wd.forceDistance = ForceDistance(wd.collider, wd.origin);
        }

        // Raising the side force towards the body shortens its lever arm and so reduces roll.
        var lateralPoint = wd.hit.Point + (wd.up * (antiRoll * wd.forceDistance));
        // A side slip of exactly 0 has sign 0 and also passes this test when the wheel is steered.
        if (wd.wheel.steer && wd.steerAngle != 0f && MathF.Sign(wd.steerAngle) != MathF.Sign(wd.tireSlip.X))
        {
            lateralPoint += wd.hit.ForwardDir * steeringOverdrive;
        }

        var longitudinal = wd.hit.ForwardDir * (wd.tireForce.Y + wd.dragForce.Y);
        var lateral = wd.hit.SidewaysDir * (wd.tireForce.X + wd.dragForce.X);
        var rb = m_rigidbody!;
        rb.AddForceAtPosition(longitudinal, wd.hit.Point);
        rb.AddForceAtPosition(lateral, lateralPoint);
        var other = wd.hit.Collider?.AttachedRigidBody;
        // A movable body under the wheel gets the equal and opposite forces at the same points.
        if (other is not null && !other.IsKinematic)
        {
            other.AddForceAtPosition(-longitudinal, wd.hit.Point);
            other.AddForceAtPosition(-lateral, lateralPoint);
        }
    }
}
