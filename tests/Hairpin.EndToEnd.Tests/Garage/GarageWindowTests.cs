using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Garage;

/// <summary>
/// The garage in the real window under Xvfb: a real pointer click on Play at home, the garage with
/// the first bus, then each further bus after a click on the right arrow. The frames are kept in
/// test-output/ (garage-screen-bus0.png … garage-screen-bus4.png) for a person to look at.
/// </summary>
public sealed class GarageWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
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
        using var window = GameWindow.Start(xvfb, "garage window", "garage", ["--mute"]);
        var shots = new string[Buses];
        window.Focus();

        // A saved frame shows the home screen is up and taking clicks.
        window.Capture(1, "garage-screen-home.png");
        window.Click(PlayX, PlayY);
        for (var i = 0; i < Buses; i++)
        {
            if (i > 0)
            {
                window.Click(ForwardX, ForwardY);
            }

            Thread.Sleep(500);
            shots[i] = window.Capture(i + 2, $"garage-screen-bus{i}.png");
        }

        Assert.False(window.HasExited, "the game ended in the garage");
        window.Quit();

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
}
