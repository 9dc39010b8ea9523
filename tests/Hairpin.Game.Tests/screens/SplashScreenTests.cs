/*
 * Checks that the splash page gives way to the home screen six seconds after the latest request,
 * by moving the host's time on in steps either side of that moment. Each request makes a new page
 * object, so Splash.splashScreen has to be read again after it.
 */
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Screens;

[Collection(GameStateCollection.Name)]
public sealed class SplashScreenTests
{
    [Fact]
    public void TheSplashCoversTheCanvasForSixSecondsThenHandsOverToHome()
    {
        using var s = new MenuScene();
        // Hidden by hand, so that finding it active later proves the handover showed it.
        s.Home.homeScreen!.SetActive(false);

        s.Gm.GetSplashScreen();
        var splash = s.Splash.splashScreen!;
        Assert.True(splash.ActiveSelf);
        Assert.Equal(s.Gui.UICanvas!.Transform.ChildCount - 1, splash.Transform.GetSiblingIndex());

        s.Host.RunSeconds(5.9);
        Assert.True(splash.ActiveSelf);
        Assert.False(s.Home.homeScreen.ActiveSelf);

        // 5.9 + 0.2 = 6.1 seconds, just past the handover.
        s.Host.RunSeconds(0.2);
        Assert.False(splash.ActiveSelf);
        Assert.True(s.Home.homeScreen.ActiveSelf);
        Assert.Same(s.Home.homeScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void ASecondRequestLeavesNoEarlierPageBehindAndHandsOverOnceSixSecondsAfterIt()
    {
        using var s = new MenuScene();
        s.Gm.GetSplashScreen();
        var first = s.Splash.splashScreen!;
        s.Host.RunSeconds(3);

        s.Gm.GetSplashScreen();
        var second = s.Splash.splashScreen!;
        Assert.NotSame(first, second);
        Assert.False(first.ActiveSelf);

        // Now 6.5 seconds after the first request but 3.5 after the second: a timer left from the
        // first would already have closed the page.
        s.Host.RunSeconds(3.5);
        Assert.True(second.ActiveSelf);

        // 3.5 + 2.6 = 6.1 seconds after the second request; no further handover may be pending.
        s.Host.RunSeconds(2.6);
        Assert.False(second.ActiveSelf);
        Assert.False(first.ActiveSelf);
        Assert.False(s.Splash.IsInvoking("GetHomeScreen"));
    }
}
