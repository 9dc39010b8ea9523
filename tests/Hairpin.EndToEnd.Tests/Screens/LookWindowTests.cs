using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Screens;

/// <summary>
/// The menus at the three window sizes players use most, in the real window under Xvfb: home with
/// the logo, the settings, their keys-and-pad and display pages, and the garage on a bus for
/// sale, each kept in test-output/ as look-WxH-NAME.png for a person to look at. The Unlock Now
/// button keeps a clear margin of white inside both its ends (its text once ran edge to edge).
/// </summary>
public sealed class LookWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 },
        { 1280, 800 },
        { 1920, 1080 },
    };

    [SkippableTheory]
    [MemberData(nameof(Windows))]
    public void TheMenusTheirPagesAndTheGarageAtThisSize(int width, int height)
    {
        using var window = GameWindow.Start(xvfb, "look window", "look", ["--mute", "--window", $"{width}x{height}"]);
        var c = new CanvasOnWindow(width, height);
        var name = $"look-{width}x{height}";
        window.Focus();
        Thread.Sleep(300);
        window.Capture(1, $"{name}-home.png");

        // The keys page lies dark over the settings' white value areas: the point is in the
        // Controls row's white above its text, and on the keys page in the Menu up row's grey
        // right of its label.
        var (x, y) = (c.X((c.Width / 2f) + 195f), c.Y((c.Height / 2f) + 228f));
        var shots = 2;
        window.Click(c.X(150f), c.Y((c.Height / 2f) - 50f));
        var settings = window.CaptureWhen(ref shots, $"{name}-settings.png", p => p.Pixel(x, y).R > 200);
        window.Click(c.X(c.Width - 415f), c.Y(50f));
        var keys = window.CaptureWhen(ref shots, $"{name}-keys.png", p => p.Pixel(x, y).R < 120);
        window.Keys.Key("Escape");
        window.Click(c.X(c.Width - 145f), c.Y(50f));
        Thread.Sleep(300);
        window.Capture(shots++, $"{name}-display.png");
        window.Keys.Key("Escape");
        Thread.Sleep(200);
        window.Keys.Key("Escape");
        Thread.Sleep(300);

        window.Click(c.X(c.Width / 2f), c.Y(c.Height / 2f));
        window.Click(c.X(c.Width - 75f), c.Y(c.Height / 2f));
        Thread.Sleep(500);
        var garage = window.Capture(shots, $"{name}-garage.png");
        Assert.False(window.HasExited, "the game ended on the menus");
        window.Quit();

        Assert.True(PngImage.Read(settings).Pixel(x, y).R > 200, "the settings show no control row there");
        Assert.True(PngImage.Read(keys).Pixel(x, y).R < 120, "Keys & Pad did not open its page over the settings");

        // Unlock Now (250 × 60 units at the bottom right, 220 to 280 up): the first and last 6 units
        // inside its ends are the button's white all the way down.
        var shot = PngImage.Read(garage);
        foreach (var across in new[] { c.Width - 250f + 6f, c.Width - 6f })
        {
            for (var up = 226f; up <= 274f; up += 2f)
            {
                var p = shot.Pixel(c.X(across), c.Y(up));
                Assert.True(p.R > 200 && p.G > 200 && p.B > 200, $"text reaches the end of Unlock Now at {c.X(across)}, {c.Y(up)}: {p}");
            }
        }
    }

    /// <summary>The canvas fitted to the window: the 1280 × 800 reference area scaled by the smaller ratio, origin bottom-left.</summary>
    private readonly record struct CanvasOnWindow(int WindowWidth, int WindowHeight)
    {
        private float Scale => MathF.Min(WindowWidth / 1280f, WindowHeight / 800f);

        public float Width => WindowWidth / Scale;

        public float Height => WindowHeight / Scale;

        public int X(float canvasX) => (int)MathF.Round(canvasX * Scale);

        public int Y(float canvasY) => (int)MathF.Round(WindowHeight - (canvasY * Scale));
    }
}
