/*
 * Runs the vehicle's physics step. OnFixedStep first takes the values the whole step shares
 * (gravity, time, the bus's pose, cleaned inputs, forward speed and slide angle) into fields, then
 * takes each wheel from ground contact through slip to forces on the body. Aerodynamic forces
 * follow, since downforce depends on how many wheels turned out to be grounded, and impacts are
 * reported last. The order matters: each wheel method reads what the one before it left in the
 * WheelData.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    protected override void OnFixedStep()
    {
        var rb = m_rigidbody;
        // Written as a negated comparison so that a NaN mass is turned away too; a plain test for
        // zero or less would let it through.
        if (!m_ready || rb is null || !(rb.Mass > 0f) || !float.IsFinite(rb.Mass))
        {
            // A body without a good mass is held still by the engine, which has said so.
            return;
        }

        m_gravity = Physics.Gravity;
        m_now = Time.SinceStart;
        TakeBusFrame();
        // Must come before the clamps, because Math.Clamp hands NaN back unchanged and it would
        // spread into the forces.
        SanitizeInputs();
        throttleInput = Math.Clamp(throttleInput, -1f, 1f);
        brakeInput = Mathx.Clamp01(brakeInput);
        handbrakeInput = Mathx.Clamp01(handbrakeInput);

        var velocity = rb.Velocity;
        var forward = m_transform!.Forward;
        m_speed = Vector3.Dot(velocity, forward);
        // Near standstill the angle has no meaning and AngleBetween would divide by almost zero,
        // so it is taken as 0.
        m_speedAngle = velocity.LengthSquared() * forward.LengthSquared() < 1e-15f ? 0f : AngleBetween(velocity, forward);
        if (m_speed < 0f)
        {
            // Driving straight backwards gives 180 degrees, stored as -180.
            m_speedAngle = -m_speedAngle;
        }

        // The weight each wheel would carry if it were shared evenly: 8000 kg at 9.81 m/s² on 4
        // wheels gives 19620 N.
        var referenceDownforce = computeExtendedTireData ? rb.Mass * m_gravity.Length() / m_wheelData.Count : 0f;
        // OnFrame leaves out just this pair of settings, so steering and wheel placement have to
        // happen here.
        var fastSpin = spinUpdateRate == UpdateRate.OnFixedUpdate && wheelPositionMode == PositionMode.Fast;
        var dt = Time.FixedDeltaTime;
        var grounded = 0;
        foreach (var wd in m_wheelData)
        {
            if (!disallowRuntimeChanges)
            {
                UpdateSpring(wd);
            }

            if (fastSpin)
            {
                UpdateSteering(wd);
            }

            UpdateSuspension(wd);
            // Needs the contact and load from UpdateSuspension, and supplies the local velocity
            // and holding force that ComputeTireForces limits by grip.
            UpdateLocalFrame(wd, dt);
            UpdateGroundMaterial(wd);
            ComputeTireForces(wd);
            ApplyTireForces(wd);
            UpdateWheelSleep(wd);
            if (fastSpin)
            {
                UpdateWheelMesh(wd, dt);
            }

            if (wd.grounded)
            {
                grounded++;
            }

            if (computeExtendedTireData)
            {
                ComputeExtendedTireData(wd, referenceDownforce);
            }
        }

        ApplyAerodynamics(rb, velocity, forward, grounded > 0);
        if (processContacts)
        {
            ReportImpacts();
        }
    }

    private void ApplyAerodynamics(RigidBody rb, Vector3 v, Vector3 forward, bool anyGrounded)
    {
        var at = m_transform!.Position + (forward * aeroAppPointOffset);
        var speedSquared = v.LengthSquared();
        var length = MathF.Sqrt(speedSquared);
        var direction = length > 0.00001f ? v / length : Vector3.Zero;
        rb.AddForceAtPosition(-direction * (aeroDrag * speedSquared), at);
        // Drag acts in the air as well, but downforce needs at least one wheel on the ground.
        if (anyGrounded)
        {
            rb.AddForceAtPosition(-m_transform.Up * (aeroDownforce * speedSquared), at);
        }
    }

    /// <summary>Inputs that are not numbers are taken as 0, with one line in the log for the vehicle.</summary>
    private void SanitizeInputs()
    {
        if (float.IsFinite(steerInput) && float.IsFinite(throttleInput) && float.IsFinite(brakeInput) && float.IsFinite(handbrakeInput))
        {
            return;
        }

        if (!m_badInputLogged)
        {
            m_badInputLogged = true;
            Log.Error($"VehicleController on '{Name}': inputs that are not numbers (steer {steerInput}, throttle {throttleInput}, brake {brakeInput}, handbrake {handbrakeInput}) are taken as 0.");
        }

        steerInput = float.IsFinite(steerInput) ? steerInput : 0f;
        throttleInput = float.IsFinite(throttleInput) ? throttleInput : 0f;
        brakeInput = float.IsFinite(brakeInput) ? brakeInput : 0f;
        handbrakeInput = float.IsFinite(handbrakeInput) ? handbrakeInput : 0f;
    }

    /// <summary>The bus's origin, up and height scale for <see cref="BusHeight"/>: a bus is turned and scaled, never sheared.</summary>
    private void TakeBusFrame()
    {
        var t = m_transform!;
        m_busOrigin = t.Position;
        m_busUp = t.Up;
        var scale = t.LossyScale.Y;
        // BusHeight divides by this, so a flat scale of 0 is replaced by 1.
        m_busScaleY = scale != 0f ? scale : 1f;
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var denominator = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / denominator, -1f, 1f)) * Mathx.Rad2Deg;
    }
}
