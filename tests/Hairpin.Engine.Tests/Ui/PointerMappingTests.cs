/*
 * Checks that the pixels a button is drawn on are the pixels where a click reaches it, in windows
 * of many shapes. Both tests build a UiScene of the given size, run one frame to lay out and draw,
 * then read the drawn pixel rectangle back and click at places derived from it. Expected click
 * positions therefore come from the drawing and not from a second calculation of the scale. The
 * scene gathers clicked names in a list that the tests empty before a new click.
 */
using System.Numerics;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class PointerMappingTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 800 },
        { 1920, 1080 },
        { 800, 600 },
        { 320, 200 },
        { 3000, 500 },
        { 500, 3000 },
        { 1366, 768 },
        { 1001, 667 },
    };

    /// <summary>
    /// Buttons with edges that fall between pixels in most windows: each is clicked on the first and
    /// last pixel row and column it is drawn on, and missed one pixel outside.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void AClickOnTheFirstOrLastPixelOfAButtonHitsIt(int width, int height)
    {
        using var ui = new UiScene(width, height);
        ui.Button("Centre", null, new Vector2(150.3f, 50.7f), new Vector2(13.3f, -7.7f));
        ui.Button(ui.Element("Corner", null, new Vector2(1, 0), new Vector2(1, 0), new Vector2(97.1f, 41.9f), new Vector2(-60.2f, 33.3f)));
        ui.Button(ui.Element("Edge", null, new Vector2(0, 1), new Vector2(0, 1), new Vector2(80, 80), new Vector2(40, -40)));
        ui.Frame();

        foreach (var name in new[] { "Centre", "Corner", "Edge" })
        {
            // XMax and YMax are exclusive: a button drawn at X 10 with XMax 25 covers columns 10
            // to 24, so XMax - 1 is its last column and XMax the first one outside.
            var b = ui.DrawnBounds(name);
            // An empty rectangle would put XMax - 1 to the left of X, and the inside points below
            // would mean nothing.
            Assert.True(b.Width >= 1 && b.Height >= 1, $"{name} is drawn on no pixel in {width}×{height}");
            var midX = MathF.Floor(b.Center.X);
            var midY = MathF.Floor(b.Center.Y);
            var inside = new[] { new Vector2(b.X, midY), new Vector2(b.XMax - 1, midY), new Vector2(midX, b.Y), new Vector2(midX, b.YMax - 1) };
            var outside = new[] { new Vector2(b.X - 1, midY), new Vector2(b.XMax, midY), new Vector2(midX, b.Y - 1), new Vector2(midX, b.YMax) };
            foreach (var p in inside)
            {
                ui.Clicks.Clear();
                ui.Host.Click(p.X, p.Y);
                Assert.True(ui.Clicks.SequenceEqual(new[] { name }), $"pixel {p} of {name} drawn at {b} in {width}×{height}: clicked [{string.Join(", ", ui.Clicks)}]");
            }

            foreach (var p in outside)
            {
                ui.Clicks.Clear();
                ui.Host.Click(p.X, p.Y);
                // Only this button's name must be absent; a click that lands on another button
                // there does not fail the test.
                Assert.DoesNotContain(name, ui.Clicks);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheReferenceAreasCornersAreOnScreenAndClickable(int width, int height)
    {
        using var ui = new UiScene(width, height);
        var size = new Vector2(40, 40);
        // With the default centred pivot, a 40-unit square placed 20 in from the corner spans
        // 0..40 on both axes and touches the window's edges, so any overshoot in scaling shows as
        // a bound outside the window.
        ui.Button(ui.Element("BottomLeft", null, Vector2.Zero, Vector2.Zero, size, new Vector2(20, 20)));
        ui.Button(ui.Element("TopRight", null, Vector2.One, Vector2.One, size, new Vector2(-20, -20)));
        ui.Frame();

        foreach (var name in new[] { "BottomLeft", "TopRight" })
        {
            var b = ui.DrawnBounds(name);
            Assert.True(b.X >= 0 && b.Y >= 0 && b.XMax <= width && b.YMax <= height, $"{name} at {b} leaves the {width}×{height} window");
            ui.Clicks.Clear();
            ui.Host.Click(MathF.Floor(b.Center.X), MathF.Floor(b.Center.Y));
            Assert.Equal(new[] { name }, ui.Clicks);
        }
    }
}
