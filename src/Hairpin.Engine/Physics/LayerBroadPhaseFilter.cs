using Jitter2.Collision;

namespace Hairpin.Engine.Physics;

/// <summary>Keeps shapes of layers that do not collide from ever becoming a pair.</summary>
internal sealed class LayerBroadPhaseFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem system;

    public LayerBroadPhaseFilter(PhysicsSystem system) => this.system = system;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsSystem.OwnerOf(proxyA);
        var b = PhysicsSystem.OwnerOf(proxyB);
        return a is null || b is null || system.Layers.Collides(a.SceneObject.Layer, b.SceneObject.Layer);
    }
}
