/*
 * Drives the settings page with simulated clicks and compares the text shown, the value kept in
 * the preferences and the arrows that still answer. Each test builds its own MenuScene, reaches
 * the page from the home screen through Open, and reads a setting back with Row, Text and
 * Interactable. Where a choice has to outlast a scene or exist before it, the test creates the
 * MemoryKeyValueStore itself and hands it to the scene. QualitySettings is static and outlives a
 * scene, so the two tests that change its level put it back to High in a finally block.
 */
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another, so none of them
/// can change static state such as QualitySettings.Level in the middle of a test here.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SettingScreenTests
{
    /// <summary>Stored "Control", arrows clicked in turn, then the value shown, the value stored and which arrows work.</summary>
    public static TheoryData<int, string, string, int, bool, bool> ControlSteps => new()
    {
        { 0, "", "Gyro", 0, false, true },
        { 0, "R", "Arrow", 1, true, true },
        { 0, "RR", "Steering", 2, true, false },
        { 0, "RRR", "Steering", 2, true, false },
        { 0, "L", "Gyro", 0, false, true },
        { 1, "", "Arrow", 1, true, true },
        { 2, "", "Steering", 2, true, false },
        { 2, "L", "Arrow", 1, true, true },
        { 2, "LLL", "Gyro", 0, false, true },

        // A value no scheme has reads as the wheel, and the left arrow steps down from there.
        { 7, "", "Steering", 7, true, false },
        { 7, "L", "Arrow", 1, true, true },
        { -3, "L", "Arrow", 1, true, true },
    };

    /// <summary>
    /// For stored 0 and "RRR" the value goes 1, then 2, and the third click lands on a disabled
    /// arrow and leaves 2. For stored 7 and no clicks the text is Steering while 7 stays stored, so
    /// opening the page must not rewrite the value; one left click then gives 1, not 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(ControlSteps))]
    public void TheControlArrowsStepThroughTheSchemesAndStoreEachAtOnce(int stored, string clicks, string shown, int storedAfter, bool leftOn, bool rightOn)
    {
        using var s = new MenuScene();
        // Written after the scene is built and before the page opens, so a case passes only if the
        // page picks up the value later than scene start.
        s.Prefs.SetControlType(stored);
        var screen = Open(s);

        foreach (var c in clicks)
        {
            // 'L' means the left arrow and any other letter the right one. The click is sent even
            // when the arrow is disabled.
            s.Click(c == 'L' ? screen.settAccelLeftButton! : screen.settAccelRightButton!);
        }

        Assert.Equal(shown, Text(screen.settAccelText));
        Assert.Equal(storedAfter, s.Prefs.GetControlType());
        Assert.Equal((leftOn, rightOn), (Interactable(screen.settAccelLeftButton), Interactable(screen.settAccelRightButton)));
    }

    [Fact]
    public void MusicStopsAtOnceStartsFromTheBeginningAndTheChoiceSurvivesARestart()
    {
        var store = new MemoryKeyValueStore();
        using (var s = new MenuScene(store: store))
        {
            // Source 0 plays the music and source 1 the menu click; the tests rely on that order.
            var music = s.Sources[0];
            var screen = Open(s);
            Assert.True(music.IsPlaying);
            Assert.Equal(("ON", false, true), Row(screen.settMusicText, screen.settMusicLeftButton, screen.settMusicRightButton));

            // The left arrow is disabled at ON: a click on it changes nothing.
            s.Click(screen.settMusicLeftButton!);
            Assert.True(music.IsPlaying);

            s.Click(screen.settMusicRightButton!);
            Assert.False(music.IsPlaying);
            Assert.Equal(0, s.Prefs.GetMusicState());
            Assert.Equal(("OFF", true, false), Row(screen.settMusicText, screen.settMusicLeftButton, screen.settMusicRightButton));

            // Moving the time to 3 seconds tells a restart from a resume: a resume would carry on
            // near 3, while a fresh start raises the serial by one and leaves the time near zero.
            var serial = music.PlaySerial;
            music.Time = 3f;
            s.Click(screen.settMusicLeftButton!);
            Assert.True(music.IsPlaying);
            Assert.Equal(serial + 1, music.PlaySerial);
            Assert.True(music.Time < 0.1f);
            Assert.Equal(1, s.Prefs.GetMusicState());

            // Leaves the music off in the shared store, which is the state the second scene has to
            // start from.
            s.Click(screen.settMusicRightButton!);
        }

        using (var again = new MenuScene(store: store))
        {
            // Checked before the page is opened, so the silence has to come from the stored value
            // at start-up and not from the settings page.
            Assert.False(again.Sources[0].IsPlaying);
            var screen = Open(again);
            Assert.Equal(("OFF", true, false), Row(screen.settMusicText, screen.settMusicLeftButton, screen.settMusicRightButton));
        }
    }

    /// <summary>
    /// The case with effects left on is the control: it proves that the same back click does raise
    /// the serial, without which the silent case would prove nothing.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void SoundEffectsOffSilenceTheMenuClicksFromThenOn(bool turnOff, bool clickHeard)
    {
        using var s = new MenuScene();
        var screen = Open(s);
        if (turnOff)
        {
            // The left-hand arrow carries the right one's name; the reference decides.
            Assert.Equal("settSfxRightButton", screen.settSfxLeftButton!.Name);
            s.Click(screen.settSfxRightButton!);
            Assert.Equal(("OFF", true, false), Row(screen.settSfxText, screen.settSfxLeftButton, screen.settSfxRightButton));
            Assert.Equal(0, s.Prefs.GetSfxState());
        }

        var click = s.Sources[1];
        // Taken after the effects have been switched, so that only the click on the back button is
        // counted.
        var serial = click.PlaySerial;
        s.Click(screen.ssBackButon!);

        Assert.Equal(clickHeard, click.PlaySerial > serial);
    }

    [Fact]
    public void QualityIsStoredAndSwitchesShadowsAndSmoothEdgesAtOnce()
    {
        try
        {
            using var s = new MenuScene();
            var screen = Open(s);
            Assert.Equal(("High", true, false), Row(screen.settQualityText, screen.settQualityLeftButton, screen.settQualityRightButton));

            s.Click(screen.settQualityLeftButton!);
            Assert.Equal(0, s.Prefs.GetQualityType());
            Assert.Equal((QualitySettings.Low, false, false), (QualitySettings.Level, QualitySettings.Shadows, QualitySettings.SmoothEdges));
            Assert.Equal(("Low", false, true), Row(screen.settQualityText, screen.settQualityLeftButton, screen.settQualityRightButton));

            s.Click(screen.settQualityRightButton!);
            Assert.Equal(1, s.Prefs.GetQualityType());
            Assert.Equal((QualitySettings.High, true, true), (QualitySettings.Level, QualitySettings.Shadows, QualitySettings.SmoothEdges));
        }
        finally
        {
            // Runs even when an assertion fails, because a level left at Low would carry over into
            // later tests.
            QualitySettings.Level = QualitySettings.High;
        }
    }

    [Fact]
    public void AStoredLowQualityReachesTheRendererWhenTheGameStarts()
    {
        try
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("Default", 1);
            store.SetInt("Quality", 0);
            // Set to High first, so that the Low found after the scene is built can only have come
            // from the stored 0.
            QualitySettings.Level = QualitySettings.High;

            using var s = new MenuScene(store: store);

            Assert.Equal(QualitySettings.Low, QualitySettings.Level);
            Assert.Equal("Low", Text(Open(s).settQualityText));
        }
        finally
        {
            QualitySettings.Level = QualitySettings.High;
        }
    }

    [Fact]
    public void BackReturnsHomeAndTheCounterShowsTheBalanceOnEveryOpening()
    {
        using var s = new MenuScene();
        var screen = Open(s);
        Assert.Equal("0", Text(screen.ssCounterText));

        s.Click(screen.ssBackButon!);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.True(s.Home.homeScreen!.ActiveSelf);
        Assert.False(screen.settingScreen!.ActiveSelf);

        // The balance changes while the page is closed, so 250 can appear only if the counter is
        // refreshed on the second opening.
        s.Prefs.SetCoinBalance(250);
        Open(s);
        Assert.Equal("250", Text(screen.ssCounterText));
    }

    /// <summary>
    /// Needs the home screen's settings button to be clickable, so a second call on the same scene
    /// must come after going back. The assertion stops a test here if the page did not open, before
    /// its later checks can mislead.
    /// </summary>
    private static SettingScreen Open(MenuScene s)
    {
        s.Click(s.Home.settingsButton!);
        Assert.Same(s.Settings.settingScreen, s.Gm.currentScreen);
        return s.Settings;
    }

    /// <summary>
    /// The order is text, left arrow, right arrow, the same as in the expected tuples. A missing
    /// object or component ends the test with a null reference exception.
    /// </summary>
    private static (string, bool, bool) Row(SceneObject? text, SceneObject? left, SceneObject? right) => (Text(text), Interactable(left), Interactable(right));

    private static string Text(SceneObject? o) => o!.GetComponent<Label>()!.Text;

    private static bool Interactable(SceneObject? o) => o!.GetComponent<Button>()!.Interactable;
}
