using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>
/// The built program in a real window under Xvfb: it runs its frames, saves the last one at the
/// window's size, and leaves its log in the data folder. The pictures stay in test-output/ for
/// a person to look at.
/// </summary>
public sealed class WindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    public static TheoryData<string, string[], int, int> Windows => new()
    {
        { "window-default", [], 1280, 800 },
        { "window-800x600", ["--window", "800x600"], 800, 600 },
        { "window-fullscreen", ["--fullscreen"], XvfbDisplay.ScreenWidth, XvfbDisplay.ScreenHeight },
        { "window-larger-than-the-screen", ["--window", "4000x3000"], XvfbDisplay.ScreenWidth, XvfbDisplay.ScreenHeight },
    };

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void TheLastFrameIsSavedAtTheWindowsSize(string name, string[] extra, int width, int height)
    {
        var display = xvfb.Require();
        using var data = new TempFolder(name);
        var shot = TestOutput.File(name + ".png");
        File.Delete(shot);

        var result = HairpinProgram.Run(
            ["--frames", "120", "--screenshot", shot, "--data-dir", data.Path, .. extra],
            new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);

        // One line on the terminal once the window is up, saying where the data and log are.
        var opened = Assert.Single(result.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("the window is open", StringComparison.Ordinal));
        Assert.Contains(Path.Combine(data.Path, LogFile.Name), opened, StringComparison.Ordinal);
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        AssertDrawn(png);
        var log = LogFile.Read(data.Path);
        Assert.Equal(1, log.Count("Hairpin quitting after 120 frames."));
        Assert.Equal(1, log.Count("Screenshot saved to " + shot));
    }

    /// <summary>
    /// A picture that was drawn, whatever the scene shows: opaque everywhere and not black all
    /// over (which is what reading an undrawn or already swapped buffer gives).
    /// </summary>
    private static void AssertDrawn(PngImage png)
    {
        var lit = 0;
        for (var y = 0; y < png.Height; y += png.Height / 10)
        {
            for (var x = 0; x < png.Width; x += png.Width / 10)
            {
                var (r, g, b, a) = png.Pixel(x, y);
                Assert.Equal(255, a);
                lit += r + g + b > 0 ? 1 : 0;
            }
        }

        Assert.True(lit > 0, "the screenshot is black all over");
    }
}
