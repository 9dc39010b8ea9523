/*
 * Opens each menu screen in a fresh scene and compares its elements with the rows of ScreenTables.
 * Open pairs a screen name with the game manager call that shows it and the table that describes
 * it, and UiTree does the comparison. The balance must be set before Open runs, since the tables
 * expect the counter to show it.
 */
using Hairpin.Engine.Objects;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>Each menu screen's whole element tree against its table.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScreenTreeTests
{
    /// <summary>
    /// Each name except "quit" needs its own case in Open: a name without one falls to the default
    /// and tests the quit screen again.
    /// </summary>
    public static TheoryData<string> Screens => new() { "home", "splash", "settings", "free coins", "quit" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheTreeMatchesTheTable(string screen)
    {
        using var s = new MenuScene();
        s.Prefs.SetCoinBalance(35);
        var (root, table) = Open(s, screen, 35);

        UiTree.AssertMatches(table, root, s.Skin);
        Assert.Same(s.Gui.UICanvas!.Transform, root.Transform.Parent);
        // The opened screen must be the last child of the canvas, after the other screens already
        // there.
        Assert.Equal(s.Gui.UICanvas.Transform.ChildCount - 1, root.Transform.GetSiblingIndex());
    }

    [Fact]
    public void HomeWasBuiltWithTheBalanceOfTheFirstRequestAndShowsTheCurrentOne()
    {
        using var s = new MenuScene();
        var root = s.Home.homeScreen!;

        // Built at start-up with a balance of 0; the counter keeps its object name and shows the balance.
        s.Prefs.SetCoinBalance(35);
        s.Gm.GetHomeScreenFromGM();

        var expected = ScreenTables.Home(0).Select(r => r.Id == 5 ? r with { Text = "35" } : r).ToArray();
        UiTree.AssertMatches(expected, root, s.Skin);
    }

    /// <summary>
    /// The balance passed in only fills the expected table; the caller stores it first. The
    /// settings row values are those of an empty store.
    /// </summary>
    internal static (SceneObject Root, UiRow[] Table) Open(MenuScene s, string screen, int balance)
    {
        switch (screen)
        {
            case "home":
                s.Gm.GetHomeScreenFromGM();
                return (s.Home.homeScreen!, ScreenTables.Home(0).Select(r => r.Id == 5 ? r with { Text = balance.ToString(System.Globalization.CultureInfo.InvariantCulture) } : r).ToArray());
            case "splash":
                s.Gm.GetSplashScreen();
                return (s.Splash.splashScreen!, ScreenTables.Splash());
            case "settings":
                s.Gm.GetSettingScreenFromGM();
                return (s.Settings.settingScreen!, ScreenTables.Settings(balance, "Gyro", "ON", "ON", "High"));
            case "free coins":
                s.Gm.GetFreeCoinsScreen();
                return (s.Coins.freeCoinsScreen!, ScreenTables.FreeCoins(balance));
            default:
                s.Gm.GetQuitScreen();
                return (s.Quit.quitScreen!, ScreenTables.Quit(balance));
        }
    }
}
