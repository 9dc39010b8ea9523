/*
 * Plays runs to their end in a ResultsScene and checks what the results screen shows, stores and
 * starts next. StartRoute begins an attempt, EndRun reports a clear or a failure, and ContinueRun
 * carries on the same attempt, which matters because coins, stars and the second-chance offer are
 * settled per attempt. Clicks on the result buttons then lead to a restart, home, the next route
 * or the level selection. Journal holds the names of the events raised and RouteEvents the level
 * and route pairs, and tests clear them before the step they examine. Stars and level loading take
 * time, so the host must run before their outcome is read.
 */
using Hairpin.Engine.Timing;
using Hairpin.Game.Route;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>The results of a run, reached by the game's own run-end events in its main scene.</summary>
[Collection(GameStateCollection.Name)]
public sealed class GameOverScreenTests
{
    /// <summary>Health left of the maximum, and the stars it earns.</summary>
    public static TheoryData<int, int, int> HealthStars => new()
    {
        { 0, 25, 1 },
        { 10, 25, 1 },
        { 11, 25, 2 },
        { 18, 25, 2 },
        { 19, 25, 3 },
        { 25, 25, 3 },
        { 0, 0, 3 },
    };

    /// <summary>
    /// With a maximum of 25, 10 is 40 percent and earns one star while 11 is 44 percent and earns
    /// two; 18 is 72 percent and still two, 19 is 76 percent and earns three. A maximum of 0 gives
    /// three stars, so that case must not end in a failed division. The clear also unlocks route 4
    /// and pays 20 coins into an empty purse.
    /// </summary>
    [Theory]
    [MemberData(nameof(HealthStars))]
    public void StarsComeFromTheHealthLeftAndAreStoredAtOnce(int health, int maxHealth, int stars)
    {
        using var s = new ResultsScene();
        s.Values.maxHealth = maxHealth;
        s.StartRoute(1, 3);
        s.EndRun(cleared: true, health: health);

        Assert.True(s.Shown(s.Results.gameOverScreen));
        s.WaitForStars();
        Assert.Equal(stars, s.GoldStarsAtFullSize());
        Assert.Equal((stars, stars), (s.Prefs.GetStars(1, 3), s.Prefs.GetTotalStars()));
        Assert.True(s.Prefs.GetRouteUNlockState(1, 4));
        Assert.Equal(20, s.Coins);
    }

    [Fact]
    public void AClearShowsTitleDistanceCoinsAndTheClearedButtonsAndAddsStarsToTheTotalKeepingTheBest()
    {
        using var s = new ResultsScene(coins: 7);
        // The route's best and the overall total are stored apart, so both are set up here to
        // agree before the run.
        s.Prefs.SetStars(2, 5, 3);
        s.Prefs.SetTotalStars(3);
        s.StartRoute(2, 5);
        s.EndRun(cleared: true, health: 12, metres: 3500f);

        var r = s.Results;
        Assert.Equal("Route 5: Completed!", s.Text(r.gsRouteCompleted));
        Assert.Equal("Highway 31: China", s.Text(r.gsLevelName));
        Assert.Equal("3.50Kms", s.Text(r.statsDistValue));
        Assert.Equal("20", s.Text(r.statsCoinsValue));
        // The counter shows the balance after payment, 7 + 20 = 27, while the coins figure beside
        // the distance shows just the 20 of this run.
        Assert.Equal("27", s.Text(r.hsCounterText));
        // The label is looked up by its object name, which stays "Next Route" even when a
        // challenge gives it another text.
        Assert.Equal("Next Route", s.Text(HeadlessHostFind(r.goClearedNextRouteBG!, "Next Route")));
        Assert.All([r.goClearedHomeButton, r.goClearedRestart, r.goClearedNextRoute, r.DoubleCoinsButton, r.statsBG, r.comfortBG], e => Assert.True(s.Shown(e), e!.Name));
        Assert.All([r.goNotClearedHome, r.goNotClearedRestart, r.gsGameOverText, r.goRateUsButton, r.SaveMeShit, r.dialoguePanel], e => Assert.False(s.Shown(e), e!.Name));

        // Two stars this time: the route keeps its three, the total gains two.
        Assert.Equal((3, 5), (s.Prefs.GetStars(2, 5), s.Prefs.GetTotalStars()));
        Assert.Equal(3.5f, s.Prefs.GetTotalDistance(), 3);
    }

    [Fact]
    public void TheResultsTreeMatchesTheTable()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 3);
        s.EndRun(cleared: true, metres: 3500f);

        // The purse started empty and the clear paid 20, hence the balance of 20 in the table.
        Screens.UiTree.AssertMatches(GameOverScreenTable.Cleared(20), s.Results.gameOverScreen!, s.Skin);
        // These panels are siblings of the results root, not children, so they can be shown while
        // the results are hidden, as happens with the second-chance offer.
        var canvas = s.Results.gameOverScreen!.Transform.Parent!;
        Assert.All([s.Results.SaveMeShit!, s.Results.dialoguePanel!, s.Results.loadingScreen!], p => Assert.Same(canvas, p.Transform.Parent));
    }

    [Fact]
    public void AFailureShowsOnlyHomeAndRestartAndPaysNothingButCountsTheDistance()
    {
        using var s = new ResultsScene(coins: 5);
        s.StartRoute(1, 2);
        // Failing at the start point brings no second-chance offer, so the results open without a
        // click. The 1250 metres are stored as 1.25 km although the run failed.
        s.EndRun(cleared: false, metres: 1250f, atStartPoint: true);

        var r = s.Results;
        Assert.True(s.Shown(r.gameOverScreen));
        Assert.All([r.goNotClearedHome, r.goNotClearedRestart, r.gsGameOverText, r.gsGameOverSprite], e => Assert.True(s.Shown(e), e!.Name));
        Assert.All([r.goClearedHomeButton, r.goClearedNextRoute, r.DoubleCoinsButton, r.statsBG, r.SaveMeShit, r.comfortBG], e => Assert.False(s.Shown(e), e!.Name));
        Assert.All(r.gsStars, star => Assert.False(star.ActiveInHierarchy));
        Assert.Equal((5, 0, false), (s.Coins, s.Prefs.GetStars(1, 2), s.Prefs.GetRouteUNlockState(1, 3)));
        Assert.Equal(1.25f, s.Prefs.GetTotalDistance(), 3);
    }

    /// <summary>Why the run ended, and the second-chance offer it makes (none before the first checkpoint).</summary>
    public static TheoryData<DefaultValues.DeathBy, bool, string?> Offers => new()
    {
        { DefaultValues.DeathBy.StopMissed, false, GameOverScreen.StopMissedOffer },
        { DefaultValues.DeathBy.FellOff, false, GameOverScreen.CrashedOffer },
        { DefaultValues.DeathBy.DepletedHP, false, GameOverScreen.CrashedOffer },
        { DefaultValues.DeathBy.StopMissed, true, null },
    };

    /// <summary>
    /// Traced for a missed stop after a checkpoint: the first failure shows the offer and hides the
    /// results, the second shows the results. For the row at the start point it is the other way
    /// round: the results come first, and the later failure brings the offer that was not yet used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void AFailureAfterACheckpointOffersASecondChanceOnceFirst(DefaultValues.DeathBy reason, bool atStart, string? offer)
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 1);
        s.EndRun(cleared: false, reason: reason, atStartPoint: atStart);

        var r = s.Results;
        Assert.Equal(offer is not null, s.Shown(r.SaveMeShit));
        Assert.Equal(offer is null, s.Shown(r.gameOverScreen));
        // The flag in the shared values follows the offer panel, so it must be set exactly when
        // the offer is up.
        Assert.Equal(offer is not null, s.Values.showingDialogueOnGO);
        if (offer is not null)
        {
            Assert.Equal(offer, s.Text(r.saveMeMessage));
            Assert.False(s.Shown(r.waitPrompt));
        }

        // The offer is made once per attempt (one not made is not spent): the same run failing
        // again after a checkpoint goes straight to the results only once it was made.
        s.ContinueRun();
        s.EndRun(cleared: false, reason: reason, atStartPoint: false);
        Assert.Equal(offer is null, s.Shown(r.SaveMeShit));
        Assert.Equal(offer is not null, s.Shown(r.gameOverScreen));
    }

    [Fact]
    public void SaveMeWithoutAVideoSaysSoAndOkShowsTheResultsAndNoDeclinesStraightToThem()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 1);
        s.EndRun(cleared: false, reason: DefaultValues.DeathBy.StopMissed);
        var r = s.Results;

        s.Click(r.SaveMeButton!);
        Assert.False(s.Shown(r.SaveMeShit));
        Assert.True(s.Shown(r.dialoguePanel));
        Assert.Equal(GameOverScreen.NetworkErrorMessage, s.Text(r.dialogueMessage));
        // No video was watched, so the event that would continue the run must not be raised.
        Assert.DoesNotContain("onSaveMeListener", s.Journal);
        s.Click(r.OKButton!);
        Assert.False(s.Shown(r.dialoguePanel));
        Assert.True(s.Shown(r.gameOverScreen));
        // Closing the message must also drop this flag, as declining the offer does below.
        Assert.False(s.Values.showingDialogueOnGO);

        // A restart is a new attempt with a new offer; declining it shows the results.
        s.Click(r.goNotClearedRestart!);
        s.EndRun(cleared: false, reason: DefaultValues.DeathBy.FellOff);
        Assert.True(s.Shown(r.SaveMeShit));
        s.Click(r.SaveMeCloseButton!);
        Assert.False(s.Shown(r.SaveMeShit));
        Assert.True(s.Shown(r.gameOverScreen));
        Assert.False(s.Values.showingDialogueOnGO);
    }

    /// <summary>
    /// The balance goes 100, 120, 120, 140: a declined offer pays nothing, the first clear pays 20,
    /// the same run cleared again pays nothing, and the run after a restart pays again. ContinueRun
    /// keeps the attempt, and the restart button begins a new one.
    /// </summary>
    [Fact]
    public void CoinsArePaidOncePerClearedRunAcrossASecondChanceAShowingAgainAndARestart()
    {
        using var s = new ResultsScene(coins: 100);
        s.StartRoute(1, 4);

        // A failure with a second chance declined pays nothing.
        s.EndRun(cleared: false, reason: DefaultValues.DeathBy.FellOff);
        s.Click(s.Results.SaveMeCloseButton!);
        Assert.Equal(100, s.Coins);

        // The same run, continued, cleared after all pays once, and its results shown again pay nothing more.
        s.ContinueRun();
        s.EndRun(cleared: true);
        Assert.Equal(120, s.Coins);
        s.ContinueRun();
        s.EndRun(cleared: true);
        // The second clear of the same attempt adds neither coins nor stars; without that rule
        // these would read 140 and 6 already.
        Assert.Equal((120, 3), (s.Coins, s.Prefs.GetTotalStars()));

        // Restart is a new run: its clear pays again.
        s.Click(s.Results.goClearedRestart!);
        s.EndRun(cleared: true);
        // The total grows by three for the new run although the route already had three stars,
        // because the total adds up runs and not the best of each route.
        Assert.Equal((140, 6), (s.Coins, s.Prefs.GetTotalStars()));
        // The bus reports the whole run's distance each time; two runs of 3.5 km were driven.
        Assert.Equal(2 * 3.5f, s.Prefs.GetTotalDistance(), 3);
    }

    /// <summary>
    /// A challenge pays 100 where an ordinary clear pays 20. Once it is marked done, a repeat pays
    /// nothing and shows "0", unlike an ordinary route, which pays again after a restart. Route 2
    /// of the level stays locked, as clearing a challenge does not open the ordinary routes.
    /// </summary>
    [Fact]
    public void AChallengePaysItsRewardAndIsMarkedDoneOnItsFirstClearOnlyAndOffersTheNextChallenge()
    {
        using var s = new ResultsScene();
        s.StartRoute(3, 8, challenge: true);
        s.EndRun(cleared: true);
        Assert.Equal((100, true, 3), (s.Coins, s.Prefs.GetChallengeState(3), s.Prefs.GetStars(3, 8)));
        Assert.Equal("100", s.Text(s.Results.statsCoinsValue));
        Assert.Equal(GameOverScreen.NextChallengeText, s.Text(HeadlessHostFind(s.Results.goClearedNextRouteBG!, "Next Route")));
        Assert.False(s.Prefs.GetRouteUNlockState(3, 2));

        s.Click(s.Results.goClearedRestart!);
        s.EndRun(cleared: true);
        Assert.Equal(100, s.Coins);
        Assert.Equal("0", s.Text(s.Results.statsCoinsValue));
    }

    [Fact]
    public void RestartRaisesTheRestartThenTheSameRouteAndHidesTheResults()
    {
        using var s = new ResultsScene();
        s.StartRoute(2, 3);
        s.EndRun(cleared: true);
        // Both records are emptied so that what starting and ending the run left there does not
        // mix with what the click raises.
        s.Journal.Clear();
        s.RouteEvents.Clear();

        s.Click(s.Results.goClearedRestart!);

        // The order matters to this check: the restart is announced before the route begins again,
        // and the route is the same pair, (2, 3).
        Assert.Equal(["onGameRestartListener", "onNextRouteClickListener"], s.Journal);
        Assert.Equal([(2, 3)], s.RouteEvents);
        Assert.False(s.Shown(s.Results.gameOverScreen));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void HomeLeavesTheRunAndOpensHomeAtFullSpeed(bool cleared)
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 1);
        s.EndRun(cleared, atStartPoint: true);
        // Stands for a game that is standing still when home is pressed. Home must set the scale
        // back to 1, or the menus and the next run would start frozen.
        Time.TimeScale = 0f;
        s.Journal.Clear();

        s.Click(cleared ? s.Results.goClearedHomeButton! : s.Results.goNotClearedHome!);

        Assert.Equal(["OnHomeListener"], s.Journal);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.Shown(s.Results.gameOverScreen));
        Assert.Same(s.Manager.GetComponent<Game.Screens.HomeScreen>()!.homeScreen, s.Gm.currentScreen);
        Assert.True(s.Shown(s.Gm.currentScreen));
    }

    [Fact]
    public void NextRouteShowsTheLoadingTipThenOpensTheLevelBindsItsStartsAndStartsTheNextRoute()
    {
        using var s = new ResultsScene();
        // A single tip makes the overlay's text certain.
        s.Values.tips = ["Brake before the bend, not in it."];
        s.StartRoute(1, 2);
        s.EndRun(cleared: true);
        s.Journal.Clear();
        s.RouteEvents.Clear();

        s.Click(s.Results.goClearedNextRoute!);
        Assert.True(s.Shown(s.Results.loadingScreen));
        Assert.Equal("Brake before the bend, not in it.", s.Text(s.Results.tipText));
        Assert.Empty(s.RouteEvents);

        // The route's first frame is drawn under the overlay, over the HUD; the overlay lifts the next frame.
        Assert.True(s.Host.RunUntil(() => s.RouteEvents.Count > 0, maxSeconds: 1));
        Assert.True(s.Shown(s.Results.loadingScreen));
        // The last child of a canvas is drawn over its siblings, so being last is what puts the
        // overlay above the HUD.
        var canvas = s.Results.loadingScreen!.Transform.Parent!;
        Assert.Same(s.Results.loadingScreen.Transform, canvas.GetChild(canvas.ChildCount - 1));
        s.Host.RunFrame();
        Assert.False(s.Shown(s.Results.loadingScreen));

        s.Host.RunSeconds(0.2);
        Assert.Equal([(1, 3)], s.RouteEvents);
        Assert.Equal(["onNextRouteClickListener", "onGameStart"], s.Journal);
        Assert.False(s.Shown(s.Results.loadingScreen));
        Assert.False(s.Shown(s.Results.gameOverScreen));
        Assert.NotNull(s.LevelRoot(1));
        // Route 3 has index 2, in the stop data as well as among the children of StartPoints. The
        // data must refer to the object in the level just opened, which is why the same instance
        // is asked for and not an equal position.
        var start = s.Values.Level1StopsData[2].startPos;
        Assert.Same(s.LevelRoot(1)!.Transform.Find("StartPoints")!.GetChild(2), start);
    }

    [Fact]
    public void BackWhileTheNextRouteLoadsGoesHomeAndStartsNoRouteBehindIt()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 2);
        s.EndRun(cleared: true);
        s.RouteEvents.Clear();

        s.Click(s.Results.goClearedNextRoute!);
        s.Host.TapKey(Engine.Input.Key.Escape);
        // The test above finds the route started within 0.2 seconds of running, so 0.3 seconds
        // would bring out a load that Escape had failed to cancel.
        s.Host.RunSeconds(0.3);

        Assert.Empty(s.RouteEvents);
        Assert.False(s.Shown(s.Results.loadingScreen));
        Assert.Same(s.Manager.GetComponent<Game.Screens.HomeScreen>()!.homeScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void TheKeyboardWorksTheResults()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 2);
        s.EndRun(cleared: true);
        s.WaitForStars();
        var ui = s.Host.Engine.GetSystem<Engine.Ui.UiSystem>()!;

        // Tab shows the focus on one of the results' buttons; the arrows move it to Restart; Enter presses it.
        s.Host.TapKey(Engine.Input.Key.Tab);
        var r = s.Results;
        var buttons = new[] { r.goClearedHomeButton, r.goClearedRestart, r.goClearedNextRoute, r.DoubleCoinsButton };
        // Eight presses are two rounds of the four buttons, so the loop ends even if Restart is
        // never reached, and the check after it then fails. Each stop on the way must be one of
        // the four, which catches focus landing on a hidden button.
        for (var i = 0; i < 8 && ui.FocusedButton?.SceneObject != r.goClearedRestart; i++)
        {
            Assert.Contains(ui.FocusedButton?.SceneObject, buttons);
            s.Host.TapKey(Engine.Input.Key.Tab);
        }

        Assert.Same(r.goClearedRestart, ui.FocusedButton?.SceneObject);
        s.Journal.Clear();
        s.Host.TapKey(Engine.Input.Key.Enter);
        Assert.Equal(["onGameRestartListener", "onNextRouteClickListener"], s.Journal);
    }

    [Fact]
    public void NextRouteOfAnotherLevelClosesTheLevelOpenBefore()
    {
        using var s = new ResultsScene();
        s.StartRoute(2, 8, challenge: true);
        Journalless(s);
        // Loaded additively, so the main scene with the results screen stays open beside the
        // level.
        s.Host.Engine.SceneRegistry.Load(Hairpin.Game.Shell.LevelScenes.Name(2), Engine.Scenes.LoadSceneMode.Additive);
        s.Host.RunFrame();
        s.EndRun(cleared: true);

        s.Click(s.Results.goClearedNextRoute!);
        s.Host.RunSeconds(0.2);

        // The level that follows a challenge is again started at route 8, here (3, 8). Level 2
        // must be closed by then, leaving one level loaded.
        Assert.Equal((3, 8), s.RouteEvents[^1]);
        Assert.False(Hairpin.Game.Shell.LevelScenes.IsLoaded(2));
        Assert.True(Hairpin.Game.Shell.LevelScenes.IsLoaded(3));
    }

    /// <summary>
    /// Route 7 is the last ordinary route of a level, so the next step is level 3, route 1, and not
    /// route 8, which belongs to the challenge. No route starts by itself: the level selection
    /// opens at level 3 and the player chooses there.
    /// </summary>
    [Fact]
    public void NextRouteAfterTheSeventhOpensTheLevelSelectionAtTheNextLevelAndTurnsTheGarageCameraOn()
    {
        using var s = new ResultsScene();
        s.StartRoute(2, 7);
        s.EndRun(cleared: true);
        s.Journal.Clear();
        s.RouteEvents.Clear();

        s.Click(s.Results.goClearedNextRoute!);

        Assert.Equal(["onFinalNextRouteClick"], s.Journal);
        Assert.True(s.Gm.garageCamera!.ActiveSelf);
        Assert.Equal((3, 1), (s.Results.currLevel, s.Results.currRoute));
        var levels = s.Manager.GetComponent<Game.Screens.LevelSelectionScreen>()!;
        Assert.Same(levels.levelSelectionScreen, s.Gm.currentScreen);
        Assert.Equal(3, levels.currLevelAtDisplay);
        Assert.Empty(s.RouteEvents);
    }

    /// <summary>
    /// There is no level after 4, so the button goes back to the challenges with a message on top:
    /// the dialogue is the current screen and the challenge screen its parent. Running on for 0.3
    /// seconds gives a wrongly started load time to show itself, and currLevel must stay 4.
    /// </summary>
    [Fact]
    public void TheLastChallengesNextChallengeReturnsToTheChallengesWithAMessageAndLoadsNoFifthLevel()
    {
        using var s = new ResultsScene();
        s.StartRoute(4, 8, challenge: true);
        s.EndRun(cleared: true);
        s.Journal.Clear();

        s.Click(s.Results.goClearedNextRoute!);
        s.Host.RunSeconds(0.3);

        Assert.Equal(["OnHomeListener"], s.Journal);
        Assert.Same(s.Dialogue.DialoguBox, s.Gm.currentScreen);
        Assert.Same(s.Challenges.challengeModeScreen, s.Gm.parentScreen);
        Assert.Equal(GameOverScreen.AllChallengesDoneMessage, s.Text(s.Dialogue.questionText));
        Assert.True(s.Shown(s.Challenges.challengeModeScreen));
        Assert.False(Hairpin.Game.Shell.LevelScenes.IsLoaded(5));
        Assert.Equal(4, s.Results.currLevel);
    }

    [Fact]
    public void DoubleCoinsWithoutAVideoSaysSoAndPaysNothing()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 1);
        s.EndRun(cleared: true);

        s.Click(s.Results.DoubleCoinsButton!);

        // The 20 coins are the ordinary reward of the clear; doubling would have made them 40.
        Assert.Equal(20, s.Coins);
        Assert.True(s.Shown(s.Results.dialoguePanel));
        Assert.Equal(GameOverScreen.NetworkErrorMessage, s.Text(s.Results.dialogueMessage));
        // Escape closes the message and leaves the results open, instead of going on to home.
        s.Host.TapKey(Engine.Input.Key.Escape);
        Assert.False(s.Shown(s.Results.dialoguePanel));
        Assert.True(s.Shown(s.Results.gameOverScreen));
        Assert.Equal(20, s.Coins);
    }

    /// <summary>
    /// Level 4, route 7 has no next route, so the rate button takes the place of the next one. The
    /// message is held back until the following results, here those of a failed restart, and comes
    /// before them. The second-chance offer must stay away meanwhile, so that two panels do not
    /// compete.
    /// </summary>
    [Fact]
    public void TheLastRouteOffersRateUsAndTheNextResultsFirstSayStayTuned()
    {
        using var s = new ResultsScene();
        s.StartRoute(4, 7);
        s.EndRun(cleared: true);
        Assert.True(s.Shown(s.Results.goRateUsButton));
        Assert.False(s.Shown(s.Results.goClearedNextRoute));
        s.Click(s.Results.goRateUsButton!);
        Assert.Single(s.OpenedLinks);

        s.Click(s.Results.goClearedRestart!);
        s.EndRun(cleared: false);
        Assert.True(s.Shown(s.Results.dialoguePanel));
        Assert.Equal(GameOverScreen.StayTunedMessage, s.Text(s.Results.dialogueMessage));
        Assert.False(s.Shown(s.Results.SaveMeShit));
        Assert.False(s.Shown(s.Results.gameOverScreen));
        s.Click(s.Results.OKButton!);
        Assert.True(s.Shown(s.Results.gameOverScreen));
    }

    [Fact]
    public void TheStarsComeInOneAfterAnotherAndAClickShowsThemAll()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 1);
        s.EndRun(cleared: true, health: 25);

        Assert.Equal(0, s.GoldStarsAtFullSize());
        // The extra 0.05 seconds take the first star safely past the end of its growth, while the
        // third has not begun and still has scale 0. One interval later the second star is full.
        s.Host.RunSeconds(GameOverScreen.StarGrowSeconds + 0.05);
        Assert.Equal(1, s.GoldStarsAtFullSize());
        Assert.Equal(0f, s.Results.gsStars[2].Transform.LocalScale.X);
        s.Host.RunSeconds(GameOverScreen.StarInterval);
        Assert.Equal(2, s.GoldStarsAtFullSize());

        // A frame runs between press and release so that the input is seen while the pointer is
        // down.
        s.Host.PressPointer();
        s.Host.RunFrame();
        s.Host.ReleasePointer();
        Assert.Equal(3, s.GoldStarsAtFullSize());
        // Running on shows that the skipped animation does not continue and shrink or restart a
        // star.
        s.Host.RunSeconds(1);
        Assert.Equal(3, s.GoldStarsAtFullSize());

        // A chime for each star that came in by itself; the skipped one comes in silently.
        Assert.Equal(2, StarCue(s).PlaySerial);
    }

    /// <summary>
    /// The play counter carries on across runs. Three stars bring it to 3; with the effects off,
    /// the second run shows three stars again but the counter stays at 3, where chimes would have
    /// made it 6.
    /// </summary>
    [Fact]
    public void EachStarChimesUnlessTheSoundEffectsAreOff()
    {
        using var s = new ResultsScene();
        s.StartRoute(1, 1);
        s.EndRun(cleared: true, health: 25);
        s.WaitForStars();
        Assert.Equal(3, StarCue(s).PlaySerial);
        Assert.NotNull(StarCue(s).Clip);

        s.Prefs.SetSfxState(0);
        s.Click(s.Results.goClearedRestart!);
        s.EndRun(cleared: true, health: 25);
        s.WaitForStars();
        Assert.Equal(3, s.GoldStarsAtFullSize());
        Assert.Equal(3, StarCue(s).PlaySerial);
    }

    /// <summary>
    /// Finds the sound source by its object name under the manager. Its PlaySerial goes up with
    /// each play, which lets the tests count chimes without hearing them.
    /// </summary>
    private static Engine.Audio.AudioSource StarCue(ResultsScene s) =>
        Engine.Hosting.HeadlessHost.FindUnder(s.Manager, "StarCue")!.GetComponent<Engine.Audio.AudioSource>()!;

    /// <summary>
    /// Forgets the events recorded so far, so that later checks see just what follows.
    /// </summary>
    private static void Journalless(ResultsScene s)
    {
        s.Journal.Clear();
        s.RouteEvents.Clear();
    }

    /// <summary>
    /// Fails the test with the missing name and its root, where a plain null would surface later as
    /// a less helpful error.
    /// </summary>
    private static Engine.Objects.SceneObject HeadlessHostFind(Engine.Objects.SceneObject root, string name) =>
        Engine.Hosting.HeadlessHost.FindUnder(root, name) ?? throw new Xunit.Sdk.XunitException($"No '{name}' under '{root.Name}'.");
}
