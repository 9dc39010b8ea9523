/*
 * Plays the main scene headless from home to the results screen and checks the outcome and what
 * the run stored. Every test builds its own GameFromHome and disposes it at the end. The first
 * clicks its way to the route and engages the pilot itself; the other two add a kept
 * AutopilotLaunch object and let it do the navigating. RunUntil steps the game until its condition
 * holds or the time limit passes, so its result is asserted with the pilot's state in the message.
 */
using Hairpin.Engine.Objects;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>The game played from home to the results by the autopilot, on the real main scene and levels.</summary>
[Collection(GameStateGroup.Name)]
public sealed class AutopilotFromHomeTests
{
    [Fact]
    public void FromHomeTheAutopilotDrivesRouteOneOfLevelOneThroughEveryStopToThreeStarsAndStoresTheCoins()
    {
        using var game = new GameFromHome();
        var coinsBefore = game.Prefs.GetCoinBalance();
        game.OpenRoute(1, 1);
        game.ChooseWheelAndStartEngine();

        game.Pilot.Engage();
        var stopsArrived = 0;
        var trace = new DriveTrace();
        var t = 0f;
        var ok = game.Host.RunUntil(
            () =>
            {
                // The condition doubles as the sampler. Each evaluation adds 0.02 s, the host's
                // frame time, so the fiftieth row reads 1.00 s; these times only label the failure
                // text.
                stopsArrived = game.Pilot.RouteStops.Count(s => s.reached);
                trace.Sample(t += 0.02f, game.Bus, game.Pilot);
                return GameManager.Instance.currentScreen == game.Results.gameOverScreen;
            },
            maxSeconds: 600);

        var bus = game.Bus.Transform.Position;
        // Checked first, so a timeout shows where the drive stuck instead of surfacing as missing
        // stars. Tail(30) reaches back 300 rows in steps of ten, about 6 s.
        Assert.True(ok, $"no results after 600 s: autopilot {game.Pilot.state}, {stopsArrived} of {game.Pilot.RouteStops.Count} stops, bus at {bus}, death {DefaultValues.Instance.DeathReason}\n{trace.Tail(30)}");
        Assert.True(DefaultValues.DeathBy.None == DefaultValues.Instance.DeathReason, $"{DefaultValues.Instance.DeathReason} after {stopsArrived} stops\n{trace.Tail(40)}");
        Assert.All(game.Pilot.RouteStops, s => Assert.True(s.reached, $"stop {s.StopNo} not reached"));
        Assert.Equal(3, game.Prefs.GetStars(1, 1));
        Assert.True(game.Prefs.GetCoinBalance() > coinsBefore, $"coins {coinsBefore} → {game.Prefs.GetCoinBalance()}");
    }

    [Fact]
    public void TheCommandLinesLaunchStartsTheRouteFromHomeAndADrivingKeyTakesOverWithEveryControlLetGo()
    {
        using var game = new GameFromHome();
        var launch = new SceneObject("AutopilotLaunch");
        // The object is made at home and has to outlive the loading of the level it starts.
        SceneObject.KeepAcrossLoads(launch);
        launch.AddComponent<AutopilotLaunch>().level = 1;
        Assert.True(game.Host.RunUntil(() => game.Pilot.state == AutopilotState.Driving && game.Bus.speed > 5f, maxSeconds: 60), $"the autopilot did not get going: {game.Pilot.state}");
        // A control must be held before the key is tapped, or the checks that it was let go would
        // prove nothing.
        Assert.True(game.Hud.gasHeld || game.Hud.wheelBeingHeld);

        game.Host.TapKey(Hairpin.Engine.Input.Key.Down);
        Assert.False(game.Pilot.engaged);
        Assert.Equal(AutopilotState.Off, game.Pilot.state);
        Assert.False(game.Hud.gasHeld);
        Assert.True(game.Hud.onForwardMode);
        Assert.False(game.Hud.wheelBeingHeld);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheCommandLinesLaunchDrivesTheChallengeRouteThroughChallengeModeToItsClearedResults(int level)
    {
        using var game = new GameFromHome();
        var launch = new SceneObject("AutopilotLaunch");
        SceneObject.KeepAcrossLoads(launch);
        var pilotLaunch = launch.AddComponent<AutopilotLaunch>();
        pilotLaunch.level = level;
        pilotLaunch.route = 8;

        // The limit includes the menus, as the launch starts from home.
        var ok = game.Host.RunUntil(() => GameManager.Instance.currentScreen == game.Results.gameOverScreen, maxSeconds: 900);

        Assert.True(ok, $"no results: autopilot {game.Pilot.state}, {game.Pilot.RouteStops.Count(s => s.reached)} of {game.Pilot.RouteStops.Count} stops, death {DefaultValues.Instance.DeathReason}");
        Assert.True(GameManager.Instance.wantsToPlayChallenge, "the launch did not go through Challenge Mode");
        // Assert.All passes on an empty list, so the count is pinned first.
        Assert.Equal(6, game.Pilot.RouteStops.Count);
        Assert.All(game.Pilot.RouteStops, s => Assert.True(s.reached, $"stop {s.StopNo} not reached"));
        Assert.True(DefaultValues.DeathBy.None == DefaultValues.Instance.DeathReason, $"{DefaultValues.Instance.DeathReason}");
        Assert.True(game.Prefs.GetChallengeState(level), $"the challenge of level {level} is not stored as done");
        Assert.True(game.Prefs.GetCoinBalance() > 0);
    }
}
