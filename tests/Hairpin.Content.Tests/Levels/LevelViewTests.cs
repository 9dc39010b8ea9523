/*
 * Opens the scenes that LevelView names for a level, a route and an optional point along the way,
 * and checks where the bus and camera end up. Each test registers all content scenes on its own
 * headless host, loads one by name and runs a few frames before it looks anything up. The
 * challenge test works out the expected place independently, from the shipped route values and the
 * level's centreline samples.
 */
using Hairpin.Content.Data;
using Hairpin.Content.Levels;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Route;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Levels;

/// <summary>The scene the program's --level N --route R opens.</summary>
public sealed class LevelViewTests
{
    [Fact]
    public void TheSceneStandsTheBusFrozenAtTheRoutesStartInTheChaseView()
    {
        using var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(LevelView.SceneName(2, 4));
        host.RunFrames(30);
        // Children count from 0, so route 4 starts at child 3.
        var start = SceneObject.Find("Level2")!.Transform.Find("StartPoints")!.GetChild(3);
        var vehicle = SceneObject.FindComponent<VehicleController>()!;
        Assert.True(vehicle.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(System.Numerics.Vector3.Distance(start.Position, vehicle.Transform.Position) < 0.05f);
        var camera = SceneObject.FindComponent<VehicleCameraController>()!;
        Assert.Same(vehicle.Transform, camera.target);
        Assert.Equal(VehicleCameraController.Mode.SmoothFollow, camera.mode);
    }

    public static TheoryData<int, int> ChallengePoints()
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= 4; level++)
        {
            for (var point = 1; point <= LevelView.PointsAlong; point++)
            {
                data.Add(level, point);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ChallengePoints))]
    public void TheChallengeRouteOpensItsQuartersAlongTheWayOnTheRoadFacingTheRoutesWay(int level, int point)
    {
        using var host = new HeadlessHost();
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(LevelView.SceneName(level, LevelView.ChallengeRoute, point));
        host.RunFrames(2);
        Assert.True(GameValuesFile.TryRead(GameValuesFile.ShippedPath, out var values, out var reason), reason);
        var route = values.Levels.Single(l => l.Level == level).Routes[LevelView.ChallengeRoute - 1];
        var def = LevelCatalog.Get(level)!;
        var start = SceneObject.Find($"Level{level}")!.Transform.Find("StartPoints")!.GetChild(LevelView.ChallengeRoute - 1);
        // Entry n of StopValues belongs to stop n + 1, and the code 2 marks the end point: a 2 at
        // index 6 means stop 7.
        var endNo = Array.IndexOf(route.StopValues, 2) + 1;
        var end = SceneObject.FindComponents<PodiumControls>().Single(s => s.StopNo == endNo).Transform;
        var bus = SceneObject.FindComponent<VehicleController>()!.Transform;

        // A quarter of the way (by samples along the road) per point, from the start point to the end point.
        var from = def.NearestSample(start.Position.X, start.Position.Z, 10f, out _);
        var to = def.NearestSample(end.Position.X, end.Position.Z, 20f, out _);
        var at = def.NearestSample(bus.Position.X, bus.Position.Z, 10f, out var off);
        // The signed difference serves both directions. From sample 100 to 500, point 1 must lie
        // within 197 to 203; from 500 to 100 it must lie within 397 to 403.
        Assert.InRange(at, from + ((to - from) * point / 4f) - 3f, from + ((to - from) * point / 4f) + 3f);
        // The bus must stand in a lane, clear of both the centreline and the edge: with a half
        // width of 4 m, between 0.8 and 3.2 m off the centre.
        Assert.InRange(off, def.HalfWidth * 0.2f, def.HalfWidth * 0.8f);
        // The ray starts 2 m above the bus's origin, so a distance under 2.5 m puts the road less
        // than half a metre below it.
        Assert.True(LevelScene.Down(bus.Position, out var hit) && hit.Collider is MeshCollider && hit.Distance < 2.5f, "no road under the bus");

        // Facing the route's way: along the road for a route with it, against it for one against it.
        var along = System.Numerics.Vector3.Dot(bus.Forward, def.Line.Forward(at));
        // Samples are numbered one way along the road, so their order tells the route's direction.
        // A dot product of 0.9 allows a turn of about 26° from the road's line.
        Assert.True(to > from ? along > 0.9f : along < -0.9f, $"the bus faces {along:0.00} along the road");
    }
}
