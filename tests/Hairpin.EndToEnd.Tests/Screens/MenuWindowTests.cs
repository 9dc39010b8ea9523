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
    private static readonly TimeSpan FileLimit = TimeSpan.FromSeconds(60);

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
        var display = xvfb.Require();
        var xdotoolPath = Xdotool.Find();
        Skip.If(xdotoolPath is null, "xdotool is not installed (apt-get install xdotool): the menu window test is skipped.");
        var keys = new Xdotool(xdotoolPath!, display);
        var pointer = new WindowPointer(xdotoolPath!, display, "Hairpin");
        using var data = new TempFolder("menus");

        using var game = HairpinProgram.Start(
            ["--frames", "100000", "--data-dir", data.Path, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        string home, settings, homeAgain, focus;
        try
        {
            pointer.Focus();
            home = Capture(keys, game, data.Path, 1, "screens-home.png");
            pointer.Click(SettingsButtonX, SettingsButtonY);
            settings = Capture(keys, game, data.Path, 2, "screens-settings.png");
            keys.Key("Escape");
            Thread.Sleep(300);
            homeAgain = Capture(keys, game, data.Path, 3, "screens-home-again.png");
            keys.Key("Tab");
            Thread.Sleep(300);
            focus = Capture(keys, game, data.Path, 4, "screens-home-focus.png");
            Assert.False(game.HasExited, "the game ended on the menus");
        }
        finally
        {
            if (!game.HasExited)
            {
                Signals.Terminate(game.Id);
            }
        }

        var result = HairpinProgram.WaitForExit(game);
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);

        Assert.False(IsBlack(home), "home shows a settings row");
        Assert.True(IsBlack(settings), "the click on Settings did not open the settings screen");
        Assert.False(IsBlack(homeAgain), "Escape did not leave the settings screen");
        Assert.True(SameAt(home, homeAgain, SettingsButtonX, SettingsButtonY), "the home screen looks different after coming back");

        // Tab shows the focus outline on the button pressed last, Settings, just outside its top edge.
        var (r, g, b, _) = PngImage.Read(focus).Pixel(SettingsButtonX, SettingsTop - 2);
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

    /// <summary>F12, then the path of screenshot number <paramref name="count"/> once the log says it was saved, copied to test-output/.</summary>
    private static string Capture(Xdotool keys, System.Diagnostics.Process game, string dataFolder, int count, string keepAs)
    {
        keys.Key("F12");
        const string Saved = "Screenshot saved to ";
        var log = Path.Combine(dataFolder, LogFile.Name);
        var deadline = DateTime.UtcNow + FileLimit;
        while (DateTime.UtcNow < deadline)
        {
            var saved = new List<string>();
            using (var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)))
            {
                for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
                {
                    var at = line.IndexOf(Saved, StringComparison.Ordinal);
                    if (at >= 0)
                    {
                        saved.Add(line[(at + Saved.Length)..]);
                    }
                }
            }

            if (saved.Count >= count && File.Exists(saved[count - 1]))
            {
                var kept = TestOutput.File(keepAs);
                File.Copy(saved[count - 1], kept, overwrite: true);
                return kept;
            }

            Assert.False(game.HasExited, $"the game ended before screenshot {count} was saved");
            Thread.Sleep(100);
        }

        Assert.Fail($"screenshot {count} was not saved within {FileLimit.TotalSeconds} s");
        return "";
    }
}
