using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Physics;

public sealed partial class RigidBody
{
    private Vector3 pendingVelocity;
    private Vector3 pendingAngularVelocity;
    internal Vector3? MoveTarget;
    internal Quaternion? RotateTarget;

    /// <summary>Velocity of the centre of mass, m/s (zero while asleep).</summary>
    public Vector3 Velocity
    {
        get => Native is null ? pendingVelocity : Native.Velocity;
        set
        {
            if (!Mathx.IsFinite(value))
            {
                ReportFault(BodyFault.NonFiniteValue, $"RigidBody on '{Name}': ignored a velocity that is not finite ({value}).");
                return;
            }

            pendingVelocity = value;
            if (Native is not null && !HasBadMass)
            {
                Native.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in world space, rad/s.</summary>
    public Vector3 AngularVelocity
    {
        get => Native is null ? pendingAngularVelocity : Native.AngularVelocity;
        set
        {
            if (!Mathx.IsFinite(value))
            {
                ReportFault(BodyFault.NonFiniteValue, $"RigidBody on '{Name}': ignored an angular velocity that is not finite ({value}).");
                return;
            }

            pendingAngularVelocity = value;
            if (Native is not null && !HasBadMass)
            {
                Native.AngularVelocity = value;
            }
        }
    }

    public bool IsSleeping => Native is not null && !Native.IsActive;

    /// <summary>Velocity of a point of the body given in world space.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Native is null)
        {
            return pendingVelocity;
        }

        var n = Native;
        return (Vector3)n.Velocity + Vector3.Cross(n.AngularVelocity, worldPoint - (Vector3)n.Position);
    }

    /// <summary>Velocity of a point of the body given in the object's local frame.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(Transform.TransformPoint(localPoint));

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => Native?.SetActivationState(false);

    public void WakeUp() => Native?.SetActivationState(true);

    /// <summary>Moves the body and its object at once and stops it (velocities zero, pending forces dropped).</summary>
    public void Teleport(Vector3 position, Quaternion rotation) => MoveTo(position, rotation, stop: true);

    /// <summary>
    /// A kinematic body travels to the position over the next step, pushing what is in the way;
    /// a dynamic one is moved there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!Mathx.IsFinite(position))
        {
            ReportFault(BodyFault.NonFiniteValue, $"RigidBody on '{Name}': ignored a target position that is not finite ({position}).");
            return;
        }

        if (isKinematic && Native is not null)
        {
            MoveTarget = position;
            return;
        }

        Position = position;
    }

    /// <summary>The rotation counterpart of <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && Native is not null)
        {
            RotateTarget = Quaternion.Normalize(rotation);
            return;
        }

        Rotation = rotation;
    }

    private void MoveTo(Vector3 position, Quaternion rotation, bool stop)
    {
        if (!Mathx.IsFinite(position) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-12f)
        {
            ReportFault(BodyFault.NonFiniteValue, $"RigidBody on '{Name}': ignored a pose that is not usable ({position}, {rotation}).");
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        Transform.SetPositionAndRotation(position, rotation);
        if (Native is null)
        {
            if (stop)
            {
                pendingVelocity = pendingAngularVelocity = Vector3.Zero;
            }

            return;
        }

        PlaceNative(position, rotation);
        SyncedVersion = Transform.Version;
        poseJumped = true;
        if (stop)
        {
            ClearForces();
            ClearPending();
            Native.Velocity = default;
            Native.AngularVelocity = default;
        }

        Native.SetActivationState(true);
    }

    internal void PlaceNative(Vector3 position, Quaternion rotation)
    {
        Native!.Position = position + Vector3.Transform(centerOfMass, rotation);
        Native.Orientation = rotation;
        lastGoodPosition = Native.Position;
        lastGoodRotation = rotation;
    }
}
