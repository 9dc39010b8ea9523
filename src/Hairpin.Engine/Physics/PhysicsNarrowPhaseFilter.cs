using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Between Jitter's collision test and its contact: drops pairs whose layers do not collide,
/// refuses the contact of any pair with a trigger in it (the broad-phase filter settles those
/// before they get here; one that still does is recorded as an overlap), and hands the rest to
/// Jitter's own filter, which keeps bodies from snagging on the inner edges of triangle meshes.
/// </summary>
internal sealed class PhysicsNarrowPhaseFilter : INarrowPhaseFilter
{
    private readonly PhysicsSystem system;
    private readonly INarrowPhaseFilter? inner;

    public PhysicsNarrowPhaseFilter(PhysicsSystem system, INarrowPhaseFilter? inner)
    {
        this.system = system;
        this.inner = inner;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = PhysicsSystem.OwnerOf(shapeA);
        var b = PhysicsSystem.OwnerOf(shapeB);
        if (a is not null && b is not null)
        {
            if (!system.Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer))
            {
                return false;
            }

            if (a.IsTrigger || b.IsTrigger)
            {
                if (penetration >= 0f && a.IsTrigger != b.IsTrigger)
                {
                    system.RecordTrigger(a, b);
                }

                return false;
            }
        }

        return inner?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }
}
