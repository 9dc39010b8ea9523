using Hairpin.EndToEnd.Tests.Screens;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Garage;

/// <summary>
/// The garage in the real window under Xvfb: a real pointer click on Play at home, the garage with
/// the first bus, then each further bus after a click on the right arrow. The frames are kept in
/// test-output/ (garage-screen-bus0.png … garage-screen-bus4.png) for a person to look at.
/// </summary>
public sealed class GarageWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan FileLimit = TimeSpan.FromSeconds(60);

    // The buses of the game's garage, each kept as a picture.
    private const int Buses = 5;

    // Window pixels in the 1280 × 800 window, where the canvas is the reference area itself.
    private const int PlayX = 640;
    private const int PlayY = 400;
    private const int ForwardX = 1205;
    private const int ForwardY = 400;

    // Near the left ends of Select (in the footer) and of Unlock Now (above it, right).
    private const int SelectX = 1045;
    private const int SelectY = 740;
    private const int UnlockX = 1045;
    private const int UnlockY = 532;

    [SkippableFact]
    public void PlayOpensTheLitGarageAndTheRightArrowShowsTheNextBus()
    {
        var display = xvfb.Require();
        var xdotoolPath = Xdotool.Find();
        Skip.If(xdotoolPath is null, "xdotool is not installed (apt-get install xdotool): the garage window test is skipped.");
        var keys = new Xdotool(xdotoolPath!, display);
        var pointer = new WindowPointer(xdotoolPath!, display, "Hairpin");
        using var data = new TempFolder("garage");

        using var game = HairpinProgram.Start(
            ["--frames", "100000", "--data-dir", data.Path, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        var shots = new string[Buses];
        try
        {
            pointer.Focus();
            pointer.Click(PlayX, PlayY);
            for (var i = 0; i < Buses; i++)
            {
                if (i > 0)
                {
                    pointer.Click(ForwardX, ForwardY);
                }

                Thread.Sleep(500);
                shots[i] = Capture(keys, game, data.Path, i + 1, $"garage-screen-bus{i}.png");
            }

            Assert.False(game.HasExited, "the game ended in the garage");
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

        var a = PngImage.Read(shots[0]);
        var b = PngImage.Read(shots[1]);

        // The first bus is the player's: Select shows in yellow. The second is for sale: Unlock Now in white.
        Assert.True(IsYellow(a.Pixel(SelectX, SelectY)), $"no Select button on the first bus: {a.Pixel(SelectX, SelectY)}");
        Assert.True(IsWhite(b.Pixel(UnlockX, UnlockY)), $"no Unlock Now button on the second bus: {b.Pixel(UnlockX, UnlockY)}");
        Assert.False(IsYellow(b.Pixel(SelectX, SelectY)), "the second bus offers Select");

        // Lit, not dark, and a different bus stands in the middle of the picture.
        Assert.True(Brightness(a) > 70 && Brightness(b) > 70, $"the garage is dark: {Brightness(a):0} and {Brightness(b):0} of 255");
        Assert.True(Difference(a, b, 200, 1080, 150, 650) > 10, "the right arrow left the picture as it was");
    }

    private static bool IsYellow((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G is > 160 and < 230 && p.B < 90;

    private static bool IsWhite((byte R, byte G, byte B, byte A) p) => p.R > 235 && p.G > 235 && p.B > 235;

    private static double Brightness(PngImage png)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < png.Height; y += 8)
        {
            for (var x = 0; x < png.Width; x += 8)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                sum += (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
                n++;
            }
        }

        return sum / n;
    }

    /// <summary>Mean difference of the channels over a region, 0 to 255.</summary>
    private static double Difference(PngImage a, PngImage b, int x0, int x1, int y0, int y1)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y < y1; y += 4)
        {
            for (var x = x0; x < x1; x += 4)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                sum += (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B)) / 3.0;
                n++;
            }
        }

        return sum / n;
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
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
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
