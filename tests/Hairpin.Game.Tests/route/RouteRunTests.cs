/*
 * Drives a bus under physics into three different endings of a run, and brings it back once after
 * a fall. Each test builds its own RouteDrive, starts a route, holds HUD controls and steps the
 * host until a RoadCollision flag or a recorded game over appears, then checks the clock and the
 * death reason. Disposing the drive takes its handlers off the static events, so they do not stay
 * joined for the next test.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;
using DeathBy = Hairpin.Game.Shell.DefaultValues.DeathBy;

namespace Hairpin.Game.Tests.Route;

/// <summary>Runs on the test track driven by pressing the HUD's controls, to each of road collision's endings.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RouteRunTests
{
    [Fact]
    public void DrivingOffTheRoadEndsTheRunAsAFallOffThreeSecondsAfterLeavingIt()
    {
        using var d = new RouteDrive();
        d.StartRun(route: 3);
        d.Hud.PressGas(true);
        d.Run(2);
        d.Hud.PressRight(true);
        d.Run(1.5);
        d.Hud.PressRight(false);

        // The gameOver flag goes up about three seconds before the event is raised, so the clock
        // is read here, while no game over is recorded yet.
        Assert.True(d.Host.RunUntil(() => d.Collision.gameOver, 20), $"bus at {d.Bus.Transform.Position}");
        var left = d.GameTime;
        Assert.True(d.Bus.Transform.Position.X > 10f, $"bus at {d.Bus.Transform.Position}");
        Assert.Equal(0, d.GameOvers);

        Assert.True(d.Host.RunUntil(() => d.GameOvers > 0, 4));
        Assert.InRange(d.GameTime - left, 2.99, 3.03);
        Assert.Equal(DeathBy.FellOff, d.Values.DeathReason);
        Assert.False(d.Values.GameStartFlag);
        Assert.True(d.Body.IsKinematic);
        // Four more seconds outlast the three-second delay, so a repeated ending would show in the
        // count.
        d.Run(4);
        Assert.Equal(1, d.GameOvers);
    }

    [Fact]
    public void RammingTheRoadsideTreeTwentyFiveTimesEndsTheRunWithNoHealthLeft()
    {
        using var d = new RouteDrive();
        d.StartRun(route: 5);
        d.Hud.PressGas(true);
        // Gas stays pressed and only the direction changes: one way until the next hit is
        // reported, then 1.2 s the other way to gain room for another run-up.
        for (var hit = 1; hit <= 25; hit++)
        {
            d.Hud.SelectDirection(true);
            Assert.True(d.Host.RunUntil(() => d.Hits.Count >= hit, 8), $"hit {hit}: bus at {d.Bus.Transform.Position}");
            d.Hud.SelectDirection(false);
            d.Run(1.2);
        }

        // Each hit costs one health, so the reports run from 24 down to 0; an extra hit would
        // break the sequence.
        Assert.Equal(Enumerable.Range(0, 25).Reverse(), d.Hits);
        Assert.Equal(1, d.GameOvers);
        Assert.Equal(DeathBy.DepletedHP, d.Values.DeathReason);
        Assert.Equal(0, d.Values.currHealth);
        Assert.False(d.Values.GameStartFlag);
    }

    [Fact]
    public void ABusKnockedOntoItsSideEndsTheRunAsTurnedAwkwardly()
    {
        using var d = new RouteDrive();
        d.StartRun(route: 2);
        d.Hud.PressGas(true);
        d.Run(2);
        d.Hud.PressGas(false);

        // A crash rolls it over onto its side on the road.
        var p = d.Bus.Transform.Position;
        d.Body.Teleport(p + new System.Numerics.Vector3(0f, 1.5f, 0f), Rotation.Euler(0f, d.Bus.Transform.EulerAngles.Y, 90f));
        Assert.True(d.Host.RunUntil(() => d.Collision.rotatedTooMuch, 1));
        var rolled = d.GameTime;

        Assert.True(d.Host.RunUntil(() => d.GameOvers > 0, 4), $"bus at {d.Bus.Transform.EulerAngles}");
        Assert.InRange(d.GameTime - rolled, 2.99, 3.03);
        Assert.Equal(DeathBy.TurnedAwkwardly, d.Values.DeathReason);
        // Tipping over is tracked by rotatedTooMuch alone; the off-road flag must stay down.
        Assert.False(d.Collision.gameOver);
        Assert.False(d.Values.GameStartFlag);
    }

    [Fact]
    public void ASaveMeAtACheckpointOfAnOppositeRoutePutsTheBusBackFacingTheWayItWasDriving()
    {
        using var d = new RouteDrive(type: DefaultValues.RouteType.Opposite);
        d.StartRun(route: 4);
        var heading = d.Bus.Transform.EulerAngles.Y;
        d.Hud.PressGas(true);
        Assert.True(d.Host.RunUntil(() => d.Input.lastCheckpoint?.Name == "Checkpoint2", 20));
        d.Hud.PressLeft(true);
        d.Run(1.5);
        d.Hud.PressLeft(false);
        Assert.True(d.Host.RunUntil(() => d.GameOvers > 0, 30), $"bus at {d.Bus.Transform.Position}");
        // Gas is released before the restart so the bus stands still while its restored pose is
        // checked.
        d.Hud.PressGas(false);
        Assert.Equal(DeathBy.FellOff, d.Values.DeathReason);

        d.Raise(typeof(Hairpin.Game.Route.GameOverScreen), nameof(Hairpin.Game.Route.GameOverScreen.onSaveMeListener));
        d.Raise(typeof(Hairpin.Game.Route.GameOverScreen), nameof(Hairpin.Game.Route.GameOverScreen.onGameStart));
        d.StartEngine();
        d.Run(1);

        // DeltaAngle takes the short way round, so 359.8° against 0.2° counts as 0.4°.
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(heading, d.Bus.Transform.EulerAngles.Y)), 0f, 1f);
        Assert.InRange(d.Bus.Transform.Position.Z, 398f, 402f);
        Assert.False(d.Collision.gameOver);

        // Driving on from there goes the route's way, south, on the road.
        d.Hud.PressGas(true);
        d.Run(3);
        Assert.True(d.Bus.Transform.Position.Z < 396f, $"bus at {d.Bus.Transform.Position}");
        Assert.Equal(1, d.GameOvers);
    }
}
