using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hairpin.Engine.Physics;

/// <summary>Whether two shapes of a trigger pair overlap, as Jitter's step would find them.</summary>
internal static class TriggerOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;

        // Jitter tests no pair without an awake body; a trigger pair with a sleeping side is kept as it was.
        if (!ba.IsActive && !bb.IsActive)
        {
            return false;
        }

        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }
}
