/*
 * Checks that the bus pool makes one instance per template and hands that same instance out again
 * on each request. Most tests build a ShellScene, whose pool has two templates, and call
 * GetPlayerBus or SetBusesForHome on it. The missing-template test registers its own scene so that
 * it can leave a hole in the template list, and the catalogue test uses a GarageScreenScene and
 * clicks through the buses. Instances are compared by reference, because an equal-looking copy
 * would mean that the pool had built something new.
 */
using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Screens;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

[Collection(GameStateCollection.Name)]
public sealed class ObjectPoolTests
{
    [Fact]
    public void AskingTwiceForABusGivesTheSameInstanceMovedToTheNewPoseAndHeldByGameCode()
    {
        using var s = new ShellScene();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f);
        var body = s.Pool.playerBusesPool[1].GetComponent<RigidBody>()!;
        // Cleared first so that the kinematic check at the end can only pass if GetPlayerBus sets
        // the flag itself.
        body.IsKinematic = false;

        var first = s.Pool.GetPlayerBus(1, new Vector3(1f, 0f, 1f), Quaternion.Identity);
        var second = s.Pool.GetPlayerBus(1, new Vector3(7f, 0f, -3f), turned);

        Assert.Same(first, second);
        Assert.Same(s.Pool.playerBusesPool[1], second);
        Assert.True(second!.ActiveSelf);
        Assert.Equal(new Vector3(7f, 0f, -3f), second.Transform.Position);
        // Two unit quaternions have a dot product of 1 when they are equal, so the threshold
        // accepts the requested turn and leaves room for float rounding.
        Assert.True(Quaternion.Dot(turned, second.Transform.Rotation) > 0.9999f);
        Assert.True(body.IsKinematic);
        // Handing out bus 1 leaves bus 0 showing; hiding the others is not part of GetPlayerBus.
        Assert.True(s.Pool.playerBusesPool[0].ActiveSelf);
    }

    [Fact]
    public void EachTemplateHasItsOwnHiddenInstanceAndHomeShowsOnlyTheFirst()
    {
        using var s = new ShellScene();
        var pool = s.Pool.playerBusesPool;
        Assert.Equal(2, pool.Count);
        Assert.DoesNotContain(pool[0], s.Pool.playerBuses);
        Assert.NotSame(pool[0], pool[1]);

        // Bus 1 is requested before the home call, so the check that it is hidden covers a bus
        // that has been in use.
        s.Pool.GetPlayerBus(1);
        s.Pool.SetBusesForHome();

        Assert.True(pool[0].ActiveSelf);
        Assert.False(pool[1].ActiveSelf);
    }

    /// <summary>
    /// The pool holds indices 0 and 1, so 2 is the first index past the end and -1 the first below
    /// the start.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AnIndexOutsideThePoolIsLoggedAndGivesNothing(int index)
    {
        using var s = new ShellScene();

        Assert.Null(s.Pool.GetPlayerBus(index, Vector3.Zero, Quaternion.Identity));
        Assert.True(s.Host.Engine.Logger.Contains($"Bus {index} is not in the pool", LogLevel.Error));
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndKeepsTheIndicesOfTheBusesAfterIt()
    {
        using var host = new HeadlessHost();
        ObjectPool pool = null!;
        host.Engine.SceneRegistry.Register("Pool", 1, _ =>
        {
            var first = new SceneObject("First");
            var third = new SceneObject("Third");
            // Both real templates get a rigid body, so the error about a missing one can only
            // concern the gap between them.
            first.AddComponent<RigidBody>();
            third.AddComponent<RigidBody>();
            first.SetActive(false);
            third.SetActive(false);
            pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
            // The hole sits in the middle: if the pool skipped it, Third would slide down to index
            // 1 and a request for bus 2 would fail.
            pool.playerBuses = [first, null!, third];
        });
        host.Engine.SceneRegistry.Load("Pool");
        host.RunFrame();

        Assert.Equal(["First", "Missing bus 1", "Third"], pool.playerBusesPool.Select(b => b.Name));
        Assert.True(host.Engine.Logger.Contains("Bus template 1 of the pool is missing.", LogLevel.Error));
        Assert.Equal("Third", pool.GetPlayerBus(2, Vector3.One, Quaternion.Identity)!.Name);
        // The placeholder is handed out like a bus, and its lack of a rigid body shows up as a
        // logged error, not an exception.
        Assert.Same(pool.playerBusesPool[1], pool.GetPlayerBus(1));
        Assert.True(host.Engine.Logger.Contains("Bus 'Missing bus 1' has no rigid body.", LogLevel.Error));
    }

    [Fact]
    public void TheGamesPoolHoldsEveryBusOfTheCatalogueBuiltOnceWithItsPriceAndBrowsingMakesNothingNew()
    {
        using var s = new GarageScreenScene();
        var pool = s.Pool.playerBusesPool;
        Assert.Equal(BusCatalog.Count, pool.Count);
        Assert.Equal(BusCatalog.Prices(), DefaultValues.Instance.vehiclesCosts);
        for (var i = 0; i < pool.Count; i++)
        {
            var template = s.Pool.playerBuses[i];
            Assert.NotSame(template, pool[i]);
            Assert.NotNull(pool[i].GetComponent<RigidBody>());
            // The copy must share its template's mesh by reference, so a pooled bus adds no
            // geometry of its own.
            Assert.Same(Body(template), Body(pool[i]));
        }

        // Round twice: the same objects are shown again, nothing is made or generated.
        var buses = pool.ToArray();
        // Both counts are taken after the pool is filled, so any growth during the clicks comes
        // from browsing.
        var objects = s.Host.Engine.ObjectCount;
        var models = MeshCache.Count;
        for (var i = 0; i < 2 * buses.Length; i++)
        {
            s.Click(s.Garage.gsForwardSelectionButton!);
            // Browsing starts at bus 0, so click i shows bus i + 1 and wraps at the end: three
            // buses would give 1, 2, 0, 1, 2, 0.
            Assert.Same(buses[(i + 1) % buses.Length], s.Garage.playerVehicle);
        }

        Assert.Equal(buses, s.Pool.playerBusesPool);
        Assert.Equal((objects, models), (s.Host.Engine.ObjectCount, MeshCache.Count));
    }

    /// <summary>
    /// Finds the body by its fixed child index, so a bus whose children are ordered differently
    /// breaks this lookup.
    /// </summary>
    private static Mesh Body(SceneObject bus) =>
        bus.Transform.GetChild(BusBuilder.BodyIndex).SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
}
