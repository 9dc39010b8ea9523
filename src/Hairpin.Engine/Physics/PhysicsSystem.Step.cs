using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    /// <summary>
    /// One fixed step, after the components' own fixed steps: rebuild what changed, follow game
    /// code that moved objects, turn the gathered forces into velocity, run the wheels, step the
    /// world, move the objects after their bodies, then hand out trigger and collision callbacks.
    /// Single-threaded and in registration order throughout, so a run repeats bit for bit.
    /// </summary>
    protected internal override void FixedStep()
    {
        var dt = StepLength;
        FlushDirty();
        SyncStatics();
        foreach (var b in bodies)
        {
            b.SyncIn(dt);
        }

        var gravity = Gravity;
        foreach (var b in bodies)
        {
            if (b.IsSimulated)
            {
                b.ApplyGatheredForces(dt);
            }
            else
            {
                b.ClearForces();
            }
        }

        foreach (var w in wheels)
        {
            if (w.Body is null && warnedWheels.Add(w))
            {
                Log.Warning($"WheelCollider on '{w.Name}' has no live RigidBody above it; it carries nothing.");
            }

            w.Prepare(this, dt);
        }

        foreach (var w in wheels)
        {
            w.Apply(this, dt);
        }

        foreach (var w in wheels)
        {
            w.PrepareRest(gravity, dt);
        }

        foreach (var w in wheels)
        {
            w.ApplyRest();
        }

        stepIndex++;
        world.Step(dt, false);
        foreach (var b in bodies)
        {
            b.ClearPending();
            b.SyncOut();
            b.RecordStepPose();
        }

        UpdateTriggers();
        GatherContacts();
        DeliverCallbacks();
    }

    /// <summary>Before the frame's steps: objects shown between steps go back to their step's pose.</summary>
    protected internal override void BeginFrame()
    {
        foreach (var b in bodies)
        {
            b.RestoreStepPose();
        }
    }

    /// <summary>After the frame's steps: interpolating bodies' objects are shown between their last two steps.</summary>
    protected internal override void AfterFixedSteps()
    {
        var fraction = Engine.Clock.StepFraction;
        foreach (var b in bodies)
        {
            b.ShowBetweenSteps(fraction);
        }
    }

    private void OnPreSubStep(Jitter2.TimeStep step)
    {
        var share = 1f / world.SubstepCount;
        foreach (var b in bodies)
        {
            if (b.HasPending && b.Native!.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
            {
                b.ApplyPendingShare(share);
            }
        }
    }
}
