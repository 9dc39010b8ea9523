using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Mathematics;
using Hairpin.Game.Route;
using Hairpin.Game.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>
/// A whole route on the test track, the bus placed step by step and the doors worked through
/// the HUD's controls: the stop, the doors, the passengers walking in, the end point, the
/// passengers walking out and the route cleared.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StopRunTests
{
    [Fact]
    public void ARouteFromTheStopThroughTheDoorsToTheEndPointIsCleared()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        Assert.Equal(["waiting 3"], s.Journal.ConvertAll(e => e.What));

        s.DriveTo(TestTrackStops.StopPosition.Z + 1f);
        Assert.True(s.RunUntil(() => s.Saw("drop 1"), 1.5f), "the bus standing at the stop did not arrive");
        Assert.Equal(DriveModes.Parking, s.Input.currDriveMode);
        s.Run(1f);
        Assert.All(s.Waiting, p => Assert.Equal(CrowdController.CrowdStates.Idle, p.currState));

        s.Hud.OpenDoors();
        s.Run(0.5f);
        foreach (var p in s.Waiting)
        {
            Assert.Equal(CrowdController.CrowdStates.Walking, p.currState);
            Assert.True(p.GetComponent<ClipAnimation>()!.IsPlaying(p.WalkClip));

            // Facing where it walks, upright, feet on the ground, on its way to the door it is nearer.
            Assert.InRange(MathF.Abs(Mathx.DeltaAngle(p.Transform.Heading, Rotation.Heading(p.direction))), 0f, 0.5f);
            Assert.InRange(p.Transform.Up.Y, 0.999f, 1.001f);
            Assert.InRange(p.Transform.Position.Y, -0.01f, 0.01f);
            Assert.InRange(Vector3.Distance(p.Transform.Position, p.originalPos), (p.speed * 0.5f) - 0.05f, (p.speed * 0.5f) + 0.05f);
            var doors = s.Bus.Transform.GetChild(CrowdController.DoorPointsChild);
            var nearer = Vector3.Distance(p.originalPos, doors.GetChild(0).Position) < Vector3.Distance(p.originalPos, doors.GetChild(1).Position) ? 0 : 1;
            Assert.InRange(Vector3.Distance(doors.GetChild(nearer).Position, p.endPos), 0f, 0.1f);
        }

        Assert.True(s.RunUntil(() => s.Saw("full"), 8f), "the passengers never all boarded");
        // The stop hears the last boarder (full) before the passenger list counts it.
        Assert.Equal(["count 1", "count 2", "full", "count 3"], s.Journal.FindAll(e => e.What is "full" || e.What.StartsWith("count", StringComparison.Ordinal)).ConvertAll(e => e.What));
        Assert.All(s.Waiting, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(3, s.Passengers.passengersOnBoard.Count);

        s.Hud.CloseDoors();
        Assert.Equal(DriveModes.Driving, s.Input.currDriveMode);
        s.DriveTo(TestTrackStops.EndPointPosition.Z - 2f, speed: 12f);
        Assert.False(s.Saw("missed"));
        Assert.True(s.RunUntil(() => s.Saw("exit " + TestTrackStops.EndPointName), 1.5f));
        var restedAt = s.TimeOf("exit " + TestTrackStops.EndPointName);
        Assert.True(s.RunUntil(() => s.Saw("cleared"), 4f), "the route was never cleared");

        var alighting = s.Journal.FindAll(e => e.Time >= restedAt && e.What.StartsWith("count", StringComparison.Ordinal));
        Assert.Equal(["count 2", "count 1", "count 0", "count 0"], alighting.ConvertAll(e => e.What));
        Assert.InRange(s.TimeOf("cleared") - restedAt, 2.48f, 2.54f);
        Assert.False(s.Values.GameStartFlag);

        // Out of the door nearer the alighting point, off to it, then back at their stop for the next run.
        Assert.All(s.Waiting, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.True(s.RunUntil(() => Array.TrueForAll(s.Waiting, p => p.currState == CrowdController.CrowdStates.Idle), 10f));
        Assert.All(s.Waiting, p => Assert.InRange(Vector3.Distance(p.originalPos, p.Transform.Position), 0f, 1e-3f));
    }
}
