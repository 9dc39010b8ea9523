using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Hud;

/// <summary>Which stop the HUD guides to, and how far along the road: on a road that doubles back on itself.</summary>
[Collection(GameStateCollection.Name)]
public sealed class NextStopTests
{
    // A hairpin: 400 m north along x = 0, then back south along x = 30. Samples every 2 m.
    private static RoadPath Hairpin()
    {
        var points = new List<Vector3>();
        for (var z = 0f; z <= 400f; z += 2f)
        {
            points.Add(new Vector3(0f, 0f, z));
        }

        for (var z = 400f; z >= 0f; z -= 2f)
        {
            points.Add(new Vector3(30f, 0f, z));
        }

        var guide = new SceneObject("Road").AddComponent<RoadPath>();
        guide.Points = [.. points];
        return guide;
    }

    private static PodiumControls Stop(Vector3 at, PodiumControls.StopType type, bool reached = false)
    {
        var stop = new SceneObject("Stop").AddComponent<PodiumControls>();
        stop.Transform.Position = at;
        stop.thisStopType = type;
        stop.reached = reached;
        return stop;
    }

    /// <summary>Bus position; which stops are served; the expected next stop and its distance along the road.</summary>
    public static TheoryData<Vector3, bool[], int, float> Cases => new()
    {
        // The stop on the leg back is 30 m away as the crow flies but 782 m by road: the one ahead on this leg is nearer.
        { new Vector3(0f, 0f, 10f), [false, false, false], 0, 190f },
        { new Vector3(0f, 0f, 10f), [true, false, false], 1, 782f },
        { new Vector3(30f, 0f, 100f), [true, false, false], 1, 90f },
        // Every stop served: the end point.
        { new Vector3(30f, 0f, 100f), [true, true, false], 2, 98f },
        { new Vector3(30f, 0f, 100f), [true, true, true], -1, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheNextStopIsTheNearestUnservedOneAlongTheRoadThenTheEndPoint(Vector3 bus, bool[] served, int expected, float metres)
    {
        using var host = new Hairpin.Engine.Hosting.HeadlessHost();
        var road = Hairpin();
        PodiumControls[] stops =
        [
            Stop(new Vector3(0f, 0f, 200f), PodiumControls.StopType.Stop, served[0]),
            Stop(new Vector3(30f, 0f, 10f), PodiumControls.StopType.Stop, served[1]),
            Stop(new Vector3(30f, 0f, 2f), PodiumControls.StopType.EndPoint, served[2]),
            Stop(new Vector3(0f, 0f, 50f), PodiumControls.StopType.None),
        ];
        var next = new NextStop();
        next.Set(road, stops);
        Assert.Equal(expected, next.Find(bus, out var d));
        Assert.Equal(metres, d, 0.5f);
    }

    [Fact]
    public void ABusFollowedUpTheLegIsNotThrownOntoTheLegBesideIt()
    {
        using var host = new Hairpin.Engine.Hosting.HeadlessHost();
        var road = Hairpin();
        var hint = road.Nearest(new Vector3(0f, 0f, 100f), -1);
        Assert.Equal(50, hint);

        // Drifted 16 m toward the other leg: still the first leg, since the search follows the bus.
        hint = road.Nearest(new Vector3(16f, 0f, 102f), hint);
        Assert.Equal(51, hint);
        Assert.Equal(2f * (road.Count - 1 - 51), road.Between(hint, road.Count - 1));
    }
}
