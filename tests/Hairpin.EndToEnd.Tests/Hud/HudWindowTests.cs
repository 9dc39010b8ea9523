using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Hud;

/// <summary>
/// The run's HUD in the real window under Xvfb, in each control scheme at 800 × 600 and
/// 1280 × 800, over the garage bus. The pictures stay in test-output/ (hud-SCHEME-WxH.png) for a
/// person to look at: every control legible, nothing over the middle where the bus is.
/// </summary>
public sealed class HudWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    public static TheoryData<string, int, int> Shots => new()
    {
        { "Tilt", 1280, 800 },
        { "Arrows", 1280, 800 },
        { "Wheel", 1280, 800 },
        { "Tilt", 800, 600 },
        { "Arrows", 800, 600 },
        { "Wheel", 800, 600 },
    };

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void TheHudShowsTheControlsOfItsSchemeAroundTheBus(string scheme, int width, int height)
    {
        var display = xvfb.Require();
        var name = $"hud-{scheme.ToLowerInvariant()}-{width}x{height}";
        using var data = new TempFolder(name);
        var shot = TestOutput.File(name + ".png");
        File.Delete(shot);
        var result = HairpinProgram.Run(
            ["--frames", "30", "--screenshot", shot, "--data-dir", data.Path, "--scene", "HudDemo" + scheme, "--mute", "--window", $"{width}x{height}"],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        var png = PngImage.Read(shot);
        var scale = Math.Min(width / 1280f, height / 800f);

        // Canvas units from the bottom-left corner (bottom-right for the pedals) to window pixels.
        (int X, int Y) FromLeft(float x, float y) => ((int)(x * scale), (int)(height - (y * scale)));
        (int X, int Y) FromRight(float x, float y) => ((int)(width - (x * scale)), (int)(height - (y * scale)));

        // The gas pedal's green cap and the dashboard's white face are there in every scheme.
        var cap = FromRight(100f, 220f);
        var (r, g, b, _) = png.Pixel(cap.X, cap.Y);
        Assert.True(g > 100 && g > r + 40 && g > b + 40, $"no green gas cap at {cap}: ({r}, {g}, {b})");
        var face = (width / 2) - (int)(90f * scale);
        var dash = png.Pixel(face, height - (int)(40f * scale));
        Assert.True(dash.R > 200 && dash.G > 200 && dash.B > 200, $"no dashboard at the bottom: {dash}");

        // The left arrow's white arrow shows only with the arrows; the wheel's yellow top mark only with the wheel.
        var arrow = FromLeft(100f, 125f);
        var arrowPixel = png.Pixel(arrow.X, arrow.Y);
        var white = arrowPixel.R > 225 && arrowPixel.G > 225 && arrowPixel.B > 225;
        Assert.True(white == (scheme == "Arrows"), $"{scheme}: the arrow spot {arrow} reads {arrowPixel}");
        var rim = FromLeft(225f, 225f + 172f);
        var rimPixel = png.Pixel(rim.X, rim.Y);
        var yellow = rimPixel.R > 220 && rimPixel.G is > 150 and < 225 && rimPixel.B < 60;
        Assert.True(yellow == (scheme == "Wheel"), $"{scheme}: the wheel's top mark {rim} reads {rimPixel}");
    }
}
