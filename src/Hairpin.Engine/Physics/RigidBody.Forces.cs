using System.Numerics;
using System.Runtime.CompilerServices;
using Hairpin.Engine.Mathematics;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

public sealed partial class RigidBody
{
    // Forces gather here during the step's callbacks and act when the step runs, so the order
    // in which components push does not matter and velocities read meanwhile stay those of the
    // last step. A push wakes a sleeping body unless it is too small to move it.
    private Vector3 accForce;
    private Vector3 accTorque;
    private Vector3 accImpulse;
    private Vector3 accAngularImpulse;
    internal Vector3 PendingLinear;
    internal Vector3 PendingAngular;
    internal bool HasPending;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Accepts(force))
        {
            AddForceUnchecked(force, mode);
        }
    }

    private void AddForceUnchecked(Vector3 force, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                accForce += force;
                break;
            case ForceMode.Acceleration:
                accForce += force * mass;
                break;
            case ForceMode.Impulse:
                accImpulse += force;
                break;
            case ForceMode.VelocityChange:
                accImpulse += force * mass;
                break;
        }
    }

    /// <summary>A force given in the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force at a world point: it pushes the centre of mass and turns the body about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Accepts(force) || !Accepts(position))
        {
            return;
        }

        AddForceUnchecked(force, mode);
        var arm = position - WorldCenterOfMass;
        AddTorqueUnchecked(Vector3.Cross(arm, force), mode);
    }

    /// <summary>A torque in world axes (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Accepts(torque))
        {
            AddTorqueUnchecked(torque, mode);
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    private void AddTorqueUnchecked(Vector3 torque, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force:
                accTorque += torque;
                break;
            case ForceMode.Acceleration:
                accTorque += WorldInertia(torque);
                break;
            case ForceMode.Impulse:
                accAngularImpulse += torque;
                break;
            case ForceMode.VelocityChange:
                accAngularImpulse += WorldInertia(torque);
                break;
        }
    }

    // Vehicle code pushes several times a wheel each step: the check stays small enough to inline,
    // the fault's message is made out of line.
    private bool Accepts(Vector3 v) => Mathx.IsFinite(v) ? Native is not null && !isKinematic && !HasBadMass : Refuse(v);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Refuse(Vector3 v)
    {
        ReportFault(BodyFault.NonFiniteValue, $"RigidBody on '{Name}': ignored a force, torque or point that is not finite ({v}).");
        return false;
    }

    internal void ClearForces()
    {
        accForce = accTorque = accImpulse = accAngularImpulse = Vector3.Zero;
    }

    /// <summary>
    /// Turns the gathered forces into this step's velocity change. A push too small to matter
    /// (under 1 % of the sleep threshold in a step) neither wakes the body nor keeps it awake:
    /// vehicle code pushes every step, and near rest its pushes are crumbs of rounding.
    /// </summary>
    internal void ApplyGatheredForces(float dt)
    {
        var linear = (accForce * dt) + accImpulse;
        var angular = (accTorque * dt) + accAngularImpulse;
        ClearForces();
        if (linear == Vector3.Zero && angular == Vector3.Zero)
        {
            return;
        }

        var n = Native!;
        var dv = linear / mass;
        var dw = WorldInverseInertia(angular);
        var least = 0.01f * sleepThreshold;
        if (!n.IsActive)
        {
            if (dv.LengthSquared() <= least * least && dw.LengthSquared() <= least * least)
            {
                return;
            }

            n.SetActivationState(true);
        }

        PendingLinear += dv;
        PendingAngular += dw;
        HasPending = true;
    }

    /// <summary>
    /// An impulse at a world point that belongs to this step (wheels). A sleeping body ignores
    /// it unless it wakes the body.
    /// </summary>
    internal void AddStepImpulse(Vector3 impulse, Vector3 point, bool wake)
    {
        var n = Native!;
        if (!n.IsActive)
        {
            if (!wake)
            {
                return;
            }

            n.SetActivationState(true);
        }

        PendingLinear += impulse / mass;
        PendingAngular += WorldInverseInertia(Vector3.Cross(point - (Vector3)n.Position, impulse));
        HasPending = true;
    }

    /// <summary>The velocity of a world point once this step's pushes so far have acted.</summary>
    internal Vector3 PredictedPointVelocity(Vector3 worldPoint)
    {
        var n = Native!;
        return (Vector3)n.Velocity + PendingLinear + Vector3.Cross((Vector3)n.AngularVelocity + PendingAngular, worldPoint - (Vector3)n.Position);
    }

    /// <summary>
    /// Hands a share of this step's pushes to a Jitter sub-step. Pushes spread over the sub-steps
    /// act like forces over the step, beside gravity, which Jitter applies per sub-step too; all
    /// at the start instead, a body resting on springs would end each step with part of a step
    /// of fall in its velocity, and never be still enough to sleep.
    /// </summary>
    internal void ApplyPendingShare(float share)
    {
        // Written straight into the body's data: Jitter's velocity setters count any change as a
        // reason to stay awake, and a body resting on its wheels gets one every sub-step.
        ref var d = ref Native!.Data;
        d.Velocity += Locked(PendingLinear * share, linearLocks);
        d.AngularVelocity += Locked(PendingAngular * share, angularLocks);
    }

    private static JVector Locked(Vector3 v, Vector3 keep) => v * keep;

    internal void ClearPending()
    {
        PendingLinear = PendingAngular = Vector3.Zero;
        HasPending = false;
    }
}
