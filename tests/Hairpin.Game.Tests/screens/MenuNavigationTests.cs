/*
 * Walks the menus without a mouse: Escape or the gamepad's B goes back, Tab, arrows and the D-pad
 * move the focus, and Enter or A presses the focused button. Tests compare the event system's
 * selected object with the button expected next, so they depend on the layout of the screens.
 * AssertShown checks a change of screen from both sides, and TapPad turns a gamepad button into a
 * full press and release.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The back key through the menus, and a keyboard or gamepad walk over each menu's buttons.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MenuNavigationTests
{
    [Fact]
    public void TheBackKeyWalksFromEveryMenuBackHome()
    {
        using var s = new MenuScene();
        var home = s.Home.homeScreen!;

        // On home the back key opens the quit screen, and on the quit screen it returns home, so
        // two taps end where they began.
        s.Host.TapKey(Key.Escape);
        AssertShown(s, s.Quit.quitScreen!, hidden: home);
        s.Host.TapKey(Key.Escape);
        AssertShown(s, home, hidden: s.Quit.quitScreen!);

        s.Click(s.Home.settingsButton!);
        AssertShown(s, s.Settings.settingScreen!, hidden: home);
        s.Host.TapKey(Key.Escape);
        AssertShown(s, home, hidden: s.Settings.settingScreen!);

        // The free coins screen is requested directly here, so home is hidden by hand, as a button
        // that leaves it would do.
        home.SetActive(false);
        s.Gm.GetFreeCoinsScreen();
        AssertShown(s, s.Coins.freeCoinsScreen!, hidden: home);
        s.Host.TapKey(Key.Escape);
        AssertShown(s, home, hidden: s.Coins.freeCoinsScreen!);
    }

    [Fact]
    public void HomeByKeyboardTabShowsTheFocusTheArrowsMoveItAndEnterPlays()
    {
        using var s = new MenuScene();

        // The first Tab only brings up the focus, on the free coins button; it presses nothing.
        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Home.freeCoinsButton, Focused(s));

        s.Host.TapKey(Key.Right);
        Assert.Same(s.Home.playButton, Focused(s));

        s.Host.TapKey(Key.Enter);
        Assert.Same(s.Manager.GetComponent<PlainScreens.Garage>()!.Root, s.Gm.currentScreen);
        Assert.False(s.Home.homeScreen!.ActiveSelf);
    }

    [Fact]
    public void SettingsByGamepadTheFocusSkipsDisabledArrowsAFlipsTheMusicAndBGoesBack()
    {
        using var s = new MenuScene();
        s.Click(s.Home.settingsButton!);

        // The first press only shows the focus: on the control row's right arrow, the left one being disabled at Gyro.
        TapPad(s, GamepadButton.DPadDown);
        Assert.Same(s.Settings.settAccelRightButton, Focused(s));

        TapPad(s, GamepadButton.DPadDown);
        Assert.Same(s.Settings.settMusicRightButton, Focused(s));

        TapPad(s, GamepadButton.A);
        // Pressing A on the right arrow turns the music off, so both the stored state and the
        // playing source are checked.
        Assert.Equal(0, s.Prefs.GetMusicState());
        Assert.False(s.Sources[0].IsPlaying);

        // B is the gamepad's back key.
        TapPad(s, GamepadButton.B);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.False(s.Settings.settingScreen!.ActiveSelf);
    }

    [Fact]
    public void FreeCoinsByKeyboardTabGoesDownTheRowsToBack()
    {
        using var s = new MenuScene();
        s.Home.homeScreen!.SetActive(false);
        s.Gm.GetFreeCoinsScreen();

        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Coins.ShareOnGPButt, Focused(s));
        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Coins.shareOnFbButt, Focused(s));
        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Coins.watchVideoButt, Focused(s));
        // The fourth Tab leaves the three rows for Back, so the Enter that follows leads home.
        s.Host.TapKey(Key.Tab);
        Assert.Same(s.Coins.fcBackButon, Focused(s));

        s.Host.TapKey(Key.Enter);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void QuitByGamepadDownFromTheBannerReachesMoreGamesAndNoGoesHome()
    {
        using var s = new MenuScene();
        s.Host.TapKey(Key.Escape);

        // As in the settings, the first press only shows the focus, here on the banner, whatever
        // its direction.
        TapPad(s, GamepadButton.DPadRight);
        Assert.Same(s.Quit.crossPromoAd, Focused(s));

        TapPad(s, GamepadButton.DPadDown);
        Assert.Same(s.Quit.qwMoreGamesButton, Focused(s));

        TapPad(s, GamepadButton.DPadRight);
        Assert.Same(s.Quit.qwNoButton, Focused(s));

        TapPad(s, GamepadButton.A);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.False(s.Quit.quitScreen!.ActiveSelf);
    }

    /// <summary>
    /// Null while nothing has the focus.
    /// </summary>
    private static SceneObject? Focused(MenuScene s) => s.Host.Engine.GetSystem<UiSystem>()!.EventSystem!.SelectedObject;

    private static void TapPad(MenuScene s, GamepadButton b)
    {
        // The button is down for one frame and up for the next, so that two taps in a row count as
        // separate presses.
        s.Host.SetGamepadButton(b, true);
        s.Host.RunFrame();
        s.Host.SetGamepadButton(b, false);
        s.Host.RunFrame();
    }

    private static void AssertShown(MenuScene s, SceneObject shown, SceneObject hidden)
    {
        Assert.Same(shown, s.Gm.currentScreen);
        Assert.True(shown.ActiveSelf);
        // Checking the old screen as well catches a change that leaves both screens showing.
        Assert.False(hidden.ActiveSelf);
    }
}
