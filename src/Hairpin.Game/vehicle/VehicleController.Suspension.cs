using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    private void UpdateSuspension(WheelData wd)
    {
        var wc = wd.collider;
        wd.grounded = wc.GetGroundHit(out wd.hit);
        wd.origin = wd.transform.TransformPoint(wc.Center);
        wd.up = wd.transform.Up;
        var reach = wc.SuspensionDistance + wc.Radius;
        if (wd.grounded && !disableWheelHitCorrection &&
            Physics.Raycast(wd.origin, -wd.up, out var ray, reach))
        {
            wd.hit.Point = ray.Point;
            wd.hit.Normal = ray.Normal;
        }

        if (wd.grounded)
        {
            var y = LocalHeight(wd.transform, wd.up, wd.hit.Point) - wc.Center.Y;
            wd.suspensionCompression = 1f - ((-y - wc.Radius) / wc.SuspensionDistance);
            if (wd.hit.Force < 0f)
            {
                wd.hit.Force = 0f;
            }

            wd.downforce = wd.hit.Force;
        }
        else
        {
            wd.suspensionCompression = 0f;
            wd.downforce = 0f;
        }
    }

    private void UpdateLocalFrame(WheelData wd, float dt)
    {
        var wc = wd.collider;
        if (!wd.grounded)
        {
            var up = wd.up;
            wd.hit.Point = wd.origin - (up * (wc.SuspensionDistance + wc.Radius));
            wd.hit.Normal = up;
            wd.hit.Collider = null;
        }

        var v = m_rigidbody!.GetPointVelocity(wd.hit.Point);
        var other = wd.hit.Collider?.AttachedRigidBody;
        if (other is not null)
        {
            v -= other.GetPointVelocity(wd.hit.Point);
        }

        var n = wd.hit.Normal;
        wd.velocity = v - (n * Vector3.Dot(v, n));
        wd.localVelocity = new Vector2(Vector3.Dot(wd.hit.SidewaysDir, wd.velocity), Vector3.Dot(wd.hit.ForwardDir, wd.velocity));
        if (!wd.grounded)
        {
            wd.localRigForce = Vector2.Zero;
            return;
        }

        // The part that holds the bus against gravity along the ground, while it is slow.
        var k = Mathx.Clamp01((wd.velocity.LengthSquared() - 1f) / (0.25f - 1f));
        var staticPart = Vector2.Zero;
        if (k > 0f)
        {
            var u = Vector3.Dot(Vector3.UnitY, n);
            Vector3 f;
            if (u > 0.000001f)
            {
                f = Vector3.UnitY * (wd.hit.Force / u);
                f -= n * Vector3.Dot(f, n);
            }
            else
            {
                f = Vector3.UnitY * 100000f;
            }

            staticPart = k * new Vector2(Vector3.Dot(wd.hit.SidewaysDir, f), Vector3.Dot(wd.hit.ForwardDir, f));
        }

        var m = wd.hit.Force / -m_gravity.Y;
        var c = m >= 0f ? -0.5f * MathF.Min(m, wc.SprungMass) : 0f;
        wd.localRigForce = staticPart + (wd.localVelocity * c / dt);
    }

    /// <summary>Looked up only when the physics material under the wheel changes.</summary>
    private void UpdateGroundMaterial(WheelData wd)
    {
        if (!wd.grounded)
        {
            return;
        }

        var material = wd.hit.Collider?.SharedMaterial;
        if (!ReferenceEquals(material, wd.lastPhysicMaterial))
        {
            wd.lastPhysicMaterial = material;
            wd.groundMaterial = m_groundMaterialManager?.GetGroundMaterial(material);
        }
    }

    /// <summary>
    /// The wheel rests (motor torque 0: it holds its contact and lets the body sleep) while it is
    /// slow, held by a brake or the handbrake, and no strong impact happened just now.
    /// </summary>
    private void UpdateWheelSleep(WheelData wd)
    {
        var rest = wd.localVelocity.Length() < sleepVelocity &&
                   m_now - m_lastStrongImpactTime > 0.2f &&
                   ((wd.isBraking && wd.finalInput > 0.01f) || (m_usesHandbrake && handbrakeInput > 0.1f));
        wd.collider.MotorTorque = rest ? 0f : 0.00001f;
    }

    private void ComputeExtendedTireData(WheelData wd, float referenceDownforce)
    {
        var lv = wd.localVelocity.Length();
        if (lv > 0.01f)
        {
            var lateral = wd.localVelocity.X * wd.tireSlip.X / lv;
            wd.combinedTireSlip = MathF.Sqrt((wd.tireSlip.Y * wd.tireSlip.Y) + (lateral * lateral));
        }
        else
        {
            wd.combinedTireSlip = wd.tireSlip.Length();
        }

        wd.downforceRatio = referenceDownforce > 0f ? wd.hit.Force / referenceDownforce : 0f;
    }

    /// <summary>A point's height in the bus's frame, from the bus's pose of this step.</summary>
    private float BusHeight(Vector3 point) => Vector3.Dot(point - m_busOrigin, m_busUp) / m_busScaleY;

    /// <summary>A point's height in a transform's frame (up its up axis, which is given), without inverting its matrix.</summary>
    private static float LocalHeight(Transform t, Vector3 up, Vector3 point)
    {
        var height = Vector3.Dot(point - t.Position, up);
        var scale = t.LossyScale.Y;
        return scale != 0f ? height / scale : height;
    }
}
