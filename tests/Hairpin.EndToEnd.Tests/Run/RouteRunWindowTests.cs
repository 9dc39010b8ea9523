using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Run;

/// <summary>
/// A run from a fresh data folder in the real window under Xvfb, with real pointer clicks and
/// held keys: home, Play, the garage, Select, level 1, route 1's tile, the first-play chooser
/// (each scheme in turn), the tutorial picture, the engine start, a drive up the road with Up held, Escape to
/// pause and again to resume. Every step is kept in
/// test-output/ (run-SCHEME-NN-step.png) for a person to look at.
/// </summary>
public sealed class RouteRunWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>The chooser's three schemes and the middle of each one's button, canvas units from the centre.</summary>
    public static TheoryData<string, float> Schemes => new()
    {
        { "gyro", -365f },
        { "arrows", 35f },
        { "steering", 435f },
    };

    [SkippableTheory]
    [MemberData(nameof(Schemes))]
    public void APlayerClicksIntoRouteOneChoosesASchemeDrivesAndPauses(string scheme, float chooserX)
    {
        using var window = GameWindow.Start(xvfb, "route run window", "run", ["--mute", "--window", $"{Width}x{Height}"]);
        window.Focus();
        var shot = 0;
        string Keep(string step) => window.Capture(++shot, $"run-{scheme}-{shot:00}-{step}.png");

        Keep("home");
        window.Click(X(0), Y(0));
        Thread.Sleep(600);
        Keep("garage");
        window.Click(Width - 235, Height - 50);
        Thread.Sleep(600);
        Keep("levels");

        // Route 1's tile on level 1; the level loads behind the overlay.
        window.Click(X(-560), Y(-250));
        // The game logs nothing when a level has loaded: frames are saved until the chooser shows
        // (its middle picture's white card over its black button).
        var chooser = false;
        for (var tries = 0; tries < 40 && !chooser; tries++)
        {
            Thread.Sleep(500);
            var frame = PngImage.Read(Keep("loading"));
            chooser = IsWhite(frame.Pixel(X(35), Y(260))) && IsDark(frame.Pixel(X(-120), Y(-220)));
        }

        Assert.True(chooser, "the first-play chooser did not show within 20 s of the route tile's click");

        // The scheme's button under its picture; then the tutorial picture goes with a click.
        window.Click(X(chooserX), Y(-180));
        Thread.Sleep(600);
        Keep("tutorial");
        window.Click(X(0), Y(0));
        Thread.Sleep(600);
        Keep("engine-start");
        window.Click(X(0), Y(0));
        Thread.Sleep(800);
        var ready = Keep("ready");

        window.Keys.KeyDown("Up");
        Thread.Sleep(4000);
        var driving = Keep("driving");
        window.Keys.KeyUp("Up");

        window.Keys.Key("Escape");
        Thread.Sleep(600);
        var paused = Keep("paused");
        window.Keys.Key("Escape");
        Thread.Sleep(600);
        var resumed = Keep("resumed");

        Assert.False(window.HasExited, "the game ended during the run");
        window.Quit();
        Assert.Equal(0, LogFile.Read(window.DataFolder).Count("[error]"));

        // The engine start's big button has gone; the held key moved the bus (the picture around it changed).
        Assert.True(Difference(PngImage.Read(ready), PngImage.Read(driving)) > 6, "the picture did not change while Up was held");

        // Paused: the pause screen's dark buttons under the level's cover; resumed: the HUD's gas pedal again.
        var p = PngImage.Read(paused);
        Assert.True(IsDark(p.Pixel(X(-500), Y(-205))), $"no pause screen: {p.Pixel(X(-500), Y(-205))}");
        var (r, g, b, _) = PngImage.Read(resumed).Pixel(Width - 100, Height - 220);
        Assert.True(g > 100 && g > r + 40 && g > b + 40, $"no gas pedal after resuming: ({r}, {g}, {b})");
    }

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static bool IsDark((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B < 40;

    // Mean difference of the middle of two frames, where the road and the bus are.
    private static double Difference(PngImage a, PngImage b)
    {
        double sum = 0;
        var n = 0;
        for (var y = 250; y < 650; y += 4)
        {
            for (var x = 420; x < 860; x += 4)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        }

        return sum / n;
    }

    private static int X(float units) => (int)MathF.Round((Width / 2f) + units);

    private static int Y(float units) => (int)MathF.Round((Height / 2f) - units);
}
