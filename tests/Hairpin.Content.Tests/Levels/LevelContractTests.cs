/*
 * Checks each level as loaded by LevelScene against the definition it was built from. Objects are
 * found by tag, component or child name, then measured against the road's centreline: IndexAt
 * turns a distance into a sample, and NearestSample turns a position into one. LevelScene.Down
 * looks for the ground beneath a point. The last test needs no scene and compares the shipped
 * route table with the catalog's levels.
 */
using System.Numerics;
using Hairpin.Content.Data;
using Hairpin.Content.Levels;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Route;

namespace Hairpin.Content.Tests.Levels;

/// <summary>The scene contract of every level, on the level as the game loads it.</summary>
public sealed class LevelContractTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRootHoldsEightStartPointsOnTheRoadInTheirLaneFacingTheirWay(int level)
    {
        using var scene = new LevelScene(level);
        var starts = scene.Root.Transform.Find("StartPoints");
        Assert.NotNull(starts);
        Assert.True(starts.ChildCount >= 8);
        var def = scene.Definition;
        // Start points are matched to the data by index, so the children of "StartPoints" must
        // stay in the order of the file.
        for (var r = 0; r < 8; r++)
        {
            var sp = starts.GetChild(r);
            Assert.Equal(LevelBuilder.StartPointTag, sp.SceneObject.Tag);
            Assert.True(LevelScene.Down(sp.Position, out var hit), $"route {r + 1}: nothing under the start point");
            Assert.True(MathF.Abs(hit.Distance - 2f) < 0.5f, $"route {r + 1}: {hit.Collider?.SceneObject.Name} {hit.Distance} at {sp.Position}");
            Assert.IsType<MeshCollider>(hit.Collider);
            // The first thing hit has to be the road surface itself, not a prop or a wall standing
            // over the start point.
            Assert.StartsWith("Surface", hit.Collider.SceneObject.Name, StringComparison.Ordinal);

            var data = def.Data.StartPoints![r];
            var i = def.Line.IndexAt(data.At!.Value);
            // The signed distance from the centreline, positive to the right of the road's
            // direction.
            var lateral = Vector3.Dot(sp.Position - def.Line.Points[i], def.Line.Right(i));
            var opposite = data.Direction == "Opposite";
            // Routes running the opposite way have the sign turned, so both directions must keep
            // to their own right: a lateral of -2 with "Opposite" counts as 2. At least 0.5 keeps
            // the start off the middle line.
            Assert.InRange(opposite ? -lateral : lateral, 0.5f, def.HalfWidth);
            // What remains should be a whole turn or nothing. A yaw of 1 on a heading of 180 the
            // opposite way gives 1 - 180 - 180 = -359, which is 1 degree off, so the next line
            // takes the wrapped difference.
            var along = Rotation(sp) - def.Line.Headings[i] - (opposite ? 180f : 0f);
            Assert.InRange(MathF.Abs(Centreline.DeltaDegrees(0f, along)), 0f, 3f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryStopHasItsPodiumVolumeTintedMarkerShelterAndPassengerSpots(int level)
    {
        using var scene = new LevelScene(level);
        var stops = SceneObject.FindComponents<PodiumControls>();
        Assert.Equal(scene.Definition.Data.Stops!.Length, stops.Length);
        var numbers = new HashSet<int>();
        foreach (var stop in stops)
        {
            // Add returns false for a number already seen, so a duplicate stop number fails here.
            Assert.True(numbers.Add(stop.StopNo));
            Assert.Equal(level, stop.inLevelNo);
            Assert.Equal(5f, stop.targetDistance);
            Assert.True(stop.noOfPassengersHere >= 1);
            Assert.NotNull(stop.SceneObject.GetComponent<BoxCollider>());
            var marker = stop.SceneObject.GetComponent<MeshRenderer>();
            Assert.NotNull(marker);
            Assert.True(marker.SharedMaterial!.HasProperty(Material.TintColorName));
            Assert.NotNull(stop.Transform.Find("Shelter"));
            var spots = stop.Transform.Find(LevelBuilder.PassengerSpotsName);
            Assert.NotNull(spots);
            // There is one spot for each waiting passenger, no more and no fewer.
            Assert.Equal(stop.noOfPassengersHere, spots.ChildCount);
            for (var k = 0; k < spots.ChildCount; k++)
            {
                var spot = spots.GetChild(k).Position;
                Assert.True(LevelScene.Down(spot, out var ground, 1f), $"stop {stop.StopNo}: a passenger spot stands on nothing");
                // The distance must match the 1 passed to Down within 0.1, a tighter limit than
                // the 0.5 allowed for start points and checkpoints.
                Assert.InRange(ground.Distance, 0.9f, 1.1f);
            }

            // The next sibling is where alighting passengers walk to.
            var parent = stop.Transform.Parent!;
            Assert.True(stop.Transform.GetSiblingIndex() + 1 < parent.ChildCount);
        }

        // Stop numbers must run from 1 to the number of stops without gaps. They are sorted first,
        // as a HashSet promises no order.
        Assert.Equal(Enumerable.Range(1, stops.Length), numbers.Order());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void CheckpointsStandAcrossTheRoadInALaneFacingTheRoadsDirection(int level)
    {
        using var scene = new LevelScene(level);
        var def = scene.Definition;
        var checkpoints = SceneObject.FindAllWithTag(LevelBuilder.CheckpointTag);
        // One checkpoint fewer than the whole intervals is allowed: 1000 m with one every 300 m
        // gives 3, so at least 2 are needed.
        Assert.True(checkpoints.Length >= (int)(def.Length / def.Data.CheckpointEvery!.Value) - 1);
        foreach (var cp in checkpoints)
        {
            Assert.True(cp.GetComponent<BoxCollider>()!.IsTrigger);
            var p = cp.Transform.Position;
            var i = def.NearestSample(p.X, p.Z, 20f, out var d);
            // A negative index means that no sample lies within the 20 searched. The distance to
            // the centreline then has to be less than half the road's width.
            Assert.True(i >= 0 && d < def.HalfWidth);
            Assert.InRange(MathF.Abs(Centreline.DeltaDegrees(def.Line.Headings[i], Rotation(cp.Transform))), 0f, 3f);
            Assert.True(LevelScene.Down(p, out var hit));
            Assert.InRange(hit.Distance - 2f, -0.5f, 0.5f);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void ObstaclesAreSolidTaggedAndNeverOnTheRoad(int level)
    {
        using var scene = new LevelScene(level);
        var def = scene.Definition;
        var trees = SceneObject.FindAllWithTag(LevelBuilder.TreesTag);
        var rocks = SceneObject.FindAllWithTag(LevelBuilder.RocksTag);
        // The two kinds are joined, so a level may have only trees or only rocks, but not neither.
        Assert.NotEmpty(trees.Concat(rocks));
        foreach (var o in trees.Concat(rocks))
        {
            var box = o.GetComponent<BoxCollider>()!;
            Assert.False(box.IsTrigger);
            var p = o.Transform.Position;
            // Three quarters of the longer side is a little more than half the diagonal of a
            // square with that side (0.71), so the reach covers the box however it is turned.
            var reach = MathF.Max(box.Size.X, box.Size.Z) * 0.75f;
            // Here a negative index is the wanted result: no part of the centreline is close
            // enough for the box to touch the drivable width.
            Assert.True(def.NearestSample(p.X, p.Z, def.HalfDrivable + reach, out _) < 0, $"{o.Name} at {p} stands on the road");
        }
    }

    [Fact]
    public void LevelTwoHasWaterfallsWithTheirSound()
    {
        using var scene = new LevelScene(2);
        var falls = SceneObject.FindAllWithTag(LevelBuilder.WaterfallTag);
        Assert.NotEmpty(falls);
        Assert.All(falls, f => Assert.NotNull(f.Transform.GetChild(0).SceneObject.GetComponent<Hairpin.Engine.Audio.AudioSource>()?.Clip));

        // Its villages' road pieces are "CityBase", the rest "Road".
        var city = SceneObject.FindAllWithTag(LevelBuilder.CityBaseTag);
        Assert.NotEmpty(city);
        // A piece may straddle a village's edge, so it is enough that the road 12 m before or 12 m
        // after its position is in the village.
        Assert.All(city, c => Assert.True(scene.Definition.InVillage(AlongRoad(scene.Definition, c.Transform.Position) - 12f) || scene.Definition.InVillage(AlongRoad(scene.Definition, c.Transform.Position) + 12f)));
        Assert.True(SceneObject.FindAllWithTag(LevelBuilder.RoadTag).Length > city.Length);
    }

    /// <summary>
    /// Turns the nearest sample's index into metres along the road. With no sample within 20 the
    /// index, and so the result, is negative.
    /// </summary>
    private static float AlongRoad(LevelDefinition def, Vector3 p) => def.NearestSample(p.X, p.Z, 20f, out _) * Centreline.Step;

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRouteTableMatchesTheLevel(int level)
    {
        Assert.True(GameValuesFile.TryRead(GameValuesFile.ShippedPath, out var data, out var reason), reason);
        var def = LevelCatalog.Get(level)!;
        var routes = data.Levels.Single(l => l.Level == level).Routes;
        // The check's own message is passed on, so a failure says which rule the table breaks.
        Assert.True(RouteTableCheck.Check(def, routes, out var fault), fault);
    }

    /// <summary>
    /// Only the turn about the vertical axis, in degrees; a slope in the road does not count
    /// against the heading.
    /// </summary>
    internal static float Rotation(Transform t) => t.EulerAngles.Y;
}
