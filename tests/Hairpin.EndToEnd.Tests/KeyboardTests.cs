using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>
/// Keys typed into the real window under Xvfb: F12 saves a screenshot into the data folder,
/// Escape leaves the window open (it is the game's back key), F11 goes full screen and back,
/// and SIGTERM ends the game cleanly.
/// </summary>
public sealed class KeyboardTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan FileLimit = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void HostKeysWorkAndSigtermQuitsCleanly()
    {
        var display = xvfb.Require();
        var xdotoolPath = Xdotool.Find();
        Skip.If(xdotoolPath is null, "xdotool is not installed (apt-get install xdotool): the keyboard test is skipped.");
        var keys = new Xdotool(xdotoolPath!, display);
        using var data = new TempFolder("keys");
        using var workingDirectory = new TempFolder("cwd");

        using var game = HairpinProgram.Start(
            ["--frames", "100000", "--data-dir", data.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = display },
            workingDirectory.Path);
        try
        {
            keys.FocusWindow("Hairpin");
            keys.Key("F12");
            var windowed = WaitForScreenshot(game, data.Path, 1);
            keys.Key("Escape");
            keys.Key("F11");
            keys.Key("F12");
            var fullScreen = WaitForScreenshot(game, data.Path, 2);
            keys.Key("F11");
            keys.Key("F12");
            var restored = WaitForScreenshot(game, data.Path, 3);

            Assert.False(game.HasExited, "Escape closed the window");
            Assert.Equal((1280, 800), Size(windowed));
            Assert.Equal((XvfbDisplay.ScreenWidth, XvfbDisplay.ScreenHeight), Size(fullScreen));
            Assert.Equal((1280, 800), Size(restored));
            File.Copy(fullScreen, TestOutput.File("keys-f11-fullscreen.png"), overwrite: true);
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
        Assert.Equal(1, LogFile.Read(data.Path).Count("Hairpin quitting after"));

        // The bundled raylib has an F12 capture of its own; it must not drop files where the game was started.
        Assert.Empty(Directory.GetFiles(workingDirectory.Path));
    }

    private static (int, int) Size(string png)
    {
        var image = PngImage.Read(png);
        return (image.Width, image.Height);
    }

    /// <summary>The path of the screenshot number <paramref name="count"/>, once the log says it was saved.</summary>
    private static string WaitForScreenshot(System.Diagnostics.Process game, string dataFolder, int count)
    {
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

            if (saved.Count >= count)
            {
                Assert.StartsWith(Path.Combine(dataFolder, "screenshots", "hairpin-"), saved[count - 1], StringComparison.Ordinal);
                return saved[count - 1];
            }

            Assert.False(game.HasExited, $"the game ended before F12 number {count} was saved");
            Thread.Sleep(100);
        }

        Assert.Fail($"F12 number {count} was not saved within {FileLimit.TotalSeconds} s");
        return "";
    }
}
