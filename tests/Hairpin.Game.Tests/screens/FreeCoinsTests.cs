/*
 * Checks the free coins screen: the sharing rows open a page and pay after a delay, the video row
 * only reports an error, and Back returns to Home. Each test builds its own MenuScene, opens the
 * screen through Open and presses rows with the headless pointer. Results are read from the saved
 * balance, the on-screen counter, the dialogue's message and the opened links.
 */
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public sealed class FreeCoinsTests
{
    /// <summary>The two rows that open a page and credit the like reward half a second later.</summary>
    public static TheoryData<string, string> SharingRows => new()
    {
        { "ShareOnG+", GameLinks.StorePage },
        { "ShareOnFB", GameLinks.SocialPage },
    };

    [Theory]
    [MemberData(nameof(SharingRows))]
    public void ASharingRowOpensItsPageAndCreditsHalfASecondLaterOnEveryPress(string row, string setting)
    {
        using var s = new MenuScene();
        var root = Open(s);
        var button = MenuScene.Find(root, row);

        s.Click(button);
        Assert.Equal([new Uri(s.Link(setting))], s.OpenedLinks);
        // The two waits bracket the delay: after 0.4 s nothing is credited and no box has been
        // built, and 0.1 s later the 10 coins are there.
        s.Host.RunSeconds(0.4);
        Assert.Equal(0, s.Prefs.GetCoinBalance());
        Assert.Null(s.Dialogue.Root);

        s.Host.RunSeconds(0.1);
        Assert.Equal(10, s.Prefs.GetCoinBalance());
        Assert.Equal("10", Counter(s));
        Assert.Equal("10 coins has been credited!", s.Dialogue.Message);

        // The box is open now; the row still credits when it is pressed again.
        s.Gm.BackButtonListener();
        s.Click(button);
        // The second press pays in full again, 10 + 10 = 20, so the reward is not limited to the
        // first visit.
        s.Host.RunSeconds(0.5);
        Assert.Equal(20, s.Prefs.GetCoinBalance());
        Assert.Equal("20", Counter(s));
    }

    [Fact]
    public void TheVideoRowSaysThereIsNoVideoAndCreditsNothing()
    {
        using var s = new MenuScene();
        var root = Open(s);

        s.Click(MenuScene.Find(root, "WatchVideo"));
        // One second is twice the sharing rows' delay, so a credit that came late would still be
        // caught.
        s.Host.RunSeconds(1);

        Assert.Equal("Network error! Please try again later.", s.Dialogue.Message);
        Assert.Same(s.Dialogue.Root, s.Gm.currentScreen);
        Assert.Same(root, s.Gm.parentScreen);
        Assert.Equal(0, s.Prefs.GetCoinBalance());
        Assert.Empty(s.OpenedLinks);
    }

    [Fact]
    public void BackGoesHomeAndAReopenedScreenShowsTheBalanceOfNow()
    {
        using var s = new MenuScene();
        var root = Open(s);

        s.Click(s.Coins.fcBackButon!);
        Assert.False(root.ActiveSelf);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.True(s.Home.homeScreen!.ActiveSelf);

        // The balance changes while the screen is closed, so the counter can show 75 only if
        // reopening refreshes it.
        s.Prefs.SetCoinBalance(75);
        Assert.Same(root, Open(s));
        Assert.Equal("75", Counter(s));
    }

    /// <summary>
    /// Calls the manager directly instead of pressing a button on Home, and therefore hides Home
    /// itself. The root it returns is the same object on every opening.
    /// </summary>
    private static SceneObject Open(MenuScene s)
    {
        s.Home.homeScreen!.SetActive(false);
        s.Gm.GetFreeCoinsScreen();
        Assert.Same(s.Coins.freeCoinsScreen, s.Gm.currentScreen);
        return s.Coins.freeCoinsScreen!;
    }

    private static string Counter(MenuScene s) => s.Coins.fcCounterText!.GetComponent<Label>()!.Text;
}
