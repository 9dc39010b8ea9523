/*
 * Tests how the canvas scales to the window: the reference area of 1280 × 800 units always fits,
 * and the canvas grows in the direction where the window has room to spare. UiScene supplies the
 * host, the canvas and the drawn bounds, and the scale is read after a frame has run.
 */
using System.Numerics;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class CanvasScaleTests
{
    /// <summary>Window size → scale factor: the smaller of width ÷ 1280 and height ÷ 800.</summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 1280, 800, 1f },
        { 1920, 1080, 1.35f },
        { 800, 600, 0.625f },
        { 320, 200, 0.25f },
        { 3000, 500, 0.625f },
        { 500, 3000, 0.390625f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheWholeReferenceAreaFitsTheWindow(int width, int height, float scale)
    {
        using var ui = new UiScene(width, height);
        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 5);
        var size = ui.Canvas.Size;
        // The canvas size is the window in units: 800 × 600 at 0.625 gives 1280 × 960, wider than
        // needed in neither direction and 160 units taller.
        Assert.Equal(width / scale, size.X, 2);
        Assert.Equal(height / scale, size.Y, 2);
        Assert.True(size.X >= 1280f - 0.01f && size.Y >= 800f - 0.01f, $"canvas {size} is smaller than the reference area");
    }

    [Fact]
    public void AResizedWindowIsFollowedOnTheNextFrame()
    {
        using var ui = new UiScene();
        // Anchored to the top right, with its centre half its size inward, so its outer corner
        // lies exactly on the canvas corner.
        ui.Paint(ui.Element("Corner", null, new Vector2(1, 1), new Vector2(1, 1), new Vector2(100, 50), new Vector2(-50, -25)));
        ui.Frame();

        ui.Host.Resize(800, 600);
        ui.Frame();

        Assert.Equal(0.625f, ui.Canvas.ScaleFactor, 5);
        var bounds = ui.DrawnBounds("Corner");
        // Screen y runs downward, so the top edge is at 0.
        Assert.Equal(new Vector2(800, 0), new Vector2(bounds.XMax, bounds.Y));
        // At 0.625 the 100 × 50 units are 62.5 × 31.25 pixels, drawn as 63 × 31 whole pixels.
        Assert.Equal(new Vector2(63, 31), bounds.Size);
    }
}
