using Hairpin.Engine.Hosting;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Tweening;
using Hairpin.Engine.Ui;

namespace Hairpin.Engine.Tests;

/// <summary>The engine's own systems are there from the start, in their documented order, whoever asks for one first.</summary>
public sealed class EngineSystemOrderTests
{
    private static readonly Type[] Order = [typeof(PhysicsSystem), typeof(TweenSystem), typeof(UiSystem), typeof(CameraRegistry), typeof(RenderWorld)];

    [Fact]
    public void TheStandardSystemsComeWithTheEngineInOrderAndAnAddedOneRunsAfterThem()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var tweens = engine.GetSystem<TweenSystem>();

        // Asking in another order finds the same systems and moves none.
        Assert.Same(RenderWorld.Of(engine), engine.GetOrAddSystem<RenderWorld>());
        Assert.Same(tweens, engine.GetOrAddSystem<TweenSystem>());
        var extra = engine.AddSystem(new ExtraSystem());

        Assert.Equal([.. Order, typeof(ExtraSystem)], engine.Systems.Select(s => s.GetType()));
        Assert.Same(extra, engine.Systems[^1]);
    }

    private sealed class ExtraSystem : EngineSystem
    {
    }
}
