using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Screens;

/// <summary>
/// The menus in the real window under Xvfb: the home screen, a real pointer click on its Settings
/// button, the settings screen, Escape back home, and Tab showing the focus. The frames are kept in
/// test-output/ (screens-home.png, screens-settings.png, screens-home-again.png,
/// screens-home-focus.png) for a person to look at.
/// </summary>
public sealed class MenuWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    // Window pixels in the 1280 × 800 window, where the canvas is the reference area itself.
    private const int SettingsButtonX = 150;
    private const int SettingsButtonY = 450;

    private const int SettingsTop = 410;

    // Inside the settings screen's black control row, where home shows only the sky.
    private const int ControlRowX = 300;
    private const int ControlRowY = 200;

    [SkippableFact]
    public void ThePointerOpensSettingsAndEscapeReturnsHome()
    {
        using var window = GameWindow.Start(xvfb, "menu window", "menus", ["--mute"]);
        window.Focus();
        var home = window.Capture(1, "screens-home.png");
        window.Click(SettingsButtonX, SettingsButtonY);
        var settings = window.Capture(2, "screens-settings.png");
        window.Keys.Key("Escape");
        Thread.Sleep(300);
        var homeAgain = window.Capture(3, "screens-home-again.png");
        window.Keys.Key("Tab");
        Thread.Sleep(300);
        var focus = window.Capture(4, "screens-home-focus.png");
        Assert.False(window.HasExited, "the game ended on the menus");
        window.Quit();

        Assert.False(IsBlack(home), "home shows a settings row");
        Assert.True(IsBlack(settings), "the click on Settings did not open the settings screen");
        Assert.False(IsBlack(homeAgain), "Escape did not leave the settings screen");
        Assert.True(SameAt(home, homeAgain, SettingsButtonX, SettingsButtonY), "the home screen looks different after coming back");

        // Tab shows the focus ring on the button pressed last, Settings, just outside its grown top edge.
        var (r, g, b, _) = PngImage.Read(focus).Pixel(SettingsButtonX, SettingsTop - 6);
        Assert.True(r > 220 && g is > 150 and < 230 && b < 80, $"no focus outline above Settings: ({r}, {g}, {b})");
    }

    private static bool IsBlack(string png)
    {
        var (r, g, b, _) = PngImage.Read(png).Pixel(ControlRowX, ControlRowY);
        return r + g + b < 30;
    }

    private static bool SameAt(string a, string b, int x, int y)
    {
        var p = PngImage.Read(a).Pixel(x, y);
        var q = PngImage.Read(b).Pixel(x, y);
        return Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) < 30;
    }
}
