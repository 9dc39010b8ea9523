/*
 * Checks the bus through a whole run on the test track: choosing a route, starting, reporting
 * distance, crashing, being saved or restarted, and signalling. Each test builds a RouteDrive,
 * acts through the HUD, the collision component or a raised screen event, and runs steps before it
 * reads the bus, its input component and the journal. Choosing a route leaves the bus frozen in
 * Parking; StartRun goes on to release it. Game over freezes it again, after which a save-me keeps
 * the distance and a restart clears it. Several events and control flags are static, so handlers
 * are removed in finally blocks.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Route;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Route;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;
using RouteType = Hairpin.Game.Shell.DefaultValues.RouteType;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The bus on its route: start, freeze and release, distance, restart, checkpoints and the save-me, indicators.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleStandardInputRouteTests
{
    /// <summary>Route table type, the checkpoint the bus is put back at, and how far its heading turns from that point's.</summary>
    public static TheoryData<RouteType, bool, float> SaveMes => new()
    {
        { RouteType.Inline, false, 0f },
        { RouteType.Opposite, false, 180f },
        { RouteType.Inline, true, 0f },
        { RouteType.Opposite, true, 0f },
    };

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    [InlineData(1, 8)]
    public void ChoosingARoutePutsTheBusFrozenAtItsStartPoint(int level, int route)
    {
        using var d = new RouteDrive();
        d.Run(0.5);
        d.ChooseRoute(level, route);
        d.Run(1);

        // Routes count from 1 and the poses from 0, so route 4 starts at StartPoses[3].
        var start = TestTrackRoute.StartPoses[route - 1];
        Assert.True(Vector3.Distance(start.Position, d.Bus.Transform.Position) < 0.01f, $"bus at {d.Bus.Transform.Position}");
        Assert.True(Rotation.Angle(start.Rotation, d.Bus.Transform.Rotation) < 0.5f);
        Assert.Equal(DriveModes.Parking, d.Input.currDriveMode);
        Assert.True(d.Body.IsKinematic);
        Assert.True(d.Input.tailLightL!.ActiveSelf && d.Input.tailLightR!.ActiveSelf);
        Assert.True(d.Values.lastCPisStartPoint);
        Assert.Same(d.Input.startPoint, d.Input.lastCheckpoint);
        Assert.Equal((level, route, true), (d.Input.currLevel, d.Input.currRoute, d.Input.gameStart));
    }

    [Fact]
    public void ALevelWithoutARouteTableStartsAtTheFirstPointTaggedStartPoint()
    {
        // Building the drive with start pose 2 makes the final position meaningful: ending up at
        // StartPoses[0] shows that the choice moved the bus.
        using var d = new RouteDrive(startPose: 2);
        d.ChooseRoute(7, 1);
        d.Steps(1);
        Assert.Equal(SceneObject.FindWithTag("StartPoint"), d.Input.startPoint);
        Assert.True(Vector3.Distance(TestTrackRoute.StartPoses[0].Position, d.Bus.Transform.Position) < 0.01f);
    }

    [Fact]
    public void ARouteBeyondTheTableIsLoggedAndLeavesTheBusWhereItIs()
    {
        using var d = new RouteDrive();
        var at = d.Bus.Transform.Position;
        // The table ends before route 9, so the choice must log one error and move nothing. The
        // 0.05 m allowed below leaves room for the bus to settle during the step.
        d.ChooseRoute(1, 9);
        d.Steps(1);
        Assert.Equal(1, d.Host.Engine.Logger.Count("Route 9 is not in the route table of level 1", LogLevel.Error));
        Assert.True(Vector3.Distance(at, d.Bus.Transform.Position) < 0.05f);
    }

    [Fact]
    public void TheEngineStartReleasesTheBusAndTheEndOfTheRunFreezesItAndPassesTheDistance()
    {
        using var d = new RouteDrive();
        var stats = new List<(float Distance, int Coins)>();
        // The delegate is held in a local so that the finally block can take this same one off the
        // static event.
        VehicleStandardInput.PassStatsToHUDdelegate record = (m, c) => stats.Add((m, c));
        VehicleStandardInput.passStatsToHUDevent += record;
        try
        {
            d.StartRun(route: 2);
            Assert.False(d.Body.IsKinematic);
            Assert.False(d.Input.tailLightL!.ActiveSelf);
            d.Hud.PressGas(true);
            d.Run(3);
            Assert.True(d.Vehicle.speed > 2f);

            d.Collision.GameOver();
            Assert.Equal(DriveModes.Parking, d.Input.currDriveMode);
            Assert.True(d.Body.IsKinematic);
            Assert.Equal(Vector3.Zero, d.Body.Velocity);
            Assert.False(d.Input.gameStart);
            var (distance, coins) = Assert.Single(stats);
            // The event must carry the very value the input holds, so the floats are compared
            // without tolerance. No coin was picked up on this drive.
            Assert.Equal((d.Input.distance, 0), (distance, coins));
            Assert.True(distance > 3f, $"{distance} m");

            // One step passes before the position is noted, so the second that follows measures
            // only whether the frozen body creeps.
            d.Steps(1);
            var at = d.Body.Position;
            d.Run(1);
            Assert.True(Vector3.Distance(at, d.Body.Position) < 0.001f, $"moved {Vector3.Distance(at, d.Body.Position)} m");
        }
        finally
        {
            VehicleStandardInput.passStatsToHUDevent -= record;
        }
    }

    [Fact]
    public void DistanceAndSpeedAreReportedEverySixthStepWhileTheRunIsLive()
    {
        using var d = new RouteDrive();
        // Reports need both a started run and GameStartFlag. Here the flag is set without a run,
        // and further down the run is live without the flag; neither may report or add distance.
        d.Values.GameStartFlag = true;
        d.Hud.PressGas(true);
        d.Run(2);
        Assert.Empty(d.Hud.Reports);
        Assert.Equal(0f, d.Input.distance);

        d.StartRun(route: 2);
        d.Hud.Reports.Clear();
        d.Values.GameStartFlag = false;
        d.Hud.PressGas(true);
        d.Run(1);
        Assert.Empty(d.Hud.Reports);

        d.Values.GameStartFlag = true;
        // Counter, distance and previous position are reset together, so the next report is the
        // straight line from this spot. Six steps then only count up and the seventh reports.
        d.Input.counter = 0;
        d.Input.distance = 0f;
        var from = d.Bus.Transform.Position;
        d.Input.previousPos = from;
        d.Steps(6);
        Assert.Empty(d.Hud.Reports);
        d.Steps(1);
        var (distance, speed) = Assert.Single(d.Hud.Reports);
        var moved = Vector3.Distance(from, d.Bus.Transform.Position);
        Assert.Equal(moved, distance, 3);
        // The reported speed is ten times the distance gained since the last report, so 0.5 m
        // gained reads as 5.
        Assert.Equal(moved * 10f, speed, 3);

        // Twelve more steps bring two more reports, one for each six, which makes three in all.
        d.Steps(12);
        Assert.Equal(3, d.Hud.Reports.Count);
        Assert.True(d.Hud.Reports[2].Distance > d.Hud.Reports[1].Distance);
    }

    [Fact]
    public void ARestartRaisesThePodiumDataOnceWithTheLevelAndRouteAndAFirstStartDoesNot()
    {
        using var d = new RouteDrive();
        d.StartRun(route: 3);
        Assert.DoesNotContain("podium data", d.Journal);
        var podium = new List<(int, int)>();
        VehicleStandardInput.SetPodiumDataAfterGameOver record = (l, r) => podium.Add((l, r));
        VehicleStandardInput.setPodiumDataAfterGameOver += record;
        try
        {
            d.Hud.PressGas(true);
            d.Run(2);
            // The restart is raised as the game-over screen's own event, so the input's
            // subscription is tested along with its handler.
            d.Raise(typeof(GameOverScreen), nameof(GameOverScreen.onGameRestartListener));
            Assert.Equal([(1, 3)], podium);
            Assert.False(d.Input.needsRestart);
            Assert.Equal(0f, d.Input.distance);
            Assert.True(Vector3.Distance(TestTrackRoute.StartPoses[2].Position, d.Bus.Transform.Position) < 0.01f);
            Assert.True(d.Body.IsKinematic);

            // The restart has already cleared needsRestart, so choosing the same route again
            // counts as a first start and must not raise the podium data a second time.
            d.ChooseRoute(1, 3);
            Assert.Single(podium);
        }
        finally
        {
            VehicleStandardInput.setPodiumDataAfterGameOver -= record;
        }
    }

    [Fact]
    public void DrivingThroughACheckpointMakesItTheLastOne()
    {
        using var d = new RouteDrive();
        d.StartRun(route: 4);
        Assert.True(d.Values.lastCPisStartPoint);
        d.Hud.PressGas(true);
        // The run stops as soon as Checkpoint2 is the last checkpoint, and fails if the bus has
        // not got there within the limit. Only the gas is held, so the route must lead there
        // without steering.
        Assert.True(d.Host.RunUntil(() => d.Input.lastCheckpoint?.Name == "Checkpoint2", 20), $"bus at {d.Bus.Transform.Position}");
        Assert.False(d.Values.lastCPisStartPoint);
    }

    [Theory]
    [MemberData(nameof(SaveMes))]
    public void ASaveMePutsTheBusAtItsLastCheckpointTurnedRoundOnlyOnAnOppositeRoutesCheckpoint(RouteType type, bool atStart, float turn)
    {
        using var d = new RouteDrive(type: type);
        d.StartRun(route: 4);
        // The start point and a checkpoint on the way are told apart because only the latter is
        // turned by 180 degrees on an Opposite route; the start point's heading is used as it
        // stands.
        var checkpoint = atStart ? d.Input.startPoint! : SceneObject.Find("Checkpoint2")!;
        d.Input.lastCheckpoint = checkpoint;
        d.Collision.GameOver();
        var distance = d.Input.distance;

        d.Raise(typeof(GameOverScreen), nameof(GameOverScreen.onSaveMeListener));
        d.Steps(1);

        Assert.True(Vector3.Distance(checkpoint.Transform.Position, d.Bus.Transform.Position) < 0.01f);
        // DeltaAngle gives the signed shortest turn, so a half turn can come out near 180 or near
        // -180. Taking the absolute value lets one range cover both.
        var heading = Mathx.DeltaAngle(checkpoint.Transform.EulerAngles.Y, d.Bus.Transform.EulerAngles.Y);
        Assert.InRange(MathF.Abs(heading), turn - 0.5f, turn + 0.5f);
        Assert.True(d.Input.gameStart);
        // A save-me continues the run, so the distance must survive it unchanged, whereas a
        // restart sets it to zero.
        Assert.Equal(distance, d.Input.distance);
        Assert.Equal(DriveModes.Parking, d.Input.currDriveMode);
    }

    [Fact]
    public void AfterASaveMeTheNextReportAddsTheJumpFromTheLastReportedPlaceToTheCheckpoint()
    {
        using var d = new RouteDrive();
        d.StartRun(route: 2);
        d.Hud.PressGas(true);
        d.Run(2);
        d.Collision.GameOver();
        // Both values are copied before the bus is put back, because the expected report is built
        // from the distance and place known at the crash.
        var before = (d.Input.distance, d.Input.previousPos);
        var checkpoint = SceneObject.Find("Checkpoint2")!;
        d.Input.lastCheckpoint = checkpoint;
        d.Hud.Reports.Clear();

        d.Input.SetBusToCheckPoint();
        d.Values.GameStartFlag = true;
        // With the counter already at its limit the very next step reports, so the bus has no time
        // to add driven metres of its own.
        d.Input.counter = VehicleStandardInput.ReportEvery;
        d.Steps(1);

        var (distance, _) = Assert.Single(d.Hud.Reports);
        var jump = Vector3.Distance(before.previousPos, d.Bus.Transform.Position);
        // The jump must be long enough to stand out from ordinary driving. With 10 m driven and a
        // jump of 150 m, the report would read 160 m.
        Assert.True(jump > 100f);
        Assert.Equal(before.distance + jump, distance, 2);
    }

    [Fact]
    public void ASaveMeOnALevelWithoutARouteTableLogsAndKeepsTheCheckpointsRotation()
    {
        using var d = new RouteDrive(type: RouteType.Opposite);
        // Level 6 has no route table to give a direction. Even with the type set to Opposite, the
        // bus must therefore take the checkpoint's rotation without a half turn, and log the error
        // once.
        d.StartRun(level: 6);
        var checkpoint = SceneObject.Find("Checkpoint1")!;
        d.Input.lastCheckpoint = checkpoint;
        d.Input.SetBusToCheckPoint();
        d.Steps(1);
        Assert.Equal(1, d.Host.Engine.Logger.Count("Can't define rotation of bus on reset", LogLevel.Error));
        Assert.True(Rotation.Angle(checkpoint.Transform.Rotation, d.Bus.Transform.Rotation) < 0.5f);
    }

    [Fact]
    public void ASaveMeAfterTheHealthRanOutRefillsIt()
    {
        using var d = new RouteDrive();
        d.StartRun();
        var tree = SceneObject.FindWithTag("Trees")!.GetComponent<Hairpin.Engine.Physics.Collider>()!;
        // The collision handler is called directly, which uses up the health without having to
        // drive into a tree 25 times.
        for (var i = 0; i < 25; i++)
        {
            d.Collision.OnCollisionEnter(RoadCollisionTests.CollisionWith(tree));
        }

        Assert.Equal(DefaultValues.DeathBy.DepletedHP, d.Values.DeathReason);
        d.Values.ReasonForAd = DefaultValues.VideoAdsOptions.FreeCoins;
        // The save-me has to undo the whole death: the health is back at 25 and gameOver is
        // cleared, so the bus can go on driving.
        d.Input.SetBusToCheckPoint();
        Assert.Contains("reset after zero hp", d.Journal);
        Assert.Equal(25, d.Collision.Health);
        Assert.False(d.Collision.gameOver);
    }

    [Fact]
    public void AnIndicatorBlinksItsLampEveryThirtyFiveHundredthsAndTheOtherSideStopsIt()
    {
        using var d = new RouteDrive();
        var left = d.Input.headlightL!;
        var right = d.Input.headLightR!;
        // The lamp lights on the first step and then toggles each 0.35 s: off at 0.35, on at 0.70.
        // Each wait of 0.36 s ends just past one toggle, and the three changes give three "light"
        // entries.
        d.Hud.SignalRight(true);
        d.Steps(1);
        Assert.True(right.ActiveSelf);
        d.Run(0.36);
        Assert.False(right.ActiveSelf);
        d.Run(0.36);
        Assert.True(right.ActiveSelf);
        var ticks = d.Journal.Count(j => j == "light");
        Assert.Equal(3, ticks);

        d.Hud.SignalLeft(true);
        d.Steps(1);
        Assert.False(right.ActiveSelf);
        Assert.True(left.ActiveSelf);
        // A dark lamp alone could just be between two blinks, so the pending call is checked as
        // well, and the lamp once more after 2 s.
        Assert.False(d.Input.IsInvoking(nameof(VehicleStandardInput.ChangeRightLight)));
        d.Run(2);
        Assert.False(right.ActiveSelf);

        d.Hud.SignalLeft(false);
        d.Steps(1);
        Assert.False(left.ActiveSelf);
        Assert.False(d.Input.IsInvoking(nameof(VehicleStandardInput.ChangeLeftLight)));
    }

    [Fact]
    public void PressingAnIndicatorTwiceBlinksAtTheSameRate()
    {
        using var d = new RouteDrive();
        d.Hud.SignalLeft(true);
        // The second press must not start another repeating call. One call toggles at 0, 0.35 and
        // 0.70 s, so three entries fit in the second; a second timer would add more.
        d.Hud.SignalLeft(true);
        d.Run(1.0);
        Assert.Equal(3, d.Journal.Count(j => j == "light"));
    }

    [Fact]
    public void GoingHomeResetsTheInputsAndLeavesNoIndicatorBlinking()
    {
        using var d = new RouteDrive();
        d.StartRun();
        d.Hud.PressGas(true);
        d.Hud.PressLeft(true);
        d.Hud.SignalLeft(true);
        d.Run(1);
        d.Raise(typeof(PauseScreen), nameof(PauseScreen.OnHomeListener));
        // These flags are static and outlive the bus, so a control still held on the way home
        // would carry over into the next drive.
        Assert.False(VehicleStandardInput.gas || VehicleStandardInput.left);
        Assert.Equal((0f, 0f, 0f), (d.Input.forwardInput, d.Input.steerInput, d.Input.distance));
        Assert.False(d.Input.IsInvoking(nameof(VehicleStandardInput.ChangeLeftLight)));
        Assert.False(d.Input.headlightL!.ActiveSelf);
    }
}
