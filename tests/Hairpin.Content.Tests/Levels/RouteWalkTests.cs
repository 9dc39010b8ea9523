/*
 * Checks the four levels in two ways: that each route's stops are met in order on a walk from its
 * start point, and that the road itself is smooth, solid and covered by its trigger volumes. The
 * route test steps through centreline samples, taking the lane for the direction of travel, and
 * compares the stops it comes within reach of with the shipped stop values. The road test casts
 * rays and overlaps small spheres across the width at nearly every sample. No bus is driven; both
 * rely on the loaded scene's colliders and the level definition describing the same road.
 */
using System.Numerics;
using Hairpin.Content.Data;
using Hairpin.Content.Levels;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Route;

namespace Hairpin.Content.Tests.Levels;

/// <summary>Every route of every level walked along its road from its start point to its end point.</summary>
public sealed class RouteWalkTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void EachRoutesStopsLieOnItsWalkInOrderOnTheRoadWithAFittingHeading(int level)
    {
        using var scene = new LevelScene(level);
        var def = scene.Definition;
        Assert.True(GameValuesFile.TryRead(GameValuesFile.ShippedPath, out var values, out var reason), reason);
        var routes = values.Levels.Single(l => l.Level == level).Routes;
        // Sorted by stop number, because the expected order further down is taken from this array.
        var stops = SceneObject.FindComponents<PodiumControls>().OrderBy(s => s.StopNo).ToArray();
        var starts = scene.Root.Transform.Find("StartPoints")!;
        for (var r = 0; r < 8; r++)
        {
            var route = routes[r];
            var start = starts.GetChild(r);
            Assert.Equal(route.StartPoint, start.SceneObject.Name);
            var opposite = route.Type == "Opposite";
            var i = def.NearestSample(start.Position.X, start.Position.Z, 10f, out _);
            // The step sets both the way through the samples and the side of the road: an Opposite
            // route counts down and uses the lane at a negative offset.
            var step = opposite ? -1 : 1;
            var seen = new List<int>();
            // Stays -1 until the stop with code 2 is reached, which ends the walk; stops beyond it
            // are not recorded.
            var end = -1;

            // Walk the lane sample by sample; a stop is passed where the walk comes within its reach.
            for (var k = i; k >= 0 && k < def.Line.Count && end < 0; k += step)
            {
                var lane = def.SurfacePoint(k, def.HalfWidth * 0.5f * step);
                foreach (var stop in stops)
                {
                    var code = route.StopValues[stop.StopNo - 1];
                    // Code 0 means the route does not use the stop. Neighbouring samples can lie
                    // within the same reach, so a stop already seen is skipped and keeps its first
                    // place in the order.
                    if (code != 0 && !seen.Contains(stop.StopNo) && Vector3.Distance(lane, stop.Transform.Position) <= stop.targetDistance)
                    {
                        seen.Add(stop.StopNo);
                        var busHeading = def.Line.Headings[k] + (opposite ? 180f : 0f);
                        var d = MathF.Abs(Centreline.DeltaDegrees(busHeading, stop.Transform.EulerAngles.Y));
                        // A stop may face with the bus or against it, so headings near 0° and near
                        // 180° both pass, with less than 4° to spare.
                        Assert.True(d < 4f || d > 176f, $"route {r + 1}: stop {stop.StopNo} turned {d}° from the bus");
                        Assert.True(LevelScene.Down(lane, out var hit) && hit.Collider is MeshCollider, $"route {r + 1}: no road under stop {stop.StopNo}");
                        if (code == 2)
                        {
                            end = stop.StopNo;
                        }
                    }
                }
            }

            // With codes set for stops 2, 3 and 5, a route along the road must meet 2, 3, 5 and an
            // Opposite one 5, 3, 2.
            var expected = stops.Where(s => route.StopValues[s.StopNo - 1] != 0).Select(s => s.StopNo).ToList();
            if (opposite)
            {
                expected.Reverse();
            }

            Assert.Equal(expected, seen);
            Assert.Equal(Array.IndexOf(route.StopValues, 2) + 1, end);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheRoadIsSmoothDrivableAboveTheGroundAndInsideItsVolumes(int level)
    {
        using var scene = new LevelScene(level);
        var def = scene.Definition;
        var line = def.Line;
        var inside = new List<Collider>();
        for (var i = 0; i < line.Count - 1; i++)
        {
            // No step or gap along the centreline: each sample's surface meets the next one's.
            if (i > 0)
            {
                var a = def.SurfacePoint(i - 1, 0f);
                var b = def.SurfacePoint(i, 0f);
                // The upper limit leaves room for slope and bends; a larger jump in height or
                // position between neighbours breaks it.
                Assert.InRange(Vector3.Distance(a, b), Centreline.Step - 0.05f, Centreline.Step + 0.3f);
                // Rise over horizontal run: climbing 0.2 m over 2 m is 0.1, within the limit of
                // 0.13 either way.
                var grade = (b.Y - a.Y) / new Vector2(b.X - a.X, b.Z - a.Z).Length();
                Assert.InRange(MathF.Abs(grade), 0f, 0.13f);
            }

            Assert.InRange(MathF.Abs(line.Bank[i]), 0f, def.MaxBank + 1e-4f);
            // Five offsets cover the width: both lanes, the centre, and 0.2 m inside each drivable
            // edge so that the ray does not miss the border.
            foreach (var x in new[] { -def.HalfDrivable + 0.2f, -def.HalfWidth * 0.5f, 0f, def.HalfWidth * 0.5f, def.HalfDrivable - 0.2f })
            {
                var p = def.SurfacePoint(i, x);
                Assert.True(LevelScene.Down(p, out var hit), $"{i * 2} m, {x} m: nothing under the road");
                // The ray starts 2 m over the computed surface point, so a distance of 2 means
                // collider and definition agree; 5 cm either way is allowed.
                Assert.True(MathF.Abs(hit.Distance - 2f) < 0.05f, $"{i * 2} m, {x} m: the surface is {hit.Distance - 2f} m off the road's height ({hit.Collider?.SceneObject.Name})");
                var ground = def.Terrain.HeightAt(p.X, p.Z);
                // The negated comparison also lets a NaN height pass, which a plain "ground is
                // lower" test would reject.
                Assert.True(!(ground > p.Y - 0.05f), $"{i * 2} m, {x} m: the ground stands {ground - p.Y} m over the road");
                Assert.True(InRoadVolume(p, inside), $"{i * 2} m, {x} m: in no road volume");
            }

            // Ten metres beyond the shoulder a bus is off the road.
            if (i % 5 == 0)
            {
                foreach (var side in new[] { -1f, 1f })
                {
                    var off = def.SurfacePoint(i, side * (def.HalfDrivable + 10f));
                    // On a winding road a point beside one stretch may be near another. The search
                    // radius is 0.1 m short of the point's own offset, so a negative result means
                    // no other stretch is close and the point must be off the road.
                    if (def.NearestSample(off.X, off.Z, def.HalfDrivable + 9.9f, out _) < 0)
                    {
                        Assert.False(InRoadVolume(off, inside), $"{i * 2} m: 10 m beyond the shoulder is still road");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Clears and refills the caller's list, so one list serves all the queries. The small sphere
    /// sits half a metre above the point, inside a volume that rises from the surface.
    /// </summary>
    private static bool InRoadVolume(Vector3 p, List<Collider> found)
    {
        found.Clear();
        Physics.OverlapSphere(p + new Vector3(0f, 0.5f, 0f), 0.05f, found, hitTriggers: true);
        // The pattern's "or" joins the two tags only, so the collider must be a trigger whichever
        // tag it has.
        return found.Exists(c => c.IsTrigger && c.SceneObject.Tag is LevelBuilder.RoadTag or LevelBuilder.CityBaseTag);
    }
}
