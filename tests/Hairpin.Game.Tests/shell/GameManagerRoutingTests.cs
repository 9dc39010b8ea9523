using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// The tests share process-wide state, the static events and DefaultValues.Instance, so the class
/// belongs to the collection whose classes do not run in parallel with each other.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class GameManagerRoutingTests
{
    /// <summary>Full screens whose back rule hides them and goes home.</summary>
    public static TheoryData<string> ScreensThatGoHome => new() { "settings", "garage", "free coins", "quit", "challenge", "results" };

    /// <summary>
    /// Boxes lie over a screen and remember it as their parent, so back returns to that screen
    /// instead of going home.
    /// </summary>
    public static TheoryData<string> Boxes => new() { "dialogue", "confirmation" };

    [Fact]
    public void TheFirstFrameShowsHomeAndStandsTheFirstBusInTheGarage()
    {
        using var s = new ShellScene();
        var home = s.Screen<PlainScreens.Home>().Root;

        // Checked first because Assert.Same accepts two nulls, and the three slot checks would
        // then pass with no home screen at all.
        Assert.NotNull(home);
        Assert.Same(home, s.Gm.currentScreen);
        Assert.Same(home, s.Gm.previousScreen);
        Assert.Same(home, s.Gm.homeScreen);
        Assert.False(s.Gm.wantsToPlayChallenge);
        var bus = s.Pool.playerBusesPool[0];
        Assert.True(bus.ActiveSelf);
        Assert.False(s.Pool.playerBusesPool[1].ActiveSelf);
        Assert.Equal(ShellScene.SpawnPosition, bus.Transform.Position);
        Assert.True(s.Host.Platform.KeepingAwake);

        // The splash screen is not part of the start and changes no slot.
        Assert.Equal(0, s.Screen<PlainScreens.Splash>().Requests);
        // Asking for the splash screen reaches it, as the request count shows, yet leaves the
        // current and previous slots on home.
        s.Gm.GetSplashScreen();
        Assert.Equal(1, s.Screen<PlainScreens.Splash>().Requests);
        Assert.Same(home, s.Gm.currentScreen);
        Assert.Same(home, s.Gm.previousScreen);
    }

    [Fact]
    public void BackOnHomeOpensTheQuitScreenAndBackAgainReturnsHome()
    {
        using var s = new ShellScene();
        var home = s.Screen<PlainScreens.Home>().Root!;

        s.Host.TapKey(Key.Escape);
        var quit = s.Screen<PlainScreens.Quit>().Root!;
        Assert.Same(quit, s.Gm.currentScreen);
        Assert.Same(home, s.Gm.previousScreen);
        Assert.True(quit.ActiveSelf);
        // Opening the quit screen replaces home instead of covering it, so the way back has to
        // switch both objects.
        Assert.False(home.ActiveSelf);

        s.Host.TapKey(Key.Escape);
        Assert.Same(home, s.Gm.currentScreen);
        Assert.True(home.ActiveSelf);
        Assert.False(quit.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(ScreensThatGoHome))]
    public void BackOnAFullScreenHidesItAndGoesHome(string screen)
    {
        using var s = new ShellScene();
        var home = s.Screen<PlainScreens.Home>().Root!;
        var root = Open(s, screen);
        // Home is switched off by hand, so that its being active afterwards can only be the work
        // of the back rule.
        home.SetActive(false);
        Assert.Same(root, s.Gm.currentScreen);

        s.Gm.BackButtonListener();

        Assert.Same(home, s.Gm.currentScreen);
        Assert.True(home.ActiveSelf);
        Assert.False(root.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void ABoxOverAScreenClosesFirstAndAskingForItTwiceKeepsTheScreenBeneath(string box)
    {
        using var s = new ShellScene();
        var garage = Open(s, "garage");

        var root = Open(s, box);
        // By now the box itself is the current screen. Taking the current screen as parent again
        // would make the box its own parent, and back could no longer reach the garage.
        Open(s, box);
        Assert.Same(root, s.Gm.currentScreen);
        Assert.Same(garage, s.Gm.parentScreen);

        // The first press closes only the box and the second leaves the garage, so one press must
        // not fall through to the rule of the screen beneath.
        s.Host.TapKey(Key.Escape);
        Assert.False(root.ActiveSelf);
        Assert.True(garage.ActiveSelf);
        Assert.Same(garage, s.Gm.currentScreen);

        s.Host.TapKey(Key.Escape);
        Assert.Same(s.Screen<PlainScreens.Home>().Root, s.Gm.currentScreen);
        Assert.False(garage.ActiveSelf);
    }

    [Fact]
    public void TheBoxesGetTheirArguments()
    {
        using var s = new ShellScene();
        var button = new SceneObject("UnlockButton");

        s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.carUnlock, button, 2500);
        s.Gm.GetDialogueBox("Not enough coins!");

        // The confirmation type arrives as a number, 4 for carUnlock, together with the same
        // button object and the price.
        Assert.Equal((4, button, (int?)2500), s.Screen<PlainScreens.Confirmation>().Last);
        Assert.Equal("Not enough coins!", s.Screen<PlainScreens.Dialogue>().Message);
        // The dialogue was requested while the confirmation was current, so a box can itself be
        // the parent of another box.
        Assert.Same(s.Screen<PlainScreens.Confirmation>().Root, s.Gm.parentScreen);
    }

    [Fact]
    public void BackOnLevelSelectionReturnsToTheGarageAndBackInTheGarageGoesHome()
    {
        using var s = new ShellScene();
        var garage = Open(s, "garage");
        Assert.True(s.Gm.calledGarageScreen);
        // The blur is off in the garage, on over level selection and off again after back; the
        // checks below follow it through all three.
        Assert.False(s.Blur.Enabled);
        Assert.Same(s.GarageCamera, s.Screen<PlainScreens.Garage>().Camera);
        Assert.Same(s.SpawnPoint, s.Screen<PlainScreens.Garage>().SpawnPoint);

        s.Gm.GetLevelSelectionScreenFromGM(3);
        var levels = s.Screen<PlainScreens.LevelSelection>().Root!;
        // Hidden by hand, so that the garage being active after Escape shows that back turned it
        // on again.
        garage.SetActive(false);
        Assert.Equal(3, s.Screen<PlainScreens.LevelSelection>().ShownLevel);
        Assert.Same(garage, s.Gm.previousScreen);
        Assert.True(s.Blur.Enabled);
        Assert.False(s.Gm.calledGarageScreen);

        s.Host.TapKey(Key.Escape);
        Assert.Same(garage, s.Gm.currentScreen);
        Assert.True(garage.ActiveSelf);
        Assert.False(levels.ActiveSelf);
        Assert.False(s.Blur.Enabled);

        s.Host.TapKey(Key.Escape);
        Assert.Same(s.Screen<PlainScreens.Home>().Root, s.Gm.currentScreen);
    }

    [Fact]
    public void BackDuringARunPausesAndBackOnThePauseScreenResumes()
    {
        using var s = new ShellScene();
        s.Gm.GetHudScreen();
        var hud = s.Screen<PlainScreens.Hud>().Root!;
        // The manager keeps this panel in startEnginePanel as well, and pausing has to hide it
        // along with the HUD.
        var panel = s.Screen<PlainScreens.Hud>().transPanel!;
        Assert.False(s.GarageCamera.ActiveSelf);
        Assert.Same(panel, s.Gm.startEnginePanel);

        s.Host.TapKey(Key.Escape);
        var pause = s.Screen<PlainScreens.Pause>().Root!;
        Assert.Same(pause, s.Gm.currentScreen);
        Assert.False(hud.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        // On the pause screen back resumes the run: the HUD becomes current again and the pause
        // screen is hidden, with no step through home.
        s.Host.TapKey(Key.Escape);
        Assert.Same(hud, s.Gm.currentScreen);
        Assert.True(hud.ActiveSelf);
        Assert.False(pause.ActiveSelf);
    }

    [Fact]
    public void BackOnTheResultsClosesTheirMessageFirstThenGoesHome()
    {
        using var s = new ShellScene();
        var results = Open(s, "results");
        // While this flag is set, back closes the message and clears the flag but keeps the
        // results. Only the next press goes home, and the count staying at 1 shows that it closes
        // no second message.
        DefaultValues.Instance.showingDialogueOnGO = true;

        s.Gm.BackButtonListener();
        Assert.Equal(1, s.Screen<PlainScreens.Results>().BoxesClosed);
        Assert.False(DefaultValues.Instance.showingDialogueOnGO);
        Assert.Same(results, s.Gm.currentScreen);
        Assert.True(results.ActiveSelf);

        s.Gm.BackButtonListener();
        Assert.Equal(1, s.Screen<PlainScreens.Results>().BoxesClosed);
        Assert.Same(s.Screen<PlainScreens.Home>().Root, s.Gm.currentScreen);
        Assert.False(results.ActiveSelf);
    }

    [Fact]
    public void TheChallengeScreenMarksAChallengeRunAndLevelSelectionClearsIt()
    {
        using var s = new ShellScene();
        Open(s, "garage");

        s.Gm.GetChallengeModeScreen();
        Assert.True(s.Gm.wantsToPlayChallenge);
        // The previous slot holds home although the garage was open just before, unlike level
        // selection, which remembers the garage.
        Assert.Same(s.Gm.homeScreen, s.Gm.previousScreen);

        s.Gm.GetLevelSelectionScreenFromGM(1);
        Assert.False(s.Gm.wantsToPlayChallenge);
    }

    [Fact]
    public void TheEndOfARunHidesTheHudAndTheBlurBringsTheResultsWithTheOutcome()
    {
        using var s = new ShellScene();
        s.Gm.GetHudScreen();
        var hud = s.Screen<PlainScreens.Hud>().Root!;

        // A run ends in two steps: the outcome event hides the HUD, and the results appear only
        // when the camera reports that its blur is done. The manager must therefore remember the
        // outcome between the two events.
        StaticEvents.Raise(typeof(PassengersController), "onRouteClearListener");
        Assert.False(hud.ActiveSelf);
        StaticEvents.Raise(typeof(VehicleCameraController), "onBlurDoneListener");
        Assert.True(s.Screen<PlainScreens.Results>().ClearFlag);
        Assert.Same(s.Screen<PlainScreens.Results>().Root, s.Gm.currentScreen);

        // The second run uses the same scene, so the clear flag left from the first run has to be
        // replaced by the game over.
        s.Gm.GetHudScreen();
        StaticEvents.Raise(typeof(RoadCollision), "onGameOverListener");
        Assert.False(hud.ActiveSelf);
        StaticEvents.Raise(typeof(VehicleCameraController), "onBlurDoneListener");
        Assert.False(s.Screen<PlainScreens.Results>().ClearFlag);
    }

    [Fact]
    public void ARouteStartTurnsTheGarageOffAndHomeOrTheNextRouteTurnItBackOn()
    {
        using var s = new ShellScene();
        var bus = s.Pool.playerBusesPool[0];

        StaticEvents.Raise(typeof(LevelSelectionScreen), "onGameStart");
        Assert.False(s.GarageCamera.ActiveSelf);
        Assert.Equal(0f, s.Sources[0].Volume);
        // Camera and bus are moved away first; otherwise their return to the starting positions
        // could not be told from never having moved.
        s.GarageCamera.Transform.Position = new(50f, 50f, 50f);
        bus.Transform.Position = new(300f, 0f, 300f);

        s.Gm.GetHomeScreenFromGM();
        Assert.True(s.GarageCamera.ActiveSelf);
        Assert.Equal(ShellScene.CameraStart, s.GarageCamera.Transform.Position);
        Assert.Equal(ShellScene.SpawnPosition, bus.Transform.Position);
        Assert.Equal(1f, s.Sources[0].Volume);

        // The home request has just turned the camera on, and with the camera on nothing may be
        // moved back. It goes off again so that the next-route event is tested from the same state
        // as a finished run.
        s.Gm.DisableGarageCamera();
        bus.Transform.Position = new(300f, 0f, 300f);
        StaticEvents.Raise(typeof(GameOverScreen), "onFinalNextRouteClick");
        Assert.True(s.GarageCamera.ActiveSelf);
        Assert.Equal(ShellScene.SpawnPosition, bus.Transform.Position);
    }

    [Fact]
    public void AHomeRequestWhileTheGarageCameraIsOnMovesNeitherCameraNorBus()
    {
        using var s = new ShellScene();
        var bus = s.Pool.playerBusesPool[0];
        s.GarageCamera.Transform.Position = new(50f, 50f, 50f);
        bus.Transform.Position = new(300f, 0f, 300f);

        s.Gm.GetHomeScreenFromGM();

        // The camera's active state decides whether the garage needs restoring. A request for home
        // while it is already on must leave both objects where they are, so the positions set
        // above stay.
        Assert.Equal(new(50f, 50f, 50f), s.GarageCamera.Transform.Position);
        Assert.Equal(new(300f, 0f, 300f), bus.Transform.Position);
    }

    [Fact]
    public void EmptySlotsMatchNoBackRule()
    {
        using var s = new ShellScene(gameScreens: true);

        // A current screen that is in no slot: the rules of the empty slots must not match it.
        var elsewhere = new SceneObject("Elsewhere");
        // With slots such as quitScreen still null, a rule that compared loosely could take an
        // unknown screen for an empty slot. Escape must change nothing here.
        s.Gm.currentScreen = elsewhere;
        s.Host.TapKey(Key.Escape);
        Assert.Same(elsewhere, s.Gm.currentScreen);
        Assert.Null(s.Gm.quitScreen);
        Assert.Null(s.Gm.parentScreen);
    }

    [Fact]
    public void JoinsItsEventsInTheTableOrderWhileActiveAndLeavesThemWhenInactive()
    {
        (Type Owner, string Event, string[] Handlers)[] table =
        [
            (typeof(Hairpin.Game.Ui.GUIBaseClass), "onButtonClickListener", ["ButtonClickListener"]),
            (typeof(LevelSelectionScreen), "onGameStart", ["DisableGarageCamera", "StopBG"]),
            (typeof(RoadCollision), "onGameOverListener", ["GameOver"]),
            (typeof(PassengersController), "onRouteClearListener", ["RouteCleared"]),
            (typeof(VehicleCameraController), "onBlurDoneListener", ["GetGameOverScreen"]),
            (typeof(HudScreen), "onEngineStart", ["PlayEngineSound"]),
            (typeof(VehicleStandardInput), "onLightActivity", ["PlayIndicatorSound"]),
            (typeof(HudScreen), "onOpenClicked", ["PlayDoorOpenSound"]),
            (typeof(HudScreen), "onHornClicked", ["PLayHornSound"]),
            (typeof(GameOverScreen), "onFinalNextRouteClick", ["EnableGarageCamera"]),
        ];
        using var s = new ShellScene();

        foreach (var (owner, name, handlers) in table)
        {
            // The names are compared in subscription order, so onGameStart must turn the camera
            // off before it stops the music. Renaming a handler in the manager means changing it
            // here too, and its spelling must match exactly.
            Assert.Equal(handlers, StaticEvents.HandlerNames(owner, name));
        }

        // Static events would keep calling the manager after it was switched off. Null for each
        // event shows that the manager has left and also that nothing else in the scene was
        // subscribed.
        s.Manager.SetActive(false);
        foreach (var (owner, name, _) in table)
        {
            Assert.Null(StaticEvents.Current(owner, name));
        }
    }

    private static SceneObject Open(ShellScene s, string screen)
    {
        switch (screen)
        {
            case "settings":
                s.Gm.GetSettingScreenFromGM();
                // The settings screen must be handed the scene's audio sources in the same order,
                // which is checked on each opening.
                Assert.Equal(s.Sources, s.Screen<PlainScreens.Setting>().Sources);
                return s.Screen<PlainScreens.Setting>().Root!;
            case "garage":
                s.Gm.GetGarageScreenFromGM();
                return s.Screen<PlainScreens.Garage>().Root!;
            case "free coins":
                s.Gm.GetFreeCoinsScreen();
                return s.Screen<PlainScreens.Coins>().Root!;
            case "quit":
                s.Gm.GetQuitScreen();
                return s.Screen<PlainScreens.Quit>().Root!;
            case "challenge":
                s.Gm.GetChallengeModeScreen();
                return s.Screen<PlainScreens.ChallengeMode>().Root!;
            case "results":
                s.Gm.GetGameOverScreen();
                return s.Screen<PlainScreens.Results>().Root!;
            case "dialogue":
                s.Gm.GetDialogueBox("Coins added!");
                return s.Screen<PlainScreens.Dialogue>().Root!;
            case "confirmation":
                // The type, button and price do not matter to the callers of this method;
                // TheBoxesGetTheirArguments checks that they are passed on.
                s.Gm.GetConfiramtionScreen(ConfirmationScreen.Type.IAP, null, 0);
                return s.Screen<PlainScreens.Confirmation>().Root!;
            default:
                throw new ArgumentException(screen);
        }
    }
}
