using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Rendering;

/// <summary>
/// The 3D drawing in the real window under Xvfb: the world's axes reach the screen the right
/// way round, the blur effect blurs (and a size of 0 leaves the picture as it is), the high
/// quality level smooths edges and casts shadows, and the garage with each bus draws cleanly.
/// The pictures stay in test-output/ for a person to look at.
/// </summary>
public sealed class RenderingWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void ARedBoxAtPlusXIsOnTheRightAndABlueBoxAtPlusZInTheMiddle()
    {
        var png = Shoot("render-axes", "RenderCheck");
        var red = Centroid(png, (r, g, b) => r > 180 && g < 90 && b < 90);
        var blue = Centroid(png, (r, g, b) => b > 180 && r < 90 && g < 120);
        Assert.True(red.Count > 1000 && blue.Count > 1000, $"red {red.Count} px, blue {blue.Count} px");
        Assert.True(red.X > png.Width * 0.65f, $"the red box (+X) is at x = {red.X:0}, not on the right");
        Assert.InRange(blue.X, png.Width * 0.45f, png.Width * 0.55f);
        Assert.InRange(blue.Y, png.Height * 0.4f, png.Height * 0.6f);

        // Up is up: both boxes sit on the eye line, not mirrored above and below it.
        Assert.InRange(red.Y, png.Height * 0.4f, png.Height * 0.6f);
    }

    [SkippableFact]
    public void ATexturedCardShowsItsSquaresTheRightWayUp()
    {
        var png = Shoot("render-texture", "RenderCheck", out var log);
        Assert.Equal(0, log.Count("did not compile"));

        // The 8 × 8 card, lower left, found by its black and white texels against the grey.
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = png.Height / 2; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width / 2; x++)
            {
                var r = png.Pixel(x, y).R;
                if (r > 240 || r < 20)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }

        Assert.True(x1 - x0 > 40 && y1 - y0 > 40, $"no card in the lower left ({x0}, {y0}) to ({x1}, {y1})");

        // Its top-left square white, the squares alternating along the row and down the column.
        var step = (x1 - x0 + 1) / 8f;
        var stepY = (y1 - y0 + 1) / 8f;
        for (var i = 0; i < 8; i++)
        {
            var across = png.Pixel((int)(x0 + ((i + 0.5f) * step)), (int)(y0 + (0.5f * stepY))).R;
            var down = png.Pixel((int)(x0 + (0.5f * step)), (int)(y0 + ((i + 0.5f) * stepY))).R;
            var white = i % 2 == 0;
            Assert.True(white ? across > 240 : across < 20, $"square {i} of the top row reads {across}");
            Assert.True(white ? down > 240 : down < 20, $"square {i} of the left column reads {down}");
        }
    }

    [SkippableFact]
    public void BlurSizeThreeBlursTheViewAndSizeZeroLeavesItClear()
    {
        var clear = Shoot("render-blur-none", "RenderCheck");
        var zero = Shoot("render-blur-0", "RenderCheckBlur0");
        var three = Shoot("render-blur-3", "RenderCheckBlur3");

        Assert.Equal(0.0, ChangedShare(clear, zero, 0));
        var changed = ChangedShare(clear, three, 24);
        Assert.True(changed > 0.01, $"blur size 3 changes only {changed:P2} of the picture by more than 24 levels");

        // The blue box's edge: sharp (one or two pixels of mixed colour) when clear, wide when blurred.
        Assert.True(EdgeWidth(clear) <= 3, $"clear edge {EdgeWidth(clear)} px wide");
        Assert.True(EdgeWidth(three) >= 8, $"blurred edge only {EdgeWidth(three)} px wide");
    }

    [SkippableFact]
    public void TheSunCastsShadowsInTheHighQualityLevelOnly()
    {
        var high = Shoot("render-shadow-high", "RenderCheckShadow", out _, "high");
        var low = Shoot("render-shadow-low", "RenderCheckShadow", out _, "low");

        // The green box stands over the floor with the sun behind it: its shadow falls below and
        // to its right on screen, where the floor is otherwise lit alike in both levels.
        var shade = Brightness(high, 470, 505, 600, 525);
        var lit = Brightness(low, 470, 505, 600, 525);
        Assert.True(lit - shade > 40, $"the shadow is {shade:0} against {lit:0} without shadows");
        Assert.True(Math.Abs(Brightness(high, 100, 650, 300, 750) - Brightness(low, 100, 650, 300, 750)) < 3, "the open floor differs between the levels");
    }

    [SkippableFact]
    public void TheHighQualityLevelSmoothsSlantedEdgesAndTheLowLeavesThemHard()
    {
        var high = Shoot("render-edges-high", "RenderCheck", out _, "high");
        var low = Shoot("render-edges-low", "RenderCheck", out _, "low");

        // The unlit red box, off to the right, shows its top and bottom edges slanted against
        // the grey sky; nothing there casts or takes a shadow, so only the edge smoothing differs.
        var hard = RedGreyBlends(low);
        var smoothed = RedGreyBlends(high);
        Assert.True(hard <= 2, $"{hard} pixels blend the red box into the sky without edge smoothing");
        Assert.True(smoothed >= 60, $"only {smoothed} pixels blend the red box into the sky with edge smoothing");
    }

    public static TheoryData<int> Buses => new() { 0, 1, 2, 3, 4 };

    [SkippableTheory]
    [MemberData(nameof(Buses))]
    public void TheGarageWithEachBusDrawsCleanly(int bus)
    {
        var png = Shoot("garage-" + bus, "GarageDemo" + bus, out var log);
        Assert.Equal(0, log.Count("3D drawing is off"));
        Assert.Equal(0, log.Count("[error]"));

        // Each shader variant the garage's materials need compiled (a refused one only warns).
        Assert.Equal(0, log.Count("did not compile"));

        // A place, not a test card: many different colours, none filling the picture.
        var colours = new Dictionary<int, int>();
        for (var y = 0; y < png.Height; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                var key = ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);
                colours[key] = colours.GetValueOrDefault(key) + 1;
            }
        }

        var samples = (png.Width / 4) * (png.Height / 4);
        Assert.True(colours.Count > 300, $"only {colours.Count} colours");
        Assert.True(colours.Values.Max() < samples / 4, "one colour fills a quarter of the picture");
    }

    private PngImage Shoot(string name, string scene) => Shoot(name, scene, out _);

    private PngImage Shoot(string name, string scene, out LogFile log, string quality = "high")
    {
        var display = xvfb.Require();
        using var data = new TempFolder(name);
        var shot = TestOutput.File(name + ".png");
        File.Delete(shot);
        var result = HairpinProgram.Run(
            ["--frames", "20", "--screenshot", shot, "--data-dir", data.Path, "--scene", scene, "--mute", "--quality", quality],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        log = LogFile.Read(data.Path);
        return PngImage.Read(shot);
    }

    private static double Brightness(PngImage png, int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                sum += r + g + b;
            }
        }

        return sum / (3.0 * (x1 - x0) * (y1 - y0));
    }

    private static (float X, float Y, int Count) Centroid(PngImage png, Func<byte, byte, byte, bool> match)
    {
        double sx = 0, sy = 0;
        var n = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                if (match(r, g, b))
                {
                    sx += x;
                    sy += y;
                    n++;
                }
            }
        }

        return n == 0 ? (float.NaN, float.NaN, 0) : ((float)(sx / n), (float)(sy / n), n);
    }

    // The share of pixels where some channel differs by more than the threshold.
    private static double ChangedShare(PngImage a, PngImage b, int threshold)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        long changed = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                changed += d > threshold ? 1 : 0;
            }
        }

        return changed / (double)(a.Width * a.Height);
    }

    // Pixels of the right half whose colour lies between the sky's grey (128) and the red box's (230, 30, 30), clear of both.
    private static int RedGreyBlends(PngImage png)
    {
        var blends = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = png.Width / 2; x < png.Width; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                var t = (r - 128) / 102f;
                var expected = 128f - (98f * t);
                if (t > 0.15f && t < 0.85f && Math.Abs(g - expected) < 12f && Math.Abs(b - g) < 12)
                {
                    blends++;
                }
            }
        }

        return blends;
    }

    // Pixels between the grey sky and the blue box along the eye line, left of the box's middle.
    private static int EdgeWidth(PngImage png)
    {
        var y = png.Height / 2;
        var mixed = 0;
        for (var x = png.Width / 4; x < png.Width / 2; x++)
        {
            var (r, _, b, _) = png.Pixel(x, y);
            if (b - r > 20 && b - r < 150)
            {
                mixed++;
            }
        }

        return mixed;
    }
}
