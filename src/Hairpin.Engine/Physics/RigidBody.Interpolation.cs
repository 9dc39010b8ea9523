using System.Numerics;

namespace Hairpin.Engine.Physics;

public sealed partial class RigidBody
{
    private Vector3 stepPosition;
    private Vector3 previousStepPosition;
    private Quaternion stepRotation = Quaternion.Identity;
    private Quaternion previousStepRotation = Quaternion.Identity;
    private bool hasStepPose;
    private bool poseJumped;

    // The transform's version right after the drawn pose was written; -1 when it holds the step's pose.
    private int shownVersion = -1;

    /// <summary>When the body goes live (again): what it was shown between is no longer where it is.</summary>
    internal void ForgetStepPose()
    {
        hasStepPose = false;
        poseJumped = false;
        shownVersion = -1;
    }

    /// <summary>After each step: the object's pose of this step, and of the one before (the same after a jump).</summary>
    internal void RecordStepPose()
    {
        var t = Transform;
        var jumped = !hasStepPose || poseJumped;
        previousStepPosition = jumped ? t.Position : stepPosition;
        previousStepRotation = jumped ? t.Rotation : stepRotation;
        stepPosition = t.Position;
        stepRotation = t.Rotation;
        hasStepPose = true;
        poseJumped = false;
    }

    /// <summary>
    /// After the frame's steps: an interpolating body's object is shown between its last two
    /// steps (<paramref name="fraction"/> of a step past the last), an extrapolating one that far
    /// past the last. Nothing changes when game code moved the object or the body since the step.
    /// </summary>
    internal void ShowBetweenSteps(float fraction)
    {
        var t = Transform;
        if (interpolation == RigidBodyInterpolation.None || !hasStepPose || poseJumped || t.Version != SyncedVersion)
        {
            return;
        }

        var f = interpolation == RigidBodyInterpolation.Extrapolate ? 1f + fraction : fraction;
        t.SetPositionAndRotation(
            Vector3.Lerp(previousStepPosition, stepPosition, f),
            Quaternion.Normalize(Quaternion.Slerp(previousStepRotation, stepRotation, f)));
        shownVersion = t.Version;
    }

    /// <summary>
    /// Before the frame's steps: the object goes back to its step's pose, so that fixed-step code
    /// and the physics see the simulated pose. An object game code moved meanwhile is left where
    /// it was put (the next step takes that as a jump).
    /// </summary>
    internal void RestoreStepPose()
    {
        if (shownVersion < 0)
        {
            return;
        }

        var t = Transform;
        if (t.Version == shownVersion)
        {
            t.SetPositionAndRotation(stepPosition, stepRotation);
            SyncedVersion = t.Version;
        }

        shownVersion = -1;
    }
}
