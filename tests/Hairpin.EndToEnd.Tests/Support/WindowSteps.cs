namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// A player's way from home into route 1 of level 1 in the real window, by pointer clicks held
/// across several frames, each step's screenshot kept as test-output/PREFIX-NN-step.png and
/// saved again until that step's screen shows (a loaded machine draws slowly).
/// </summary>
public sealed class WindowSteps(GameWindow window, string prefix, int width, int height)
{
    private int shot;

    public string Keep(string step) => window.Capture(++shot, $"{prefix}-{shot:00}-{step}.png");

    public void Click(int x, int y) => window.Keys.Click(GameWindow.Title, x, y, TimeSpan.FromMilliseconds(700));

    /// <summary>Screenshots until one shows what <paramref name="shows"/> looks for; fails after the time.</summary>
    public string Until(string step, Func<PngImage, bool> shows, double seconds = 40, int intervalMs = 400)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            var path = Keep(step);
            if (shows(PngImage.Read(path)))
            {
                return path;
            }

            Assert.True(DateTime.UtcNow < deadline, $"{prefix}: the {step} screen did not show within {seconds} s");
            Thread.Sleep(intervalMs);
        }
    }

    /// <summary>
    /// A click, then screenshots until the next screen shows; under a machine so loaded that a
    /// held click falls between its frames, the click is given again every few seconds.
    /// </summary>
    public string ClickUntil(int x, int y, string step, Func<PngImage, bool> shows, double seconds = 60)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            Click(x, y);
            var again = DateTime.UtcNow + TimeSpan.FromSeconds(8);
            while (DateTime.UtcNow < again)
            {
                var path = Keep(step);
                if (shows(PngImage.Read(path)))
                {
                    return path;
                }

                Assert.True(DateTime.UtcNow < deadline, $"{prefix}: the {step} screen did not show within {seconds} s");
                Thread.Sleep(400);
            }
        }
    }

    /// <summary>Home → Play → the garage's Select → level 1 → route 1's tile, up to the first play's chooser.</summary>
    public PngImage ClickIntoRouteOne()
    {
        var home = PngImage.Read(Keep("home"));
        var garage = PngImage.Read(ClickUntil(X(0), Y(0), "garage", f => Difference(home, f) > 10));
        ClickUntil(width - 235, height - 50, "levels", f => IsYellow(f.Pixel(X(-571.5f), Y(-210))) && Difference(garage, f) > 10);
        var chooser = PngImage.Read(ClickUntil(X(-560), Y(-250), "chooser", f => IsWhite(f.Pixel(X(35), Y(260))) && IsDark(f.Pixel(X(-120), Y(-220)))));

        // A click right as the chooser is first drawn was seen lost under load.
        Thread.Sleep(1500);
        return chooser;
    }

    /// <summary>The chooser's wheel, the tutorial picture, the engine start; the HUD's frame once it shows.</summary>
    public PngImage ChooseWheelAndStartEngine() => ChooseSchemeAndStartEngine(435f);

    /// <summary>
    /// The chooser's scheme whose button is <paramref name="chooserX"/> canvas units from the
    /// centre, the tutorial picture, the engine start; the HUD's frame once it shows.
    /// </summary>
    public PngImage ChooseSchemeAndStartEngine(float chooserX)
    {
        var chooser = PngImage.Read(Keep("chooser"));
        var tutorial = PngImage.Read(ClickUntil(X(chooserX), Y(-180), "tutorial", f => Difference(chooser, f) > 10));
        ClickUntil(X(0), Y(0), "engine-start", f => Difference(tutorial, f) > 10);
        return PngImage.Read(ClickUntil(X(0), Y(0), "ready", HudShows));
    }

    // The HUD's heart beside the HP bar, top right (at 1280x800); the gas pedal's look changes while it is held.
    public static bool HudShows(PngImage f)
    {
        var (r, g, b, _) = f.Pixel(918, 18);
        return r > 220 && g is > 80 and < 170 && b < 90;
    }

    // The gas pedal's green cap, there in every scheme (at 1280x800).
    public static bool HasGasPedal(PngImage f)
    {
        var (r, g, b, _) = f.Pixel(f.Width - 100, f.Height - 220);
        return g > 100 && g > r + 40 && g > b + 40;
    }

    // The results' three black buttons in a row under the route's picture (at 1280x800).
    public static bool ShowsResults(PngImage f) =>
        !HasGasPedal(f) && IsDark(f.Pixel(130, 630)) && IsDark(f.Pixel(490, 630)) && IsDark(f.Pixel(850, 630));

    public static bool IsYellow((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G is > 160 and < 230 && p.B < 90;

    public static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;

    public static bool IsDark((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B < 40;

    /// <summary>Mean difference of the middle of two frames, where the road and the bus are (0 to 255).</summary>
    public static double Difference(PngImage a, PngImage b)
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

    private int X(float units) => (int)MathF.Round((width / 2f) + units);

    private int Y(float units) => (int)MathF.Round((height / 2f) - units);
}
