/*
 * Checks the HUD by building a HudScene per test, bringing it to a running route, then clicking
 * buttons or raising route events and reading back labels, sprites, flags and the journal. The
 * last test instead uses a bare host with nothing but the HUD in it. Events and Time.TimeScale are
 * static and shared between tests, so the class belongs to the game state collection, and a test
 * that pauses sets the time scale back to 1. Journal comparisons are exact lists, so an extra or
 * reordered event fails them as well as a missing one.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Hud;

/// <summary>The HUD's dashboard, health, warnings, buttons and door prompts, driven as in a run.</summary>
[Collection(GameStateCollection.Name)]
public sealed class HudScreenTests
{
    /// <summary>
    /// Minutes don't roll over into hours: 3725 s is 62 whole minutes (3720 s) and 5 s, and 6000 s
    /// widens the minutes to three digits. Fractions are dropped, so 75.4 s reads as 1 minute 15.
    /// </summary>
    public static TheoryData<float, string> Clock => new()
    {
        { 0f, "00.00" },
        { 75.4f, "01.15" },
        { 3725f, "62.05" },
        { 6000f, "100.00" },
    };

    [Theory]
    [MemberData(nameof(Clock))]
    public void TimeShowsMinutesDotSecondsWithAtLeastTwoDigitsEach(float seconds, string shown)
    {
        using var s = new HudScene();
        s.Drive();
        // The next frame adds its own length before the label is read, so the clock is set one
        // frame short. The zero case therefore starts slightly negative.
        s.Hud.timeSinceStart = seconds - (float)s.Host.FrameTime;
        s.Host.RunFrame();
        Assert.Equal(shown, s.Text("Time"));
    }

    [Fact]
    public void TheClockStandsUntilTheEngineStartsAndWhileTheGameIsPaused()
    {
        using var s = new HudScene();
        s.StartRoute();
        // Two seconds pass with the start button still unclicked, so the clock must not have moved
        // at all.
        s.Host.RunSeconds(2);
        Assert.Equal(0f, s.Hud.timeSinceStart);

        s.Host.Click(s.Hud.startEngineButton!);
        s.Host.RunSeconds(1);
        var before = s.Hud.timeSinceStart;
        // The range leaves room for whole frames not adding up to exactly one second.
        Assert.InRange(before, 0.9f, 1.1f);

        s.Hud.PauseGame();
        s.Host.RunSeconds(2);
        Assert.Equal(before, s.Hud.timeSinceStart);
        Assert.Equal(0f, Time.TimeScale);
        // The time scale is static; left at 0 it would freeze the clock in whichever test ran
        // next.
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(new int[0], 0, "0/0")]
    [InlineData(new[] { 2, 3 }, 2, "2/5")]
    public void PassCountShowsBoardedOverWhatTheStopsReported(int[] stops, int boarded, string shown)
    {
        using var s = new HudScene();
        // The stops' reports add up to the right-hand number, 2 + 3 = 5, and the raised event
        // supplies the left-hand one. No stops gives "0/0".
        s.Drive(1, 1, stops);
        s.RaiseRoute("PassengersController", "onPassengerCountListener", boarded);
        s.Host.RunFrame();
        Assert.Equal(shown, s.Text("PassCount"));
    }

    [Fact]
    public void ANewRouteClearsTheCountBeforeTheStopsReportAgain()
    {
        using var s = new HudScene();
        s.Drive(1, 1, 4);
        // Without the clearing, the second route would show 4 + 3 = 7 passengers to pick up.
        s.StartRoute(1, 2, 3);
        Assert.Equal(3, s.Hud.noOfPassengersToPick);
        Assert.Equal((1, 2), (s.Hud.currLevel, s.Hud.currRoute));
    }

    [Fact]
    public void DistanceReadsKilometresWithTwoDecimalsAndTheNeedleMovesATenthOfTheWayEachReport()
    {
        using var s = new HudScene();
        s.Drive();
        // Distance goes in as metres and speed as the second argument. The needle rests at 135
        // degrees and speed 10 aims at 95, so a tenth of the way is 4 degrees and the needle lands
        // on 131.
        s.Hud.UpdateHUDTexts(1250f, 10f);
        Assert.Equal("1.25 Km", s.Text("Dist"));
        var needle = Roll(s.Hud.speedoNeedle!);
        Assert.Equal(135f + ((135f - 40f - 135f) * 0.1f), needle, 2);

        s.Hud.UpdateHUDTexts(0f, 0f);
        Assert.Equal("0.00 Km", s.Text("Dist"));
        // At speed 0 the target is 135 again, so the needle climbs a tenth of the remaining 4
        // degrees, from 131 to 131.4. The step depends on where the needle stands, not on the
        // speed alone.
        Assert.Equal(needle + ((135f - needle) * 0.1f), Roll(s.Hud.speedoNeedle!), 2);
    }

    [Fact]
    public void EachHitShrinksTheGreenStripAndTheSixthHitReusesTheFirstPopUp()
    {
        using var s = new HudScene();
        // Full health has to be set before the route starts for the strip to begin at scale 1.
        s.Values.currHealth = s.Values.maxHealth;
        s.Drive();
        Assert.Equal(1f, s.Hud.HPGreenStrip!.Transform.LocalScale.X);

        for (var hit = 1; hit <= 5; hit++)
        {
            // The argument is the health left, not the damage: five hits pass 23, 21, 19, 17 and
            // 15, which leaves the strip at 15/25 = 0.6.
            s.RaiseRoute("RoadCollision", "onCollisionListener", 25 - (2 * hit));
        }

        Assert.All(s.Hud.overtakePopUps, p => Assert.True(p.ActiveSelf));
        // The pop-up's text is fixed, as it says 10 although each hit here takes 2.
        Assert.All(s.Hud.overtakePopUps, p => Assert.Equal("Crashed -10 HP", p.GetComponent<Label>()!.Text));
        // The index of the next pop-up has gone through all five and wrapped to 0.
        Assert.Equal(0, s.Hud.current);
        Assert.Equal(15f / 25f, s.Hud.HPGreenStrip!.Transform.LocalScale.X, 4);

        // Long enough for the first pop-up to fade out fully, so that the full alpha seen after
        // the sixth hit can only come from its reuse. Health 0 also brings the strip to scale 0.
        s.Host.RunSeconds(1.3);
        Assert.Equal(0f, s.Hud.overtakePopUps[0].GetComponent<Label>()!.Color.A);
        s.RaiseRoute("RoadCollision", "onCollisionListener", 0);
        Assert.Equal(1, s.Hud.current);
        Assert.Equal(1f, s.Hud.overtakePopUps[0].GetComponent<Label>()!.Color.A);
        Assert.Equal(0f, s.Hud.HPGreenStrip!.Transform.LocalScale.X);
    }

    [Fact]
    public void TheGreenStripCoversTheRedOneExactlyAtFullHealth()
    {
        using var s = new HudScene();
        s.Values.currHealth = s.Values.maxHealth;
        s.Drive();
        // Forces the layout at once, so both strips' canvas bounds are current without running
        // another frame.
        s.Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        var green = s.Hud.HPGreenStrip!.GetComponent<RectTransform>()!.CanvasBounds;
        var red = s.Host.Element("Red Stripe").GetComponent<RectTransform>()!.CanvasBounds;
        Assert.Equal(red.X, green.X, 2);
        Assert.Equal(red.Width, green.Width, 2);
    }

    [Fact]
    public void TheStopMissedCountdownShowsTenFirstAndOneLast()
    {
        using var s = new HudScene();
        s.Drive();
        s.RaiseRoute("PodiumControls", "onStopMissed");
        s.Host.RunFrame();
        Assert.True(s.Hud.stopMissedPopup!.ActiveInHierarchy);
        Assert.Equal("10", s.Text("Timer"));

        var shown = new List<string>();
        // Stops 0.02 s short of ten seconds, so that the last text read still belongs to the
        // countdown.
        while (s.Hud.timeSinceStopMised < 10f - 0.02f)
        {
            s.Host.RunFrame();
            shown.Add(s.Text("Timer"));
        }

        Assert.Equal("1", shown[^1]);
        // Distinct keeps the order of first appearance, so this also proves that no number is
        // skipped and that "0" never shows.
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4", "3", "2", "1"], shown.Distinct());

        s.RaiseRoute("PodiumControls", "onStopCameBack");
        Assert.False(s.Hud.stopMissedPopup.ActiveSelf);
        // The elapsed time goes back to zero together with the flag, so a later missed stop counts
        // from ten again.
        Assert.Equal((false, 0f), (s.Hud.stopMissedFlag, s.Hud.timeSinceStopMised));
    }

    [Fact]
    public void HandBrakeTwiceGoesToReverseAndBackToForward()
    {
        using var s = new HudScene();
        s.Drive();
        var image = s.Hud.driveModeButton!.GetComponent<Image>()!;
        // The event's argument is true for forward. A run begins in forward, so the first click
        // reports False and the second True.
        s.Host.Click(s.Hud.driveModeButton);
        Assert.Same(s.Skin.DriveModeReverse, image.Sprite);
        s.Host.Click(s.Hud.driveModeButton);
        Assert.Same(s.Skin.DriveModeDrive, image.Sprite);
        Assert.Equal(["onForwardOrReverseListener(False)", "onForwardOrReverseListener(True)"], s.Journal);
    }

    [Fact]
    public void TurningTheLeftIndicatorOnWhileTheRightIsOnLeavesOnlyTheLeftOn()
    {
        using var s = new HudScene();
        s.Drive();
        s.Host.Click(s.Hud.rightSignal!);
        s.Host.Click(s.Hud.leftSignal!);
        // Turning the left one on clears the right flag and its tint, but raises no
        // "onRightSignal(False)"; the journal check below relies on that. Grey marks an indicator
        // that is on, white one that is off.
        Assert.Equal((true, false), (s.Hud.leftSignalFalg, s.Hud.rightSignalFlag));
        Assert.Equal(s.Skin.grey, s.Hud.leftSignal!.GetComponent<Image>()!.Color);
        Assert.Equal(s.Skin.white, s.Hud.rightSignal!.GetComponent<Image>()!.Color);
        Assert.Equal(["onRightSignal(True)", "onLeftSignal(True)"], s.Journal);

        s.Host.Click(s.Hud.leftSignal!);
        Assert.Equal("onLeftSignal(False)", s.Journal[^1]);
        Assert.Equal(s.Skin.white, s.Hud.leftSignal!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void TheOtherButtonsRaiseTheirEvents()
    {
        using var s = new HudScene();
        s.Drive();
        s.Host.Click(s.Hud.hornButton!);
        s.Host.Click(s.Hud.hudCamButton!);
        Assert.Equal(["onHornClicked", "onCamButtonClicked"], s.Journal);
    }

    [Fact]
    public void RestingAtAStopWithTheGasHeldReleasesEverythingAndTheDoorCycleBringsTheHudBack()
    {
        using var s = new HudScene();
        s.Drive();
        // Press holds the button down without letting go, so the gas is still held when the stop
        // is reached. The click then puts the bus in reverse, which makes the return to forward a
        // real change.
        s.Host.Press(s.Hud.hudGasButton!);
        s.Host.Click(s.Hud.driveModeButton!);
        s.Journal.Clear();

        s.RaiseRoute("PodiumControls", "onDropPoint", s.Bus, 0);
        // The selector goes to forward first, then all four controls report False, also those that
        // were not held.
        Assert.Equal(["onForwardOrReverseListener(True)", "onGasListener(False)", "onBrakeListener(False)", "onLeftListener(False)", "onRightListener(False)"], s.Journal);
        Assert.False(s.Hud.hudScreen!.ActiveSelf);
        Assert.True(s.Hud.centerButton!.ActiveInHierarchy);
        Assert.Same(s.Skin.openDoorSprite, s.Hud.buttonImage!.Sprite);
        s.Host.Release();

        s.Journal.Clear();
        s.Host.Click(s.Hud.centerButton);
        Assert.Equal(["onOpenClicked"], s.Journal);
        // The door button hides once clicked and comes back with the close sprite when the
        // passengers are full. The driving controls return only after that second click.
        Assert.False(s.Hud.centerButton.ActiveSelf);

        s.RaiseRoute("PodiumControls", "onPassengersFull");
        Assert.Same(s.Skin.closeDoorSprite, s.Hud.buttonImage.Sprite);
        s.Host.Click(s.Hud.centerButton);
        Assert.Equal(["onOpenClicked", "onClosedClicked"], s.Journal);
        Assert.True(s.Hud.hudScreen.ActiveSelf);
        Assert.False(s.Hud.centerButton.ActiveSelf);
    }

    [Fact]
    public void TheEndPointReleasesTheControlsWithoutADoorButton()
    {
        using var s = new HudScene();
        s.Drive();
        s.RaiseRoute("PodiumControls", "onExitPointListener", s.Bus.Transform);
        Assert.Equal("onForwardOrReverseListener(True)", s.Journal[0]);
        // The selector's return to forward plus the four control releases, the same five events as
        // at a stop.
        Assert.Equal(5, s.Journal.Count);
        Assert.False(s.Hud.centerButton!.ActiveSelf);
        Assert.False(s.Hud.hudScreen!.ActiveSelf);
    }

    /// <summary>
    /// The last route still logs the line for route 8, but no unlock state changes.
    /// </summary>
    [Theory]
    [InlineData(3, true, "Unlocked route 4 of Level 2")]
    [InlineData(6, true, "Unlocked route 7 of Level 2")]
    [InlineData(7, false, "Unlocked route 8 of Level 2")]
    public void ClearingARouteOpensTheNextOneOfItsLevelButTheLastOpensNothing(int route, bool opens, string line)
    {
        using var s = new HudScene();
        s.Drive(2, route);
        // Switched on beforehand so that the flag checked at the end has something to clear; the
        // journal is then emptied of this event.
        s.Hud.SignalLeft(true);
        s.Journal.Clear();
        var before = Enumerable.Range(1, 7).Select(r => s.Prefs.GetRouteUNlockState(2, r)).ToArray();

        s.RaiseRoute("PassengersController", "onRouteClearListener");

        var after = Enumerable.Range(1, 7).Select(r => s.Prefs.GetRouteUNlockState(2, r)).ToArray();
        var expected = before.ToArray();
        if (opens)
        {
            // The array starts at route 1, so index 3 is route 4, the one after the cleared route
            // 3. Route 7 would index past the seven entries, hence the guard.
            expected[route] = true;
        }

        Assert.Equal(expected, after);
        Assert.Equal(1, s.Host.Engine.Logger.Count(line));
        Assert.False(s.Hud.hudScreen!.ActiveSelf);
        // Clearing a route switches off both indicators besides the four controls, and unlike a
        // stop it doesn't report the drive mode.
        Assert.Equal(["onGasListener(False)", "onBrakeListener(False)", "onLeftListener(False)", "onRightListener(False)", "onLeftSignal(False)", "onRightSignal(False)"], s.Journal);
        Assert.False(s.Hud.leftSignalFalg);
    }

    [Fact]
    public void PauseHidesTheHudStopsTimeAndAResumeBringsTheHudStraightBack()
    {
        using var s = new HudScene();
        s.Drive();
        s.Host.Click(s.Hud.hudPauseButton!);
        Assert.Equal(["onGamePaused"], s.Journal);
        Assert.Equal((false, true, 0f), (s.Hud.hudScreen!.ActiveSelf, s.Hud.pauseFlag, Time.TimeScale));
        Assert.Same(s.Gm.pauseScreen, s.Gm.currentScreen);

        // Does by hand what a resume consists of here: time runs again, the pause screen's event
        // is raised, and the manager is asked for the HUD. The engine was already started, so the
        // start button must stay hidden.
        Time.TimeScale = 1f;
        s.RaiseRoute("PauseScreen", "onResumeButtonClick");
        s.Gm.GetHudScreen();
        Assert.True(s.Hud.hudScreen.ActiveSelf);
        Assert.False(s.Hud.startEngineButton!.ActiveSelf);
        Assert.False(s.Hud.pauseFlag);
    }

    [Fact]
    public void ARunPausedInReverseResumesWithTheSelectorOnReverse()
    {
        using var s = new HudScene();
        s.Drive();
        s.Host.Click(s.Hud.driveModeButton!);
        s.Hud.PauseGame();
        Time.TimeScale = 1f;
        s.Gm.GetHudScreen();
        // Showing the HUD again must not reset the drive mode, or the selector would disagree with
        // the gear the run was paused in.
        Assert.False(s.Hud.onForwardMode);
        Assert.Same(s.Skin.DriveModeReverse, s.Hud.driveModeButton!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void PausingBeforeTheEngineStartsBringsTheStartButtonBack()
    {
        using var s = new HudScene();
        s.StartRoute();
        s.Hud.PauseGame();
        Time.TimeScale = 1f;
        // The engine was never started, so showing the HUD leads back to the start button and
        // keeps the driving controls hidden.
        s.Gm.GetHudScreen();
        Assert.True(s.Hud.startEngineButton!.ActiveInHierarchy);
        Assert.False(s.Hud.hudScreen!.ActiveSelf);
    }

    [Fact]
    public void AWarningShowingAtThePauseIsGoneAfterTheResume()
    {
        using var s = new HudScene();
        s.Drive();
        s.RaiseRoute("PodiumControls", "onStopMissed");
        s.Hud.PauseGame();
        Time.TimeScale = 1f;
        s.Gm.GetHudScreen();
        // Nothing raised onStopCameBack, so it is the pause and resume alone that take the warning
        // down.
        Assert.False(s.Hud.stopMissedPopup!.ActiveSelf);
    }

    [Fact]
    public void AHudThatWasNeverShownStillWorksItsControlsAndTakesTheRunsEvents()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        // Only a HudScreen is in this scene: no manager, skin, camera or other screen. What
        // follows must work without them and without the HUD ever having been shown.
        host.Engine.SceneRegistry.Register("Bare", 1, _ => new Engine.Objects.SceneObject("Hud").AddComponent<Game.Hud.HudScreen>());
        host.Engine.SceneRegistry.Load("Bare");
        host.RunFrame();
        var hud = Game.Hud.HudScreen.Instance;
        var gas = new List<bool>();
        Game.Hud.HudScreen.OnCarControlListener record = gas.Add;
        // The event is static, so the handler leaves in the finally block even when a call throws;
        // otherwise it would go on recording during later tests.
        Game.Hud.HudScreen.onGasListener += record;
        try
        {
            hud.PressGas(true);
            hud.StartEngine();
            StaticEvents.Raise(typeof(Game.Route.PodiumControls), "onDropPoint", new Engine.Objects.SceneObject("Stop"), 0);
            StaticEvents.Raise(typeof(Game.Route.PodiumControls), "onPassengersFull");
            StaticEvents.Raise(typeof(Game.Route.RoadCollision), "onCollisionListener", 5);
            StaticEvents.Raise(typeof(Game.Route.PassengersController), "onRouteClearListener");
            host.RunFrames(3);
        }
        finally
        {
            Game.Hud.HudScreen.onGasListener -= record;
        }

        // True comes from the press, the first False from the drop point and the second from the
        // cleared route. The full bus and the collision raise no gas event.
        Assert.Equal([true, false, false], gas);
        Assert.True(hud.startEngineClickedFlag);
    }

    /// <summary>
    /// Gives the turn about Z in degrees, and holds for a rotation about that axis alone, where Z
    /// is the sine and W the cosine of half the angle. For 135 degrees these are about 0.924 and
    /// 0.383; the arctangent gives 67.5 degrees, which is doubled.
    /// </summary>
    private static float Roll(Engine.Objects.SceneObject o)
    {
        var q = o.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
    }
}
