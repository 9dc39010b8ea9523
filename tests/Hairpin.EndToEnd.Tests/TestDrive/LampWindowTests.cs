using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// The lamps seen from the chase view in daylight: with the brake held and the left indicator
/// on, the tail lamps glow red and the indicator blinks amber. The pictures stay in test-output/
/// (lamps-*.png) for a person to look at.
/// </summary>
public sealed class LampWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void BrakeLightsAndABlinkingIndicatorShowFromTheChaseView()
    {
        using var game = GameWindow.Start(xvfb, "lamp window", "lamps", ["--track", "--mute"]);
        game.Focus();
        Thread.Sleep(3000);
        var dark = game.Capture(1, "lamps-off.png");

        game.Keys.KeyDown("space");
        game.Keys.Key("q");
        var shots = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Thread.Sleep(170);
            shots.Add(game.Capture(2 + i, $"lamps-brake-indicator-{i}.png"));
        }

        game.Keys.KeyUp("space");
        game.Quit();

        var before = Lit(PngImage.Read(dark));
        var after = shots.Select(s => Lit(PngImage.Read(s))).ToArray();
        Assert.True(after.All(a => a.Red > before.Red + 40), $"red lamp pixels {before.Red} before braking, {string.Join(", ", after.Select(a => a.Red))} after");
        Assert.True(after.Max(a => a.Amber) > before.Amber + 60, $"amber pixels {before.Amber} before, {string.Join(", ", after.Select(a => a.Amber))} with the indicator on");
        Assert.True(after.Min(a => a.Amber) < after.Max(a => a.Amber), "the indicator did not blink: " + string.Join(", ", after.Select(a => a.Amber)));
    }

    // Bright red and bright amber pixels in the middle of the picture, where the bus stands.
    private static (int Red, int Amber) Lit(PngImage png)
    {
        var (red, amber) = (0, 0);
        for (var y = png.Height / 4; y < png.Height * 7 / 8; y++)
        {
            for (var x = png.Width / 6; x < png.Width * 5 / 6; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                if (r > 200 && g < 110 && b < 90)
                {
                    red++;
                }
                else if (r > 220 && g is > 120 and < 210 && b < 90)
                {
                    amber++;
                }
            }
        }

        return (red, amber);
    }
}
