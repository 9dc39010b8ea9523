using System.Numerics;
using Hairpin.Content.Passengers;
using Hairpin.Content.Stops;
using Hairpin.Engine.Objects;
using Hairpin.Game.Route;
using Hairpin.Game.Shell;

namespace Hairpin.Content.TestTrack;

/// <summary>
/// A bus stop and an end point far up the straight, for trying the stops out as level 1 with
/// <see cref="Routes"/> as its route table: route 1 stops at the stop and ends at the end point,
/// route 2 only ends there. They wait unused until a route is resolved, so that the physics
/// tests that drive up the straight never arrive anywhere.
/// </summary>
public static class TestTrackStops
{
    public const int Level = 1;

    public const string StopName = "TestStop";

    public const string EndPointName = "TestEndPoint";

    /// <summary>Passengers waiting at the stop.</summary>
    public const int Waiting = 3;

    public static readonly Vector3 StopPosition = new(0f, 0f, 560f);

    public static readonly Vector3 EndPointPosition = new(0f, 0f, 700f);

    /// <summary>
    /// The stand-in route table, on the test track's start points (south of the stop, facing it):
    /// route 1 serves both, route 2 goes straight to the end point, the others use neither.
    /// </summary>
    public static DefaultValues.StopsData[] Routes
    {
        get
        {
            var table = TestTrackRoute.RouteTable();
            for (var i = 0; i < table.Length; i++)
            {
                table[i] = table[i] with { stopValues = i switch { 0 => [1, 2], 1 => [0, 2], _ => [0, 0] } };
            }

            return table;
        }
    }

    public static SceneObject Build()
    {
        var root = new SceneObject("Stops");
        var stop = BusStopBuilder.Build(root.Transform, StopName, 1, Level, StopPosition, 0f, Waiting);
        var end = BusStopBuilder.Build(root.Transform, EndPointName, 2, Level, EndPointPosition, 0f, 0);
        BusStopBuilder.AddAlightPoint(end);
        stop.GetComponent<PodiumControls>()!.thisStopType = PodiumControls.StopType.None;
        end.GetComponent<PodiumControls>()!.thisStopType = PodiumControls.StopType.None;
        PassengerPopulator.Populate(root);
        return root;
    }
}
