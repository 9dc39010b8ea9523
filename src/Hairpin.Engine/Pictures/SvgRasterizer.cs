namespace Hairpin.Engine.Pictures;

/// <summary>
/// Turns SVG text into RGBA8 pixels (straight alpha, top row first) at a requested pixel size.
/// For a picture drawn at many sizes parse it once with <see cref="SvgPicture.Parse"/>;
/// <see cref="PictureLibrary"/> does that and caches the results.
/// </summary>
public static class SvgRasterizer
{
    /// <summary>The largest width or height a raster may have (a 1080p canvas with room to spare).</summary>
    public const int MaxSize = 8192;

    private const string PrimingPicture =
        "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><defs><linearGradient id='g'><stop offset='0' stop-color='#fff'/>" +
        "<stop offset='1' stop-color='#000'/></linearGradient></defs><path d='M0 0 L8 0 L8 8 Z' fill='url(#g)' stroke='#123' opacity='0.5'/></svg>";

    /// <summary>
    /// Draws a tiny picture on a worker thread, so that loading the drawing code and its native
    /// library (the better part of a tenth of a second) overlaps the window opening instead of
    /// lengthening the first frame. A failure here shows again, logged, at the first real picture.
    /// </summary>
    public static Task PrimeInBackground() => Task.Run(() => TryRasterize(PrimingPicture, 8, 8, PictureFit.Stretch, out _, out _));

    /// <summary>Rasterises SVG text at <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    /// <exception cref="PictureFormatException">The text is not an SVG document that can be drawn.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 or above <see cref="MaxSize"/>.</exception>
    public static PictureImage Rasterize(string svgText, int width, int height, PictureFit fit = PictureFit.Stretch)
    {
        CheckSize(width, height);
        using var picture = SvgPicture.Parse(svgText);
        return picture.Rasterize(width, height, fit);
    }

    /// <summary>Rasterises SVG text; on a parse failure returns false with a one-line reason.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 or above <see cref="MaxSize"/>.</exception>
    public static bool TryRasterize(string? svgText, int width, int height, PictureFit fit, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PictureImage? image, out string error)
    {
        CheckSize(width, height);
        image = null;
        if (!SvgPicture.TryParse(svgText, out var picture, out error))
        {
            return false;
        }

        using (picture)
        {
            image = picture.Rasterize(width, height, fit);
            return true;
        }
    }

    /// <summary>
    /// The stand-in for a missing or broken picture: an opaque magenta box (255, 0, 255) with a dark
    /// outline (32, 32, 32) about a sixteenth of the smaller side thick (at least one pixel), so a
    /// gap in the art is plain to see on any background.
    /// </summary>
    public static PictureImage Placeholder(int width, int height)
    {
        CheckSize(width, height);
        var border = Math.Max(1, Math.Min(width, height) / 16);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var edgeRow = y < border || y >= height - border;
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                var edge = edgeRow || x < border || x >= width - border;
                pixels[i] = edge ? (byte)32 : (byte)255;
                pixels[i + 1] = edge ? (byte)32 : (byte)0;
                pixels[i + 2] = edge ? (byte)32 : (byte)255;
                pixels[i + 3] = 255;
            }
        }

        return new PictureImage(width, height, pixels, isPlaceholder: true);
    }

    internal static void CheckSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(width, MaxSize);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(height, MaxSize);
    }
}
