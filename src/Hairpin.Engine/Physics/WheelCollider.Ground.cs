using System.Numerics;

namespace Hairpin.Engine.Physics;

// One cast along the suspension a step serves both vehicle code asking where the ground is now
// and the wheel's own step, as long as neither the wheel nor anything a query can hit moved.
public sealed partial class WheelCollider
{
    private RaycastHit castHit;
    private bool castHitGround;
    private Vector3 castOrigin;
    private Vector3 castDirection;
    private float castLength;
    private int castMask;
    private int castStep = -1;
    private int castScene = -1;

    /// <summary>
    /// The ground under the wheel as it stands now, along its suspension over its whole travel
    /// (radius and suspension distance), seen as the wheel sees it: past its own body and
    /// triggers, on the layers its own layer collides with, and a millimetre aside when the ray
    /// slips through a shared edge. <see cref="GetGroundHit"/> holds the contact the last step
    /// found, before that step moved the body. False in the air or without a physics system.
    /// </summary>
    public bool CastGround(out RaycastHit hit)
    {
        if (System is not { } system)
        {
            hit = default;
            return false;
        }

        system.FlushDirty();
        var t = Transform;
        var up = Vector3.Transform(Vector3.UnitY, t.Rotation);
        return CastAlongSuspension(system, t.TransformPoint(Center), -up, suspensionDistance + radius, out hit);
    }

    private bool CastAlongSuspension(PhysicsSystem system, Vector3 from, Vector3 direction, float length, out RaycastHit hit)
    {
        var mask = system.Layers.MaskFor(SceneObject.Layer);
        if (castStep != system.StepIndex || castScene != system.SceneVersion || castMask != mask ||
            from != castOrigin || direction != castDirection || length != castLength)
        {
            castHitGround = system.CastWheel(this, from, direction, length, out castHit);
            castStep = system.StepIndex;
            castScene = system.SceneVersion;
            castMask = mask;
            castOrigin = from;
            castDirection = direction;
            castLength = length;
        }

        hit = castHit;
        return castHitGround;
    }
}
