/*
 * Plays the quit screen through key presses and clicks on a headless menu scene, then checks the
 * quitting flag, the opened links and the current screen. Each test builds its own scene with home
 * up, so Escape opens the quit screen; the banner test asks the game manager for it instead.
 * Application.IsQuitting is static, and the shared collection keeps these classes from running in
 * parallel.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Platform;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public sealed class QuitScreenTests
{
    /// <summary>The two buttons that open a store page, and the setting that holds it.</summary>
    public static TheoryData<string, string> StoreButtons => new()
    {
        { "RestartButton", GameLinks.DeveloperPage },
        { "CrossPromoAdButton", GameLinks.OtherGame },
    };

    /// <summary>Points of Yes, its centre and its top edge (where a banner button at the canvas centre would have reached).</summary>
    public static TheoryData<float> PointsOnYes => new() { 0.5f, 0.97f };

    [Theory]
    [MemberData(nameof(PointsOnYes))]
    public void YesQuitsTheGame(float height)
    {
        using var s = new MenuScene();
        s.Host.TapKey(Key.Escape);

        // The banner is 400 units high around y 75, so its bottom edge is at -125 and Yes, 130
        // high, spans -270 to -140. Height 0.97 lands near -144, which a 400-unit button centred
        // on the canvas (down to -200) would cover.
        s.Click(s.Quit.qwYesButton!, new Vector2(0.5f, height));

        Assert.True(Application.IsQuitting);
        Assert.Empty(s.OpenedLinks);
    }

    [Theory]
    [MemberData(nameof(StoreButtons))]
    public void AStoreButtonOpensItsPageAndTheScreenStays(string button, string setting)
    {
        using var s = new MenuScene();
        s.Host.TapKey(Key.Escape);

        s.Click(MenuScene.Find(s.Quit.quitScreen!, button));

        Assert.Equal([new Uri(s.Link(setting))], s.OpenedLinks);
        Assert.False(Application.IsQuitting);
        Assert.Same(s.Quit.quitScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void NoAndTheBackKeyReturnHomeAndTheCounterShowsTheBalanceOfEachOpening()
    {
        using var s = new MenuScene();
        s.Host.TapKey(Key.Escape);
        var quit = s.Quit.quitScreen!;
        Assert.Equal("0", Counter(s));

        s.Click(s.Quit.qwNoButton!);
        Assert.False(quit.ActiveSelf);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.True(s.Home.homeScreen!.ActiveSelf);

        // The balance changes while home is up, so the next opening must refresh the counter from
        // "0" to "120".
        s.Prefs.SetCoinBalance(120);
        s.Host.TapKey(Key.Escape);
        Assert.True(quit.ActiveSelf);
        Assert.Equal("120", Counter(s));

        s.Host.TapKey(Key.Escape);
        Assert.False(quit.ActiveSelf);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void TheBannerPictureIsASetting()
    {
        using var s = new MenuScene();
        // The picture name must be set before the screen is requested.
        s.Host.Engine.Settings = new Engine.Settings.GameSettings(new Dictionary<string, string> { [GameLinks.CrossPromoPicture] = "levelCover2" });

        s.Gm.GetQuitScreen();

        Assert.Equal("levelCover2", s.Quit.qsCoverPhoto!.GetComponent<Image>()!.Sprite!.PictureName);
    }

    private static string Counter(MenuScene s) => s.Quit.qsCounterText!.GetComponent<Label>()!.Text;
}
