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
        // Held across several frames: under a loaded machine's slow frames a short click can fall between them.
        void Click(int x, int y) => window.Keys.Click(GameWindow.Title, x, y, TimeSpan.FromMilliseconds(700));
        string Keep(string step) => window.Capture(++shot, $"run-{scheme}-{shot:00}-{step}.png");

        // Frames are saved until each step's screen shows: a loaded machine draws slowly, and
        // a click on a screen not yet up would land on the one before.
        string Until(string step, Func<PngImage, bool> shows)
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (true)
            {
                var path = Keep(step);
                if (shows(PngImage.Read(path)))
                {
                    return path;
                }

                Assert.True(DateTime.UtcNow < deadline, $"{scheme}: the {step} screen did not show within 20 s");
                Thread.Sleep(400);
            }
        }

        var home = PngImage.Read(Keep("home"));
        Click(X(0), Y(0));
        var garage = PngImage.Read(Until("garage", f => Difference(home, f) > 10));
        Click(Width - 235, Height - 50);
        Until("levels", f => IsYellow(f.Pixel(X(-571.5f), Y(-210))) && Difference(garage, f) > 10);

        // Route 1's tile on level 1; the level loads behind the overlay, then the chooser: its middle
        // picture's white card over its black button.
        Click(X(-560), Y(-250));
        var chooser = PngImage.Read(Until("chooser", f => IsWhite(f.Pixel(X(35), Y(260))) && IsDark(f.Pixel(X(-120), Y(-220)))));

        // Under load a click right as the chooser is first drawn was seen lost once; give it a moment.
        Thread.Sleep(1500);

        // The scheme's button under its picture; the tutorial picture goes with a click; then the engine start.
        Click(X(chooserX), Y(-180));
        var tutorial = PngImage.Read(Until("tutorial", f => Difference(chooser, f) > 10));
        Click(X(0), Y(0));
        Until("engine-start", f => Difference(tutorial, f) > 10);
        Click(X(0), Y(0));
        var ready = PngImage.Read(Until("ready", HasGasPedal));

        // Up held: the road and the barriers move past (the bus is slow off the mark uphill).
        window.Keys.KeyDown("Up");
        Until("driving", f => Difference(ready, f) > 6);
        window.Keys.KeyUp("Up");

        window.Keys.Key("Escape");
        Until("paused", f => IsDark(f.Pixel(X(-500), Y(-205))));
        window.Keys.Key("Escape");
        Until("resumed", HasGasPedal);

        Assert.False(window.HasExited, "the game ended during the run");
        window.Quit();
        Assert.Equal(0, LogFile.Read(window.DataFolder).Count("[error]"));
    }

    // The gas pedal's green cap, there in every scheme.
    private static bool HasGasPedal(PngImage f)
    {
        var (r, g, b, _) = f.Pixel(Width - 100, Height - 220);
        return g > 100 && g > r + 40 && g > b + 40;
    }

    private static bool IsYellow((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G is > 160 and < 230 && p.B < 90;

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static bool IsDark((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B < 40;

    // Mean difference of the middle of two frames, where the road and the bus are (0 to 255).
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
