/*
 * Checks the home screen's buttons, link handling, coin counter, advert answers and pulsing badge.
 * Tests run in MenuScene, click buttons found by name or by field, and then read the game
 * manager's current screen, the stored balance or the dialogue's message. Advert tests call the
 * home screen's methods directly after setting the reason for the advert in
 * DefaultValues.Instance. The names in the theory data must match the object names in the home
 * screen's tree.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Tweening;
using Hairpin.Engine.Ui;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which matters because these write to
/// DefaultValues.Instance, reached through a static property.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class HomeScreenTests
{
    /// <summary>The buttons that leave home: where a click at the button's centre leads.</summary>
    public static TheoryData<string, string> Leaving => new()
    {
        { "SettingsButton", "settings" },
        { "PlayButton", "garage" },
        { "challengeModeButton", "challenge" },
    };

    /// <summary>The buttons that open a link, and the setting that holds it.</summary>
    public static TheoryData<string, string> Links => new()
    {
        { "RateUsButton", GameLinks.StorePage },
        { "G+Button", GameLinks.SocialPage },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void AButtonThatLeavesHomeHidesItAndOpensTheNextScreen(string button, string next)
    {
        using var s = new MenuScene();
        var home = s.Home.homeScreen!;

        s.Click(MenuScene.Find(home, button));

        var expected = next switch
        {
            "settings" => s.Settings.settingScreen,
            "garage" => s.Manager.GetComponent<PlainScreens.Garage>()!.Root,
            _ => s.Manager.GetComponent<PlainScreens.ChallengeMode>()!.Root,
        };
        // Checked before the comparison, since two nulls would count as the same screen.
        Assert.NotNull(expected);
        Assert.Same(expected, s.Gm.currentScreen);
        Assert.True(expected.ActiveSelf);
        Assert.False(home.ActiveSelf);
        // Only the challenge button may leave the flag set, as it tells the screens that follow
        // which mode was chosen.
        Assert.Equal(next == "challenge", s.Gm.wantsToPlayChallenge);
    }

    [Fact]
    public void PlayAfterAChallengeRunLeadsToTheRouteGameNotBackToTheChallenges()
    {
        using var s = new MenuScene();

        // Home reached from a challenge's results keeps the challenge's flag.
        s.Gm.wantsToPlayChallenge = true;
        s.Click(MenuScene.Find(s.Home.homeScreen!, "PlayButton"));

        Assert.Same(s.Manager.GetComponent<PlainScreens.Garage>()!.Root, s.Gm.currentScreen);
        // Play has to clear the flag itself, because home keeps whatever the last run left in it.
        Assert.False(s.Gm.wantsToPlayChallenge);
    }

    [Theory]
    [MemberData(nameof(Links))]
    public void ALinkButtonOpensItsLinkAndStaysHome(string button, string setting)
    {
        using var s = new MenuScene();

        s.Click(MenuScene.Find(s.Home.homeScreen!, button));

        // Comparing the whole list also proves that one click opens the link once.
        Assert.Equal([new Uri(s.Link(setting))], s.OpenedLinks);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.True(s.Home.homeScreen!.ActiveSelf);
    }

    [Fact]
    public void ALinkThatIsNotHttpIsRefusedAndLogged()
    {
        using var s = new MenuScene();
        // Replaces the shipped settings with a single entry, so the button finds a well-formed
        // address with the wrong scheme.
        s.Host.Engine.Settings = new Engine.Settings.GameSettings(new Dictionary<string, string> { [GameLinks.StorePage] = "file:///etc/passwd" });

        s.Click(MenuScene.Find(s.Home.homeScreen!, "RateUsButton"));

        Assert.Empty(s.OpenedLinks);
        Assert.True(s.Host.Engine.Logger.Contains("Refused to open link 'file:///etc/passwd'"));
    }

    [Theory]
    [InlineData("FreeCoinsButton")]
    [InlineData("Free Coins")]
    [InlineData("FreeCoinsIcon")]
    public void FreeCoinsWithNoVideoToWatchSaysSoAndCreditsNothing(string tapped)
    {
        using var s = new MenuScene();
        s.Prefs.SetCoinBalance(40);
        // Home is requested again after the balance is written, and its counter must read 40 at
        // the end.
        s.Gm.GetHomeScreenFromGM();

        // The label and icon lie under the transparent button, which takes their taps.
        s.Click(MenuScene.Find(s.Home.homeScreen!, tapped));

        Assert.Equal("Network error! Please try again later.", s.Dialogue.Message);
        Assert.Same(s.Dialogue.Root, s.Gm.currentScreen);
        Assert.Same(s.Home.homeScreen, s.Gm.parentScreen);
        // The message lies over home, so home stays active as the parent screen and is not hidden
        // as it is when the player leaves it.
        Assert.True(s.Home.homeScreen!.ActiveSelf);
        Assert.Equal(40, s.Prefs.GetCoinBalance());
        Assert.Equal("40", CounterText(s));
    }

    [Fact]
    public void TheCounterReadsTheBalanceAndACreditedRewardShowsAtOnce()
    {
        using var s = new MenuScene();
        Assert.Equal("0", CounterText(s));
        // The reason has to be set before the call, because home answers only for FreeCoins. The
        // balance, the counter and the message must then agree on 10.
        DefaultValues.Instance.ReasonForAd = DefaultValues.VideoAdsOptions.FreeCoins;
        DefaultValues.Instance.videoAdReward = 10;

        s.Home.Reward10Coins();

        Assert.Equal(10, s.Prefs.GetCoinBalance());
        Assert.Equal("10", CounterText(s));
        Assert.Equal("10 coins has been credited!", s.Dialogue.Message);
    }

    [Fact]
    public void TheSeparateAdvertCallsAnswerOnlyForFreeCoins()
    {
        using var s = new MenuScene();
        DefaultValues.Instance.ReasonForAd = DefaultValues.VideoAdsOptions.DoubleCoins;

        s.Home.Reward10Coins();
        s.Home.ShowFailedDialogue();

        Assert.Equal(0, s.Prefs.GetCoinBalance());
        // A null root shows that neither call brought up a message.
        Assert.Null(s.Dialogue.Root);

        // The same call with the fitting reason does speak up, so the silence above came from the
        // reason alone.
        DefaultValues.Instance.ReasonForAd = DefaultValues.VideoAdsOptions.FreeCoins;
        s.Home.ShowFailedDialogue();
        Assert.Equal("Network error! Please try again later.", s.Dialogue.Message);
    }

    [Fact]
    public void TheBadgePulsesFromAFifthLargerBackToItsScaleWithoutPilingUp()
    {
        using var s = new MenuScene();
        var badge = s.Home.newTab!.Transform;

        // Requests in the middle of a pulse restart it from the badge's own scale, not from where it was.
        for (var i = 0; i < 5; i++)
        {
            // Seven frames leave the pulse partway, so the next request interrupts it.
            s.Host.RunFrames(7);
            s.Gm.GetHomeScreenFromGM();
        }

        // Five requests must leave one running tween; pulses that piled up would raise the count.
        Assert.Equal(1, s.Host.Engine.GetSystem<TweenSystem>()!.ActiveCount);
        Assert.Equal(1.2f, badge.LocalScale.X, 3);
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var frame = 0; frame < 120; frame++)
        {
            s.Host.RunFrame();
            var scale = badge.LocalScale;
            Assert.Equal(scale.X, scale.Y, 5);
            Assert.Equal(scale.X, scale.Z, 5);
            low = MathF.Min(low, scale.X);
            high = MathF.Max(high, scale.X);
        }

        // Frames sample the pulse at intervals, so an end may fall between two of them; the ranges
        // allow 0.02 for that.
        Assert.InRange(low, 1f, 1.02f);
        // A pulse restarted from an enlarged badge would grow past this limit: a fifth more than
        // 1.2 is 1.44.
        Assert.InRange(high, 1.18f, 1.2f);
    }

    [Fact]
    public void HomeStaysUpWhenTheNextScreenGivesNoRoot()
    {
        using var s = new MenuScene();
        SceneObject.Destroy(s.Manager.GetComponent<PlainScreens.ChallengeMode>());
        // Lets the destruction take effect before the button looks for the next screen.
        s.Host.RunFrame();

        s.Click(s.Home.challengeModeButton!);

        // With no root to show, hiding home would leave the player with an empty screen, so home
        // stays current and active.
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
        Assert.True(s.Home.homeScreen!.ActiveSelf);
    }

    private static string CounterText(MenuScene s) => s.Home.hsCounterText!.GetComponent<Label>()!.Text;
}
