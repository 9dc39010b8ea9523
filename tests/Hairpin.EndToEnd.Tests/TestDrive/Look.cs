using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// What a picture of the test drive shows, in shares of pixels: sky at the top, road at the
/// bottom and in the band just under the horizon, grass, the bus (white paint, window glass) in
/// the middle, the cab's dark dashboard at the bottom, and how many colours.
/// </summary>
internal sealed record Look(
    int Colours, double Commonest, double SkyAtTop, double RoadAtBottom, double RoadUnderHorizon, double DarkAtBottom, double Grass, double BusInMiddle)
{
    private const int Stride = 4;

    public static Look Of(PngImage png)
    {
        var colours = new Dictionary<int, int>();
        int samples = 0, grass = 0, skyTop = 0, top = 0, roadBottom = 0, darkBottom = 0, bottom = 0, whiteMiddle = 0, middle = 0, roadBand = 0, band = 0;
        for (var y = 0; y < png.Height; y += Stride)
        {
            for (var x = 0; x < png.Width; x += Stride)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                var key = ((r >> 3) << 10) | ((g >> 3) << 5) | (b >> 3);
                colours[key] = colours.GetValueOrDefault(key) + 1;
                samples++;
                grass += g > r + 15 && g > b + 10 ? 1 : 0;
                if (y < png.Height / 5)
                {
                    top++;
                    skyTop += b > r + 20 && b > 150 ? 1 : 0;
                }

                if (y >= png.Height * 4 / 5)
                {
                    bottom++;
                    roadBottom += IsRoad(r, g, b) ? 1 : 0;
                    darkBottom += r < 60 && g < 60 && b < 60 ? 1 : 0;
                }

                if (y >= png.Height * 45 / 100 && y < png.Height * 70 / 100)
                {
                    band++;
                    roadBand += IsRoad(r, g, b) ? 1 : 0;
                }

                if (x > png.Width / 3 && x < png.Width * 2 / 3 && y > png.Height / 4 && y < png.Height * 3 / 4)
                {
                    middle++;
                    whiteMiddle += IsBusWhite(r, g, b) || IsGlass(r, g, b) ? 1 : 0;
                }
            }
        }

        return new Look(
            colours.Count, colours.Values.Max() / (double)samples, skyTop / (double)top, roadBottom / (double)bottom, roadBand / (double)band,
            darkBottom / (double)bottom, grass / (double)samples, whiteMiddle / (double)middle);
    }

    /// <summary>The share of pixels where some channel differs by more than 24 levels.</summary>
    public static double Changed(PngImage a, PngImage b)
    {
        long changed = 0, n = 0;
        for (var y = 0; y < a.Height; y += Stride)
        {
            for (var x = 0; x < a.Width; x += Stride)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                changed += d > 24 ? 1 : 0;
                n++;
            }
        }

        return changed / (double)n;
    }

    // The bus's white paint, in sun or shade: bright and without colour (not the sky, not the road).
    private static bool IsBusWhite(byte r, byte g, byte b) =>
        r > 150 && g > 150 && b > 150 && Math.Abs(r - b) < 25 && Math.Abs(r - g) < 25;

    // Window glass: dark and blue-grey, unlike the asphalt's grey or the shadows on it.
    private static bool IsGlass(byte r, byte g, byte b) => r < 70 && b > r + 15 && g > r + 5;

    // Asphalt and painted lines: greys, and the bay's yellow.
    private static bool IsRoad(byte r, byte g, byte b) =>
        (Math.Abs(r - g) < 16 && Math.Abs(g - b) < 20 && r is > 50 and < 170) || (r > 180 && g > 150 && b < 90);
}
