using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Screens;

/// <summary>
/// The level selection and the pause screen in the real window under Xvfb, at 1280 × 800 and at
/// 800 × 600: real pointer clicks on Play and Select lead to the level selection, the forward arrow
/// shows the next level, Tab shows the focus on it; the pause screen (the PauseDemo scene pauses a run
/// as the HUD does) with the focus on Resume. The frames are kept in test-output/
/// (flow-levels-W.png, flow-levels-next-W.png, flow-levels-focus-W.png, flow-pause-W.png,
/// flow-pause-focus-W.png, W the window width) for a person to look at.
/// </summary>
public sealed class FlowWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    public static TheoryData<int, int> Sizes => new() { { 1280, 800 }, { 800, 600 } };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void PlayAndSelectOpenTheLevelSelectionWithRouteOneOpenAndTheArrowPagesOn(int width, int height)
    {
        var w = new Window(width, height);
        using var window = GameWindow.Start(xvfb, "level selection window", "flow", ["--mute", "--window", $"{width}x{height}"]);
        window.Focus();

        // A saved frame shows the home screen is up and taking clicks.
        var shots = 1;
        window.Capture(shots++, $"flow-home-{width}.png");
        window.Click(w.X(0), w.Y(0));
        Thread.Sleep(500);

        // Select, near its left end in the footer's right corner.
        window.Click(width - w.Scaled(235), height - w.Scaled(50));
        var levels = window.CaptureWhen(ref shots, $"flow-levels-{width}.png", p => IsYellow(p.Pixel(w.X(-571.5f), w.Y(-210))));

        // The forward arrow, at the canvas's right edge.
        window.Click(width - w.Scaled(40), w.Y(0));
        Thread.Sleep(300);
        var next = window.Capture(shots++, $"flow-levels-next-{width}.png");
        window.Keys.Key("Tab");
        var focus = window.CaptureWhen(ref shots, $"flow-levels-focus-{width}.png", p => OutlineAbove(p, w.X(600), w.Y(75)));
        Assert.False(window.HasExited, "the game ended on the level selection");
        window.Quit();

        var a = PngImage.Read(levels);
        var b = PngImage.Read(next);

        // Route 1's frame (3 units round its tile) is yellow, the tile black; route 2 has no frame.
        Assert.True(IsYellow(a.Pixel(w.X(-571.5f), w.Y(-210))), $"route 1 has no yellow frame: {a.Pixel(w.X(-571.5f), w.Y(-210))}");
        Assert.True(IsBlack(a.Pixel(w.X(-560), w.Y(-250))), $"route 1's tile is not black: {a.Pixel(w.X(-560), w.Y(-250))}");
        Assert.False(IsYellow(a.Pixel(w.X(-406.5f), w.Y(-210))), "route 2 has a frame though it is locked");

        // The next level has another cover.
        Assert.True(Difference(a, b, w.X(-500), w.X(500), w.Y(250), w.Y(-100)) > 10, "the forward arrow left the cover as it was");

        // Tab shows the focus on the button pressed last, the forward arrow, just above its top edge.
        Assert.True(OutlineAbove(PngImage.Read(focus), w.X(600), w.Y(75)), "no focus outline above the forward arrow");
    }

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void ThePauseScreenShowsItsThreeButtonsUnderTheLevelsCoverAndTheFocusStartsOnResume(int width, int height)
    {
        var w = new Window(width, height);
        using var window = GameWindow.Start(xvfb, "pause window", "flow", ["--mute", "--window", $"{width}x{height}", "--scene", "PauseDemo"]);
        window.Focus();
        WaitForLine(window, "PauseDemo: the run is paused.");
        Thread.Sleep(300);
        var pause = window.Capture(1, $"flow-pause-{width}.png");
        window.Keys.Key("Tab");
        Thread.Sleep(300);
        var focus = window.Capture(2, $"flow-pause-focus-{width}.png");
        Assert.False(window.HasExited, "the game ended on the pause screen");
        window.Quit();

        var p = PngImage.Read(pause);

        // The three dark bases under the cover, each with its white label.
        foreach (var x in new[] { -360f, 0f, 360f })
        {
            Assert.True(IsBlack(p.Pixel(w.X(x - 140), w.Y(-205))), $"no dark button base at {x}: {p.Pixel(w.X(x - 140), w.Y(-205))}");
        }

        // Resume's base, just above its top edge: the focus outline.
        Assert.True(OutlineAbove(PngImage.Read(focus), w.X(360), w.Y(-140)), "no focus outline above Resume");
    }

    // The demo pauses after a moment of game time, which a busy machine takes long to reach.
    private static void WaitForLine(GameWindow window, string line)
    {
        var log = Path.Combine(window.DataFolder, LogFile.Name);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Contains(line, StringComparison.Ordinal))
                {
                    return;
                }
            }

            Assert.False(window.HasExited, "the game ended before it paused");
            Thread.Sleep(100);
        }

        Assert.Fail($"the log never said \"{line}\"");
    }

    // The outline's colour within a few pixels above an element's top edge (its rim is dark).
    // The focus ring lies outside the focused button's edge, which grows a little with the focus.
    private static bool OutlineAbove(PngImage png, int x, int top)
    {
        for (var dy = 1; dy <= 14; dy++)
        {
            var (r, g, b, _) = png.Pixel(x, top - dy);
            if (r > 200 && g > 140 && b < 90)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsYellow((byte R, byte G, byte B, byte A) p) => p.R > 220 && p.G is > 160 and < 230 && p.B < 90;

    private static bool IsBlack((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B < 40;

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

    /// <summary>Window pixels of canvas units measured from the window's centre (y up), the canvas fitting 1280 × 800 into it.</summary>
    private readonly record struct Window(int Width, int Height)
    {
        private float Scale => Math.Min(Width / 1280f, Height / 800f);

        public int X(float units) => (int)MathF.Round((Width / 2f) + (units * Scale));

        public int Y(float units) => (int)MathF.Round((Height / 2f) - (units * Scale));

        public int Scaled(float units) => (int)MathF.Round(units * Scale);
    }
}
