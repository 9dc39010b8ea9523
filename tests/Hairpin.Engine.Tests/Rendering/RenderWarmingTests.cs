using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

/// <summary>Renderers queued for the backend to make ready ahead: a little a frame, or all of them in the next one.</summary>
public sealed class RenderWarmingTests
{
    [Fact]
    public void WarmNowMakesEverythingWaitingDueAndTakingCountsItDown()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        world.WarmedByBackend = true;
        var buses = Tree("Buses", 3, active: false);
        var level = Tree("Level", 2, active: true);

        world.Warm(buses);
        Assert.Equal(3, world.PendingWarmCount);
        Assert.Equal(0, world.DueWarmCount);

        // What waited before is due too: the queue is taken in order.
        world.WarmNow(level);
        Assert.Equal(5, world.PendingWarmCount);
        Assert.Equal(5, world.DueWarmCount);
        for (var left = 4; left >= 0; left--)
        {
            Assert.NotNull(world.TakeWarm());
            Assert.Equal(left, world.DueWarmCount);
        }

        Assert.Null(world.TakeWarm());
        Assert.Equal(0, world.DueWarmCount);

        // A later plain warm is not due at once.
        world.Warm(buses);
        Assert.Equal(0, world.DueWarmCount);
    }

    [Fact]
    public void WithoutABackendNothingIsQueued()
    {
        using var host = new HeadlessHost();
        var world = RenderWorld.Of(host.Engine);
        var level = Tree("Level", 4, active: true);

        world.Warm(level);
        world.WarmNow(level);
        Assert.Equal(0, world.PendingWarmCount);
        Assert.Equal(0, world.DueWarmCount);
        Assert.Null(world.TakeWarm());
    }

    private static SceneObject Tree(string name, int renderers, bool active)
    {
        var root = new SceneObject(name);
        for (var i = 0; i < renderers; i++)
        {
            var child = new SceneObject($"{name} {i}");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<MeshRenderer>();
        }

        root.SetActive(active);
        return root;
    }
}
