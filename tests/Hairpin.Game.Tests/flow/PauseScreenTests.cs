using Hairpin.Engine.Input;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Persistence;
using Hairpin.Game.Tests.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Flow;

/// <summary>Pausing a run and leaving the pause: time, blur, events, the HUD, home, and the desktop's ways in.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PauseScreenTests
{
    [Fact]
    public void APauseDuringARunOfLevelThreeShowsItsCoverAndTheBalanceNowOverTheBlurredRunWithTimeStopped()
    {
        // Only the scene of level 3 is registered, since this test loads no other.
        using var s = new RouteScene(levels: [3]);
        s.Prefs.SetCoinBalance(35);
        s.StartRoute(3, 1);
        // During a run the back key asks the HUD to pause; on the pause screen the same key
        // resumes.
        s.Host.TapKey(Key.Escape);

        var root = s.Pause.pauseScreen!;
        UiTree.AssertMatches(FlowTables.Pause(35, "levelCover3"), root, s.Skin);
        AssertPaused(s);
        Assert.Equal(s.Manager.GetComponent<Game.Ui.GUIBaseClass>()!.UICanvas!.Transform.ChildCount - 1, root.Transform.GetSiblingIndex());

        // Built with the balance of the first pause, the counter shows the balance of each.
        s.Host.Click(s.Pause.pwResumeButton!);
        s.Prefs.SetCoinBalance(50);
        s.Host.TapKey(Key.Escape);
        Assert.Equal("50", s.Text(s.Pause.psCounterText));
        // The object still bears the name it got from the first balance, so the second pause
        // reused it and changed only its text.
        Assert.Equal("35", s.Pause.psCounterText!.Name);
    }

    [Fact]
    public void PauseThenRestartThenPauseThenResumeGiveTheTimeBackAndTheHudEachTime()
    {
        using var s = new RouteScene();
        s.StartRoute(1, 1);
        // Starting the route has already written to the journal; clearing it leaves just the
        // events of leaving the pause.
        s.Journal.Lines.Clear();

        s.Host.TapKey(Key.Escape);
        AssertPaused(s);
        s.Host.Click(s.Pause.pwRestartButton!);
        AssertRunning(s);

        s.Host.TapKey(Key.Escape);
        AssertPaused(s);
        s.Host.Click(s.Pause.pwResumeButton!);
        AssertRunning(s);

        // The back key on the pause screen is Resume.
        s.Host.TapKey(Key.Escape);
        s.Host.TapKey(Key.Escape);
        AssertRunning(s);

        Assert.Equal(["restart", "resume", "resume"], s.Journal.Lines);
        // The start of the run asks for the HUD once, and the restart and the two resumes once
        // each, which makes four.
        Assert.Equal(4, s.Hud.Requests);
    }

    /// <summary>The way out of the pause, and whether the run's pending fall-off may still end it.</summary>
    public static TheoryData<string, int> WaysOut => new()
    {
        { "HomeButton", 0 },
        { "ResumeButton", 1 },
    };

    /// <summary>
    /// The run gets one second, then five seconds pass under the pause and must not fire the timer,
    /// because time stands still. After the click five more seconds pass: a resumed run reaches the
    /// fall-off once, while going home must have dropped it for good.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysOut))]
    public void HomeFromThePauseLeavesNoTimerOfTheRunRunningWhileResumeLetsItFire(string button, int fired)
    {
        using var s = new RouteScene();
        s.StartRoute(1, 1);
        s.Host.RunSeconds(1);
        s.Host.TapKey(Key.Escape);
        s.Host.RunSeconds(5);
        Assert.Equal(0, FallOffTimer.Fired);

        s.Host.Click(button);
        s.Host.RunSeconds(5);

        Assert.Equal(fired, FallOffTimer.Fired);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.Pause.pauseScreen!.ActiveSelf);
        Assert.False(s.RunBlur.Enabled);
        if (button == "HomeButton")
        {
            Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
            Assert.True(s.Home.homeScreen!.ActiveSelf);
            Assert.True(s.Gm.garageCamera!.ActiveSelf);
            // No resume line appears before home, so leaving for home does not count as taking the
            // run up again.
            Assert.Equal(["route 1 1", "game start", "home"], s.Journal.Lines);
        }
    }

    [Fact]
    public void ARunPausesAndTheProgressIsSavedWhenTheWindowLosesTheFocusButNotOnTheMenusOrWhenItComesBack()
    {
        var store = new RecordingStore();
        using var s = new RouteScene(store: store);

        // On the home screen a loss of focus saves the progress but leaves the screen as it is, as
        // there is no run to pause.
        s.Host.Engine.SetApplicationPaused(true);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.Contains("map1State", store.Writes);
        s.Host.Engine.SetApplicationPaused(false);

        s.StartRoute(1, 1);
        // Emptied so that the writes found below come from the second loss of focus and not from
        // the first one or the start of the run.
        store.Writes.Clear();
        s.Host.Engine.SetApplicationPaused(true);
        s.Host.RunFrame();
        AssertPaused(s);
        Assert.Contains("busState", store.Writes);
        Assert.Contains("map1State", store.Writes);

        s.Host.Engine.SetApplicationPaused(false);
        // The extra frames give a late automatic resume time to show itself; the run must wait for
        // the player.
        s.Host.RunFrames(3);
        AssertPaused(s);

        // Losing the focus again on the pause screen changes nothing.
        s.Host.Engine.SetApplicationPaused(true);
        s.Host.Engine.SetApplicationPaused(false);
        // A single Escape has to be enough, which it would not be if the repeated loss of focus
        // had stacked a second pause.
        s.Host.TapKey(Key.Escape);
        AssertRunning(s);
    }

    [Fact]
    public void ThePadsStartPausesAndResumesARunAndRestsOnTheMenus()
    {
        // Start is tried on the home screen first, where it must neither open a pause nor change
        // the screen.
        using var s = new RouteScene();
        s.TapPad(GamepadButton.Start);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);

        s.StartRoute(1, 1);
        s.TapPad(GamepadButton.Start);
        AssertPaused(s);
        s.TapPad(GamepadButton.Start);
        AssertRunning(s);
    }

    [Fact]
    public void TheKeyboardStartsOnResumeAndMovesToRestart()
    {
        using var s = new RouteScene();
        s.StartRoute(1, 1);
        s.Host.TapKey(Key.Escape);

        // Nothing has to be clicked first: the first Tab lands on Resume, and Left moves on to
        // Restart.
        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Pause.pwResumeButton, s.Focused);
        s.Host.TapKey(Key.Left);
        Assert.Same(s.Pause.pwRestartButton, s.Focused);
        // Cleared after the navigation, so the journal proves that Enter pressed the focused
        // button, and pressed it once.
        s.Journal.Lines.Clear();
        s.Host.TapKey(Key.Enter);

        AssertRunning(s);
        Assert.Equal(["restart"], s.Journal.Lines);
    }

    /// <summary>
    /// The time scale is compared exactly because the pause assigns 0 outright and does not ease
    /// toward it.
    /// </summary>
    private static void AssertPaused(RouteScene s)
    {
        Assert.Same(s.Pause.pauseScreen, s.Gm.currentScreen);
        Assert.True(s.Pause.pauseScreen!.ActiveInHierarchy);
        Assert.False(s.Hud.Root!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(s.RunBlur.Enabled);
    }

    /// <summary>
    /// The mirror of AssertPaused: a way out that forgets one of the HUD, the time scale or the
    /// blur fails here.
    /// </summary>
    private static void AssertRunning(RouteScene s)
    {
        Assert.Same(s.Hud.Root, s.Gm.currentScreen);
        Assert.True(s.Hud.Root!.ActiveSelf);
        Assert.False(s.Pause.pauseScreen!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(s.RunBlur.Enabled);
    }
}
