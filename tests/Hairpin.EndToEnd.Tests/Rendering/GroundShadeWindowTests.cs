using System.Collections.Concurrent;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Rendering;

/// <summary>
/// The bus grounded by its soft patch of shade and the road's lines unbroken far away, in the
/// garage, on the test track and on a level, in both qualities: each view is shot as the world
/// looked before (HAIRPIN_PLAIN_GROUND=1: no ground shades, lines at their own width, the sun's
/// shadows filtered texel by texel) and as it looks now; in high quality the pairs show the bus's
/// shadow edge on the road before and after too. The pairs stay in test-output/ as ground-PLACE-QUALITY-before.png and -after.png.
/// </summary>
public sealed class GroundShadeWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const int Width = 1280;
    private const int Height = 800;

    // One shot per view and look, shared by the tests that judge it.
    private static readonly ConcurrentDictionary<string, PngImage> Shots = new();

    /// <summary>Where the bus's foot is in each view at 1280 × 800: the ground beside and under its lower edge.</summary>
    private static readonly Dictionary<string, (string[] Args, Rect Foot)> Places = new()
    {
        ["garage"] = (["--scene", "GarageDemo1"], new Rect(450, 470, 750, 510)),
        ["track"] = (["--track"], new Rect(470, 660, 800, 720)),
        ["level"] = (["--level", "1", "--route", "1"], new Rect(470, 660, 800, 720)),
    };

    public static TheoryData<string, string> Views => new()
    {
        { "garage", "high" }, { "garage", "low" },
        { "track", "high" }, { "track", "low" },
        { "level", "high" }, { "level", "low" },
    };

    [SkippableTheory]
    [MemberData(nameof(Views))]
    public void TheBusStandsOnASoftPatchOfShadeAndNothingFarFromItChanges(string place, string quality)
    {
        var before = Shot(place, quality, plain: true);
        var after = Shot(place, quality, plain: false);
        var foot = Places[place].Foot;

        var darker = Brightness(before, foot) - Brightness(after, foot);
        Assert.True(darker > 3.0, $"the ground at the bus's foot is only {darker:0.0} levels darker with its shade");

        // A shade, not a hole: the ground keeps most of its light.
        Assert.True(darker < Brightness(before, foot) * 0.4, $"the foot goes {darker:0.0} levels darker, from {Brightness(before, foot):0.0}");

        // The sky and what stands far off are as they were (the top third of the picture).
        var top = new Rect(0, 0, Width, Height / 3);
        var changed = ChangedShare(before, after, top, 12);
        Assert.True(changed < 0.01, $"{changed:P1} of the top third changed");
    }

    [SkippableTheory]
    [InlineData("high")]
    [InlineData("low")]
    public void TheTrackEdgeLinesRunOnUnbrokenWhereTheyCrumbledIntoDots(string quality)
    {
        var before = Shot("track", quality, plain: true);
        var after = Shot("track", quality, plain: false);

        // The straight's left edge line's far half (y 290 to 240, toward the horizon). Crumbled
        // into dots, its brightest paint jumps from row to row (a dot, then road); kept a line, it
        // fades evenly with distance.
        var now = Flicker(after);
        var was = Flicker(before);
        Assert.True(now < was * 0.6, $"the far edge line flickers {now:0.00} from row to row against {was:0.00} before");
    }

    private PngImage Shot(string place, string quality, bool plain)
    {
        var display = xvfb.Require();
        var name = $"ground-{place}-{quality}-{(plain ? "before" : "after")}";
        return Shots.GetOrAdd(name, _ =>
        {
            using var data = new TempFolder(name);
            var shot = TestOutput.File(name + ".png");
            File.Delete(shot);
            var result = HairpinProgram.Run(
                [.. Places[place].Args, "--frames", "40", "--screenshot", shot, "--data-dir", data.Path, "--mute", "--quality", quality, "--window", $"{Width}x{Height}"],
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["HAIRPIN_PLAIN_GROUND"] = plain ? "1" : null });
            Assert.True(result.ExitCode == 0, result.ToString());
            ProgramAssert.NoStackTrace(result);
            var log = LogFile.Read(data.Path);
            Assert.Equal(0, log.Count("did not compile"));
            Assert.Equal(0, log.Count("[error]"));
            var png = PngImage.Read(shot);
            Assert.Equal((Width, Height), (png.Width, png.Height));
            return png;
        });
    }

    // How much the far left edge line's brightest paint changes from one row to the next, against
    // how far it stands out of the road: min(r, g, b) is the paint's white, low on grass and road.
    private static double Flicker(PngImage png)
    {
        double jumps = 0, stand = 0, last = -1;
        var rows = 0;
        for (var y = 240; y < 290; y++)
        {
            var peak = 0;
            for (var x = 440; x < 620; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                peak = Math.Max(peak, Math.Min(r, Math.Min(g, b)));
            }

            if (last >= 0)
            {
                jumps += Math.Abs(peak - last);
                rows++;
            }

            stand += Math.Max(0, peak - RoadWhite);
            last = peak;
        }

        return jumps / rows / Math.Max(1.0, stand / (rows + 1));
    }

    // The asphalt's min(r, g, b) on the test track in daylight.
    private const int RoadWhite = 100;

    private static double Brightness(PngImage png, Rect area)
    {
        long sum = 0, n = 0;
        for (var y = area.Y0; y < area.Y1; y++)
        {
            for (var x = area.X0; x < area.X1; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                sum += r + g + b;
                n++;
            }
        }

        return sum / (3.0 * n);
    }

    private static double ChangedShare(PngImage a, PngImage b, Rect area, int by)
    {
        long changed = 0, n = 0;
        for (var y = area.Y0; y < area.Y1; y += 2)
        {
            for (var x = area.X0; x < area.X1; x += 2)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                changed += d > by ? 1 : 0;
                n++;
            }
        }

        return changed / (double)n;
    }

    private readonly record struct Rect(int X0, int Y0, int X1, int Y1);
}
