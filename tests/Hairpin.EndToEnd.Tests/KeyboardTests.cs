using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>
/// Keys typed into the real window under Xvfb: F12 saves a screenshot into the data folder,
/// Escape leaves the window open (it is the game's back key), F11 goes full screen and back,
/// and SIGTERM ends the game cleanly.
/// </summary>
public sealed class KeyboardTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void HostKeysWorkAndSigtermQuitsCleanly()
    {
        using var workingDirectory = new TempFolder("cwd");
        using var window = GameWindow.Start(xvfb, "keyboard", "keys", [], workingDirectory.Path);
        var keys = window.Keys;
        window.Focus();
        keys.Key("F12");
        var windowed = Screenshot(window, 1);
        keys.Key("Escape");
        keys.Key("F11");
        keys.Key("F12");
        var fullScreen = Screenshot(window, 2);
        keys.Key("F11");
        keys.Key("F12");
        var restored = Screenshot(window, 3);

        Assert.False(window.HasExited, "Escape closed the window");
        Assert.Equal((1280, 800), Size(windowed));
        Assert.Equal((XvfbDisplay.ScreenWidth, XvfbDisplay.ScreenHeight), Size(fullScreen));
        Assert.Equal((1280, 800), Size(restored));
        File.Copy(fullScreen, TestOutput.File("keys-f11-fullscreen.png"), overwrite: true);

        window.Quit();
        Assert.Equal(1, LogFile.Read(window.DataFolder).Count("Hairpin quitting after"));

        // The bundled raylib has an F12 capture of its own; it must not drop files where the game was started.
        Assert.Empty(Directory.GetFiles(workingDirectory.Path));
    }

    private static (int, int) Size(string png)
    {
        var image = PngImage.Read(png);
        return (image.Width, image.Height);
    }

    /// <summary>The path of the screenshot number <paramref name="count"/>, saved in the data folder's screenshots.</summary>
    private static string Screenshot(GameWindow window, int count)
    {
        var saved = window.WaitForScreenshot(count);
        Assert.StartsWith(Path.Combine(window.DataFolder, "screenshots", "hairpin-"), saved, StringComparison.Ordinal);
        return saved;
    }
}
