using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Before Jitter tests a pair of shapes whose boxes overlap: drops pairs whose layers do not
/// collide, and settles pairs with a trigger in them here. A trigger only needs to know whether
/// the shapes overlap, which a plain overlap test answers far faster than Jitter's contact search
/// (a bus deep inside a road volume would otherwise cost a full penetration search every step).
/// </summary>
internal sealed class LayerBroadPhaseFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem system;

    public LayerBroadPhaseFilter(PhysicsSystem system) => this.system = system;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsSystem.OwnerOf(proxyA);
        var b = PhysicsSystem.OwnerOf(proxyB);
        if (a is null || b is null)
        {
            return true;
        }

        if (!system.Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer))
        {
            return false;
        }

        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }

        if (a.IsTrigger != b.IsTrigger && proxyA is RigidBodyShape sa && proxyB is RigidBodyShape sb && TriggerOverlap.Test(sa, sb))
        {
            system.RecordTrigger(a, b);
        }

        return false;
    }
}
