using SkiaSharp;
using Svg.Skia;

namespace Hairpin.Engine.Pictures;

/// <summary>
/// One parsed SVG document, ready to be rasterised at any number of sizes. Parse once, draw many:
/// <see cref="PictureLibrary"/> keeps one of these per picture name.
/// </summary>
/// <remarks>
/// The natural size is the document's own width and height (its <c>width</c>/<c>height</c>
/// attributes, or its viewBox when those are missing): the "sprite's own pixel size" that some
/// screens ask for. Drawing is read-only, so one instance may be rasterised from several threads.
/// </remarks>
public sealed class SvgPicture : IDisposable
{
    private readonly SKSvg svg;
    private readonly SKPicture picture;
    private readonly SKRect bounds;

    private SvgPicture(SKSvg svg, SKPicture picture)
    {
        this.svg = svg;
        this.picture = picture;
        bounds = picture.CullRect;
    }

    /// <summary>The document's own width, in its user units (the canvas units the art was drawn for).</summary>
    public float Width => bounds.Width;

    /// <summary>The document's own height, in its user units.</summary>
    public float Height => bounds.Height;

    /// <summary>Parses SVG text.</summary>
    /// <exception cref="PictureFormatException">The text is not an SVG document that can be drawn.</exception>
    public static SvgPicture Parse(string svgText)
    {
        return TryParse(svgText, out var result, out var error)
            ? result
            : throw new PictureFormatException(error);
    }

    /// <summary>Parses SVG text; on failure returns false with a one-line reason.</summary>
    public static bool TryParse(string? svgText, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SvgPicture? result, out string error)
    {
        result = null;
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(svgText))
        {
            error = "the SVG text is empty";
            return false;
        }

        var svg = new SKSvg();
        try
        {
            var picture = svg.FromSvg(svgText);
            if (picture is null)
            {
                error = "the document has no drawable SVG content";
                svg.Dispose();
                return false;
            }

            var rect = picture.CullRect;
            if (!(rect.Width > 0 && rect.Height > 0) || float.IsInfinity(rect.Width) || float.IsInfinity(rect.Height))
            {
                error = $"the document has no usable size ({rect.Width} × {rect.Height})";
                svg.Dispose();
                return false;
            }

            result = new SvgPicture(svg, picture);
            return true;
        }
        catch (Exception e)
        {
            // The SVG library reports bad input through whatever its parser throws (XmlException,
            // NullReferenceException for a non-SVG root, ...): all of them mean "cannot be drawn".
            svg.Dispose();
            error = OneLine($"{e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Draws the picture into a new <paramref name="width"/> × <paramref name="height"/> image.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A size below 1 or above <see cref="SvgRasterizer.MaxSize"/>.</exception>
    public PictureImage Rasterize(int width, int height, PictureFit fit = PictureFit.Stretch)
    {
        SvgRasterizer.CheckSize(width, height);
        var premul = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(premul)
            ?? throw new InvalidOperationException($"Could not create a {width}×{height} raster surface.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);

        float sx = width / bounds.Width;
        float sy = height / bounds.Height;
        if (fit == PictureFit.Contain)
        {
            var s = Math.Min(sx, sy);
            canvas.Translate((width - bounds.Width * s) / 2f, (height - bounds.Height * s) / 2f);
            sx = sy = s;
        }

        canvas.Scale(sx, sy);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();

        // Skia draws premultiplied; reading back into an unpremultiplied description converts.
        var pixels = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        bool ok;
        unsafe
        {
            fixed (byte* p = pixels)
            {
                ok = surface.ReadPixels(straight, (nint)p, width * 4, 0, 0);
            }
        }

        return ok
            ? new PictureImage(width, height, pixels)
            : throw new InvalidOperationException($"Could not read back the {width}×{height} raster.");
    }

    /// <inheritdoc />
    public void Dispose() => svg.Dispose();

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
