/*
 * Builds bus stops under scene objects on a headless host, lets PassengerPopulator fill them and
 * checks what then hangs in the hierarchy. BusStopBuilder sets out the stops and their waiting
 * spots first, since Populate works from the stops below the object it is given. Each test opens
 * its own host before making objects, and two of them run a frame before they inspect components.
 * The last test looks at the built stops alone, without passengers.
 */
using System.Numerics;
using Hairpin.Content.Passengers;
using Hairpin.Content.Stops;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Route;

namespace Hairpin.Content.Tests.Passengers;

/// <summary>The level hook: passengers on every spot of every stop of a level, and the stop objects they wait at.</summary>
public sealed class PassengerPopulatorTests
{
    [Fact]
    public void EveryPassengerSpotOfEveryStopGetsAPassengerOfThatStopAndTheLevelItsPassengerList()
    {
        using var host = new HeadlessHost();
        var level = new SceneObject("Level2");
        var stops = new SceneObject("Stops");
        stops.Transform.SetParent(level.Transform);
        // The last argument is the number of waiting spots, so the three stops offer 4, 3 and 0.
        BusStopBuilder.Build(stops.Transform, "Stop1", 1, 2, new Vector3(0f, 0f, 100f), 0f, 4);
        BusStopBuilder.Build(stops.Transform, "Stop2", 2, 2, new Vector3(50f, 0f, 300f), 90f, 3);
        var end = BusStopBuilder.Build(stops.Transform, "Stop3", 3, 2, new Vector3(80f, 0f, 500f), 180f, 0);
        BusStopBuilder.AddAlightPoint(end);

        // Populate returns how many passengers it made: 4 + 3 + 0 = 7. A level without stops gives
        // 0 and must not throw.
        Assert.Equal(7, PassengerPopulator.Populate(level));
        Assert.Equal(0, PassengerPopulator.Populate(new SceneObject("Empty")));
        host.RunFrame();

        var crowd = level.GetComponentsInChildren<CrowdController>(includeInactive: true);
        Assert.Equal(7, crowd.Length);
        Assert.Equal([1, 1, 1, 1, 2, 2, 2], crowd.Select(c => c.atStopNo));
        Assert.Contains(crowd, c => c.isFemale);
        Assert.Contains(crowd, c => !c.isFemale);
        Assert.True(crowd.Select(c => c.speed).Distinct().Count() > 2, "everybody walks at one pace");
        foreach (var c in crowd)
        {
            var spot = c.Transform.Parent!;
            Assert.Equal(BusStopBuilder.SpotsName, spot.Parent!.SceneObject.Name);
            Assert.InRange(Vector3.Distance(spot.Position, c.Transform.Position), 0f, 1e-4f);
            var anim = c.GetComponent<ClipAnimation>()!;
            // Idling has to be under way after one frame, while the walk clip need only be loaded.
            Assert.True(anim.IsPlaying(c.IdleClip));
            Assert.True(anim.HasClip(c.WalkClip));
            // Same instance, not equal content: the renderer must draw the mesh the animation
            // holds.
            Assert.Same(anim.Mesh, c.GetComponent<MeshRenderer>()!.Mesh);
        }

        Assert.Single(level.GetComponentsInChildren<PassengersController>());
        // A second call on a filled level must keep to one passenger list and not add another.
        PassengerPopulator.Populate(level);
        Assert.Single(level.GetComponentsInChildren<PassengersController>());
    }

    [Fact]
    public void AStopWhoseSpotsDoNotMatchItsPassengersIsLogged()
    {
        using var host = new HeadlessHost();
        var level = new SceneObject("Level1");
        var stop = BusStopBuilder.Build(level.Transform, "Stop1", 1, 1, Vector3.Zero, 0f, 2);
        // Two spots were built, so a count of 3 forces the mismatch; Populate has to warn and
        // carry on instead of throwing.
        stop.GetComponent<PodiumControls>()!.noOfPassengersHere = 3;
        PassengerPopulator.Populate(level);
        Assert.True(host.Engine.Logger.Contains("waits for 3 passengers and has 2 spots", LogLevel.Warning));
    }

    [Fact]
    public void AStopIsATriggerVolumeWithATintedSignSeenFromAfarAndItsEndPointIsFollowedByItsAlightingPoint()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Stops");
        var stop = BusStopBuilder.Build(root.Transform, "Stop1", 1, 1, new Vector3(0f, 0f, 10f), 90f, 2);
        var end = BusStopBuilder.Build(root.Transform, "Stop2", 2, 1, new Vector3(0f, 0f, 90f), 90f, 0);
        var exit = BusStopBuilder.AddAlightPoint(end);
        var after = BusStopBuilder.Build(root.Transform, "Stop3", 3, 1, new Vector3(0f, 0f, 190f), 90f, 0);
        host.RunFrame();

        Assert.True(stop.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(90f, stop.Transform.EulerAngles.Y, 3);
        var podium = stop.GetComponent<PodiumControls>()!;
        Assert.Equal(BusStopBuilder.WaitingTint, podium.startColor);
        // Separate materials let one stop change its tint without recolouring another.
        Assert.NotSame(podium.theMaterial, end.GetComponent<PodiumControls>()!.theMaterial);

        var marker = stop.GetComponent<MeshRenderer>()!;
        Assert.True(marker.SharedMaterial!.Unlit && !marker.SharedMaterial.Fog, "the sign fades into the haze");
        Assert.True(marker.Mesh!.Bounds.Max.Y > 5f, $"the sign stands only {marker.Mesh.Bounds.Max.Y:0.0} m high");
        // With the end stop at sibling index n, its alighting point must be n + 1 and the next
        // stop n + 2.
        Assert.Equal(end.Transform.GetSiblingIndex() + 1, exit.Transform.GetSiblingIndex());
        Assert.Equal(exit.Transform.GetSiblingIndex() + 1, after.Transform.GetSiblingIndex());
    }
}
