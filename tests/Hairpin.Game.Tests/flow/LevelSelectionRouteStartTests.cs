/*
 * Runs the path from a click on a route tile to a running route: the loading overlay, the level's
 * scene, the binding of its start points, the route events and the HUD. Each test has its own
 * RouteScene, acts through clicks, keys or direct calls, lets time pass, then reads the journal's
 * lines, the current screen and the HUD's request count. The load takes game time, so a test must
 * run the host before it looks for a started route. Failure cases check that the player is left on
 * a working screen.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Flow;

/// <summary>Starting a route from the level selection: the level's scene, its start points, the route's events and the HUD.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelSelectionRouteStartTests
{
    [Fact]
    public void FromHomeThroughTheGarageRouteOneLoadsTheLevelBindsItsStartsAnnouncesTheRouteAndShowsTheHud()
    {
        using var s = new RouteScene();
        s.Host.Click("PlayButton");
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        s.Host.Click("SelectButton");
        var levels = s.Levels.levelSelectionScreen!;
        Assert.Same(levels, s.Gm.currentScreen);
        Assert.False(s.Garage.garageScreen!.ActiveSelf);

        s.Host.Click(s.Levels.lsMap1Routes[0]!);

        // Behind the overlay with one of the tips while the scene loads.
        var clickedAt = Engine.Timing.Time.SinceStart;
        Assert.True(s.Levels.loadingScreen!.ActiveInHierarchy);
        Assert.Contains(s.Text(s.Levels.tipText), RouteScene.Tips);
        // The click only begins the load; the route must not be announced before the wait is over.
        Assert.Empty(s.Journal.Lines);
        // Stops as soon as the first line is noted, so the checks below see the very frame in
        // which the route starts.
        Assert.True(s.Host.RunUntil(() => s.Journal.Lines.Count > 0, maxSeconds: 1));

        Assert.True(LevelScenes.IsLoaded(1));
        Assert.Equal(["route 1 1", "game start"], s.Journal.Lines);
        // The announcement may come up to one 60 Hz frame after the wait, as time moves in whole
        // frames; 1e-4 allows for rounding.
        Assert.InRange(s.Journal.RouteAt - clickedAt, LevelSelectionScreen.LoaderWait - 1e-4, LevelSelectionScreen.LoaderWait + (1.0 / 60) + 1e-4);
        Assert.Equal(1, s.Hud.Requests);
        Assert.Same(s.Hud.Root, s.Gm.currentScreen);
        Assert.False(s.Gm.garageCamera!.ActiveSelf);

        // The route's first frame is drawn under the overlay, over the HUD; the next one shows the run.
        Assert.True(s.Levels.loadingScreen.ActiveInHierarchy);
        var canvas = levels.Transform.Parent!;
        // The last child of the canvas is drawn on top, which is how the overlay covers the HUD
        // although the HUD is already the current screen.
        Assert.Same(levels.Transform, canvas.GetChild(canvas.ChildCount - 1));
        s.Host.RunFrame();
        Assert.False(levels.ActiveSelf);
        Assert.Same(s.Hud.Root, s.Gm.currentScreen);
        Assert.Equal((1, 1), (s.Levels.lastLevelSelected, s.Levels.routeSelected));

        // Every route of the level starts at the point its table names, wherever that stands.
        var table = DefaultValues.Instance.Level1StopsData;
        // The fixture stores its points out of route order. Route 2 (i = 1) must get
        // "Route2Start", stored at index 3 and so at (103, 0, 30); binding by index would give
        // "Route7Start".
        for (var i = 0; i < 8; i++)
        {
            Assert.Equal(FixtureLevel.RouteStarts[i], table[i].startPos!.SceneObject.Name);
            Assert.Equal(FixtureLevel.PositionOf(1, FixtureLevel.RouteStarts[i]), table[i].startPos!.Position);
        }
    }

    [Fact]
    public void AnotherRouteOfTheSameLevelKeepsItsSceneAndAnotherLevelClosesTheOneBefore()
    {
        using var s = new RouteScene();
        // Route 2 must be unlocked first, since a locked tile starts nothing.
        s.Prefs.SetRouteUnlockState(1, 2, true);
        s.StartRoute(1, 1);
        var first = Engine.Objects.SceneObject.Find("Level1");

        s.StartRoute(1, 2);
        // The same object, not just the same name, shows that the level was not loaded again.
        Assert.Same(first, Engine.Objects.SceneObject.Find("Level1"));

        s.StartRoute(2, 1);
        Assert.False(LevelScenes.IsLoaded(1));
        Assert.True(LevelScenes.IsLoaded(2));
        Assert.Equal(["route 1 1", "game start", "route 1 2", "game start", "route 2 1", "game start"], s.Journal.Lines);
        // "Route1Start" is stored at index 2, so in level 2 it stands at (202, 0, 20); a binding
        // left over from level 1 would give 102.
        Assert.Equal(FixtureLevel.PositionOf(2, "Route1Start"), DefaultValues.Instance.Level2StopsData[0].startPos!.Position);
    }

    [Fact]
    public void ARouteOfALevelWithoutItsSceneIsLoggedAndLeavesThePlayerOnTheScreenWithNothingOfTheRunBegun()
    {
        // Only level 1 gets a scene here, so starting level 3 has to fail.
        using var s = new RouteScene(levels: [1]);
        s.StartRoute(3, 1);

        Assert.Equal(1, s.Log.Count("Level 3 cannot start", LogLevel.Error));
        Assert.Empty(s.Journal.Lines);
        Assert.Equal(0, s.Hud.Requests);
        Assert.Same(s.Levels.levelSelectionScreen, s.Gm.currentScreen);
        Assert.True(s.Levels.levelSelectionScreen!.ActiveInHierarchy);
        Assert.False(s.Levels.loadingScreen!.ActiveInHierarchy);
        Assert.True(s.Gm.garageCamera!.ActiveSelf);

        // The screen still works: a level that is there starts.
        s.Host.Click(s.Levels.lsBackwardSelectionButton!);
        // Two steps back lead from level 3 to level 1, whose first tile is then clicked.
        s.Host.Click(s.Levels.lsBackwardSelectionButton!);
        s.Host.Click(s.Levels.lsMap1Routes[0]!);
        s.Host.RunSeconds(0.2);
        Assert.Equal(["route 1 1", "game start"], s.Journal.Lines);
    }

    [Fact]
    public void AHudThatDoesNotComeUpLeavesTheLevelSelectionShownAndSaysSo()
    {
        using var s = new RouteScene();
        // With no root from the HUD there is nothing to switch to, so the level selection must
        // stay current with its overlay taken down.
        s.Hud.GivesNoRoot = true;
        s.StartRoute(1, 1);

        Assert.Equal(1, s.Log.Count("the HUD did not come up", LogLevel.Error));
        Assert.Same(s.Levels.levelSelectionScreen, s.Gm.currentScreen);
        Assert.True(s.Levels.levelSelectionScreen!.ActiveInHierarchy);
        Assert.False(s.Levels.loadingScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void ALevelWhoseTableNamesAStartPointItLacksStartsThatRouteAtThePointOfItsPlaceAndSaysSo()
    {
        using var s = new RouteScene();
        var table = DefaultValues.Instance.Level1StopsData;
        // Index 1 is route 2, while the test starts route 1: the warning still comes because the
        // whole table is bound when the level starts. The fallback is the point stored at the same
        // index, "Route7Start".
        table[1].startPointName = "NoSuchStart";

        s.StartRoute(1, 1);

        Assert.Equal(1, s.Log.Count("no start point \"NoSuchStart\"", LogLevel.Warning));
        Assert.Equal(FixtureLevel.StoredOrder[1], table[1].startPos!.SceneObject.Name);
    }

    [Fact]
    public void ALockedTileAndASecondPressWhileLoadingStartNothing()
    {
        using var s = new RouteScene();
        s.OpenLevels(1);
        s.Host.Click(s.Levels.lsMap1Routes[1]!);
        // Elsewhere 0.2 s is enough for a route to start, so an empty journal after 0.3 s means
        // that none was begun.
        s.Host.RunSeconds(0.3);
        Assert.False(s.Levels.loadingScreen!.ActiveInHierarchy);
        Assert.Empty(s.Journal.Lines);

        // Opened again, the keyboard starts on route 1; Enter twice within the load is one start.
        s.OpenLevels(1);
        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Levels.lsMap1Routes[0], s.Focused);
        s.Host.TapKey(Key.Enter);
        // The second press lands while the first load is pending; if it counted, the journal would
        // hold two starts and the HUD two requests.
        s.Host.TapKey(Key.Enter);
        s.Host.RunSeconds(0.3);
        Assert.Equal(["route 1 1", "game start"], s.Journal.Lines);
        Assert.Equal(1, s.Hud.Requests);
    }

    [Fact]
    public void BackWhileTheLevelLoadsReturnsToTheGarageAndTheRouteNeverStarts()
    {
        using var s = new RouteScene();
        s.Host.Click("PlayButton");
        s.Host.Click("SelectButton");
        s.Host.Click(s.Levels.lsMap1Routes[0]!);

        // Escape comes before the load's wait has run out, and the 0.5 s that follow would let a
        // load that was not cancelled finish.
        s.Host.TapKey(Key.Escape);
        s.Host.RunSeconds(0.5);

        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.True(s.Garage.garageScreen!.ActiveSelf);
        Assert.Empty(s.Journal.Lines);
        Assert.Equal(0, s.Hud.Requests);
        Assert.True(s.Gm.garageCamera!.ActiveSelf);

        // The next visit starts the route as usual, without the overlay left up.
        s.Host.Click("SelectButton");
        Assert.False(s.Levels.loadingScreen!.ActiveInHierarchy);
        s.Host.Click(s.Levels.lsMap1Routes[0]!);
        s.Host.RunSeconds(0.2);
        Assert.Equal(["route 1 1", "game start"], s.Journal.Lines);
    }

    [Fact]
    public void TheResultsScreensNextRouteReachesTheRouteSubscribersAsItStands()
    {
        using var s = new RouteScene();
        // Raises the results screen's static event directly with level 2, route 5. The journal
        // gets the route line without "game start", and the pause screen takes over the same pair.
        StaticEvents.Raise(typeof(Hairpin.Game.Route.GameOverScreen), "onNextRouteClickListener", 2, 5);
        Assert.Equal(["route 2 5"], s.Journal.Lines);
        Assert.Equal((2, 5), (s.Pause.currLevel, s.Pause.currRoute));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void LevelTwosWaterfallsSoundWithTheSoundEffectsAlsoAfterTheLevelWasLoadedAgain(int sfx, bool sounding)
    {
        using var s = new RouteScene();
        s.Prefs.SetSfxState(sfx);
        s.StartRoute(2, 1);
        Assert.Equal(sounding, Waterfall().IsPlaying);

        // Starting level 1 closes level 2, so the next start builds a new waterfall, and the
        // effects setting has to reach that new source as well.
        s.StartRoute(1, 1);
        s.StartRoute(2, 1);
        Assert.Equal(sounding, Waterfall().IsPlaying);

        // Looks the source up afresh on each call, because the one from the first load is gone;
        // the tag is on the parent and the sound on its child.
        static Engine.Audio.AudioSource Waterfall() =>
            Engine.Objects.SceneObject.FindWithTag("Waterfall")!.GetComponentInChildren<Engine.Audio.AudioSource>()!;
    }

    [Fact]
    public void TheChallengeRouteStartsWithoutTheOverlayOnTheLevelTheChallengeScreenSet()
    {
        using var s = new RouteScene();
        // The level is set beforehand because the start call is given only the route.
        s.Levels.SetCurrLevelAtDisplay(2);
        s.Levels.StartTheDamnGame(LevelSelectionScreen.ChallengeRoute);

        // Home may have built the screen ahead; neither it nor its loading overlay shows.
        Assert.False(s.Levels.levelSelectionScreen is { ActiveInHierarchy: true }, "the level selection shows");
        Assert.False(s.Levels.loadingScreen is { ActiveInHierarchy: true }, "the loading overlay shows");
        s.Host.RunSeconds(0.2);

        Assert.Equal(["route 2 8", "game start"], s.Journal.Lines);
        // The challenge is route 8, hence index 7 in the table.
        Assert.Equal("ChallengeStart", DefaultValues.Instance.Level2StopsData[7].startPos!.SceneObject.Name);
        Assert.Same(s.Hud.Root, s.Gm.currentScreen);
    }
}
