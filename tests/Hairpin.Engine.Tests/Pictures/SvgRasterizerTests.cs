/*
 * Tests the conversion of SVG text to RGBA pixels: size, byte order, alpha, fitting, and errors
 * for bad input. Most tests build a small SVG string, rasterise it and probe single pixels whose
 * colour follows from the shapes. The parsed picture, which can be drawn at many sizes, and the
 * placeholder image are checked in the same way. Probes sit well inside a shape unless the edge
 * itself is what is tested.
 */
using Hairpin.Engine.Pictures;

namespace Hairpin.Engine.Tests.Pictures;

public class SvgRasterizerTests
{
    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    /// <summary>
    /// The rectangle covers the whole view box, so any clear pixel comes from fitting and not from
    /// the drawing. The invariant culture keeps the decimal point in the opacity, as a comma would
    /// not be a valid SVG number.
    /// </summary>
    private static string Rect(string fill, float opacity = 1, int w = 100, int h = 100) =>
        $"<svg {Ns} width=\"{w}\" height=\"{h}\" viewBox=\"0 0 {w} {h}\"><rect width=\"{w}\" height=\"{h}\" fill=\"{fill}\" fill-opacity=\"{opacity.ToString(System.Globalization.CultureInfo.InvariantCulture)}\"/></svg>";

    [Theory]
    [InlineData(1, 1)]
    [InlineData(48, 48)]
    [InlineData(250, 60)]
    [InlineData(8, 64)]
    [InlineData(1140, 450)]
    public void GivesTheRequestedSize(int width, int height)
    {
        foreach (var fit in new[] { PictureFit.Stretch, PictureFit.Contain })
        {
            var image = SvgRasterizer.Rasterize(Rect("#FFC000"), width, height, fit);
            Assert.Equal(width, image.Width);
            Assert.Equal(height, image.Height);
            // Four bytes a pixel and no padding between rows: 250 by 60 gives 60000 bytes with a
            // stride of 1000.
            Assert.Equal(width * height * 4, image.Pixels.Length);
            Assert.Equal(width * 4, image.Stride);
            Assert.False(image.IsPlaceholder);
        }
    }

    [Fact]
    public void HalfTransparentBlackReadsBackAsStraightAlpha()
    {
        var image = SvgRasterizer.Rasterize(Rect("#000", 0.5f), 16, 16);
        var (r, g, b, a) = image.GetPixel(8, 8);
        // Half of 255 is 127.5, so the range allows for rounding either way.
        Assert.InRange(a, 126, 129);
        // Black is the same in straight and premultiplied form, so this case settles the alpha
        // alone; the next test settles the colour.
        Assert.Equal((0, 0, 0), (r, g, b));
    }

    [Fact]
    public void HalfTransparentColourIsNotPremultiplied()
    {
        // Premultiplied storage would give about (128, 96, 0); straight alpha keeps the colour itself.
        var image = SvgRasterizer.Rasterize(Rect("#FFC000", 0.5f), 16, 16);
        var (r, g, b, a) = image.GetPixel(8, 8);
        Assert.InRange(a, 126, 129);
        Assert.InRange(r, 253, 255);
        // A rounding error of one step at half alpha doubles when the colour is restored, hence a
        // few steps of room around 192.
        Assert.InRange(g, 189, 194);
        Assert.InRange(b, 0, 2);
    }

    [Fact]
    public void TopRowComesFirst()
    {
        var svg = $"<svg {Ns} width=\"10\" height=\"10\"><rect width=\"10\" height=\"5\" fill=\"#F00\"/><rect y=\"5\" width=\"10\" height=\"5\" fill=\"#00F\"/></svg>";
        var image = SvgRasterizer.Rasterize(svg, 10, 10);
        // Byte 0 is the first pixel's red and byte 2 its blue, so this fixes the channel order as
        // well as the row order.
        Assert.Equal((byte)255, image.Pixels[0]);       // row 0 is red
        Assert.Equal((byte)0, image.Pixels[2]);
        Assert.Equal((255, 0, 0, 255), ToInts(image.GetPixel(3, 1)));
        Assert.Equal((0, 0, 255, 255), ToInts(image.GetPixel(3, 8)));
    }

    [Fact]
    public void StretchFillsTheWholeSize()
    {
        var image = SvgRasterizer.Rasterize(Rect("#228A04", 1, 200, 100), 100, 100, PictureFit.Stretch);
        // Keeping the 2 : 1 shape would leave rows 0 and 99 clear, so opaque pixels there prove
        // the stretch.
        Assert.Equal(255, image.GetPixel(50, 0).A);
        Assert.Equal(255, image.GetPixel(50, 99).A);
        Assert.Equal(255, image.GetPixel(0, 50).A);
    }

    [Fact]
    public void ContainKeepsTheAspectAndCentres()
    {
        // A 2 : 1 picture in a square: a 100 × 50 band in the middle, clear above and below.
        var image = SvgRasterizer.Rasterize(Rect("#228A04", 1, 200, 100), 100, 100, PictureFit.Contain);
        // The band covers rows 25 to 74: rows 10 and 89 fall outside it, 30 and 69 inside.
        Assert.Equal(0, image.GetPixel(50, 10).A);
        Assert.Equal(0, image.GetPixel(50, 89).A);
        Assert.Equal(255, image.GetPixel(50, 30).A);
        Assert.Equal(255, image.GetPixel(50, 69).A);
        Assert.Equal(255, image.GetPixel(0, 50).A);
        Assert.Equal(255, image.GetPixel(99, 50).A);
    }

    [Fact]
    public void ViewBoxIsMappedOntoTheRequestedSize()
    {
        // Right half of the viewBox is blue: at any size the right half of the raster is blue.
        var svg = $"<svg {Ns} viewBox=\"0 0 2 1\"><rect width=\"1\" height=\"1\" fill=\"#F00\"/><rect x=\"1\" width=\"1\" height=\"1\" fill=\"#00F\"/></svg>";
        // Each view box unit becomes 20 pixels, which puts the colour border at x 20.
        var image = SvgRasterizer.Rasterize(svg, 40, 20);
        Assert.Equal((255, 0, 0, 255), ToInts(image.GetPixel(5, 10)));
        Assert.Equal((0, 0, 255, 255), ToInts(image.GetPixel(35, 10)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("this is not svg")]
    [InlineData("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect")]
    [InlineData("<html><body/></html>")]
    public void BrokenTextIsAFormatError(string text)
    {
        // Both entry points get the same text. Rasterize throws, while TryRasterize returns false
        // with a null image and a one-line message.
        Assert.Throws<PictureFormatException>(() => SvgRasterizer.Rasterize(text, 8, 8));
        Assert.False(SvgRasterizer.TryRasterize(text, 8, 8, PictureFit.Stretch, out var image, out var error));
        Assert.Null(image);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain('\n', error);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(-1, 10)]
    [InlineData(SvgRasterizer.MaxSize + 1, 10)]
    public void RejectsImpossibleSizes(int width, int height)
    {
        // The SVG itself is valid, so only the size can cause the exception. The placeholder keeps
        // the same limits.
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Rasterize(Rect("#000"), width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => SvgRasterizer.Placeholder(width, height));
    }

    [Fact]
    public void ParsedPictureKnowsItsNaturalSizeAndDrawsManySizes()
    {
        // Width and height are half the view box here, so the asserts show which pair wins: the
        // natural size is 512 by 130, not 1024 by 260.
        using var picture = SvgPicture.Parse($"<svg {Ns} width=\"512\" height=\"130\" viewBox=\"0 0 1024 260\"><rect width=\"1024\" height=\"260\" fill=\"#FFF\"/></svg>");
        Assert.Equal(512, picture.Width);
        Assert.Equal(130, picture.Height);
        // The last pixel is probed at both sizes, as a wrong scale would leave that corner clear.
        Assert.Equal(255, picture.Rasterize(64, 16).GetPixel(63, 15).A);
        Assert.Equal(255, picture.Rasterize(1024, 260).GetPixel(1023, 259).A);
    }

    [Fact]
    public void NaturalSizeFallsBackToTheViewBox()
    {
        using var picture = SvgPicture.Parse($"<svg {Ns} viewBox=\"0 0 300 75\"><rect width=\"300\" height=\"75\"/></svg>");
        Assert.Equal(300, picture.Width);
        Assert.Equal(75, picture.Height);
    }

    [Fact]
    public void PlaceholderIsAMagentaBoxWithADarkOutline()
    {
        var image = SvgRasterizer.Placeholder(64, 32);
        Assert.True(image.IsPlaceholder);
        Assert.Equal((64, 32), (image.Width, image.Height));
        Assert.Equal((255, 0, 255, 255), ToInts(image.GetPixel(32, 16)));
        // The four corners and the middles of the top and left sides.
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 31), (63, 31), (32, 0), (0, 16) })
        {
            var (r, g, b, a) = image.GetPixel(x, y);
            Assert.Equal(255, a);
            Assert.True(r < 64 && g < 64 && b < 64, $"edge pixel ({x}, {y}) is not dark");
        }
    }

    [Fact]
    public void TinyPlaceholderIsStillOpaque()
    {
        var image = SvgRasterizer.Placeholder(1, 1);
        // A single pixel cannot show both outline and fill, so only its opacity is fixed.
        Assert.Equal(255, image.GetPixel(0, 0).A);
    }

    /// <summary>
    /// Widens the bytes to int so that the tuple has the same type as one written with plain number
    /// literals.
    /// </summary>
    private static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);
}
