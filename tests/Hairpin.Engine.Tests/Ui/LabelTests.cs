/*
 * Checks the text, line breaks, alignment and size fitting of labels against measurements taken
 * from ApproximateFontMetrics. Make puts a Label into a UiScene, and a frame has to run before its
 * line data is read. Layout turns that data back into strings, while Width and Fits measure text
 * separately from the label under test. Layout and Width agree only as long as both work with the
 * same face and size, Sans at 22.
 */
using System.Numerics;
using Hairpin.Engine.Text;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

public sealed class LabelTests
{
    private static readonly ApproximateFontMetrics Metrics = ApproximateFontMetrics.Instance;

    /// <summary>
    /// Leaves Text unset, so the label shows its object's name, and several tests pass their text
    /// that way. The default of 22 is also fixed inside Width, so the two have to change together.
    /// </summary>
    private static Label Make(UiScene ui, string name, Vector2 size, int fontSize = 22)
    {
        var label = ui.Element(name, null, size).SceneObject.AddComponent<Label>();
        label.FontSize = fontSize;
        return label;
    }

    [Fact]
    public void ALabelReadsItsObjectsNameUntilGivenText()
    {
        using var ui = new UiScene();
        var label = Make(ui, "Free Coins", new Vector2(150, 50));
        ui.Frame();
        Assert.Equal("Free Coins", label.Text);
        Assert.Equal(1, label.LineCount);

        label.SetNumber(1250);
        ui.Frame();

        Assert.Equal("1250", label.Text);
        Assert.Equal("Free Coins", label.SceneObject.Name);
    }

    [Fact]
    public void SettingTheSameTextChangesNothing()
    {
        using var ui = new UiScene();
        var label = Make(ui, "Counter", new Vector2(150, 50));
        label.SetNumber(40);
        // Read after the first SetNumber: the three calls that follow reach the text "40" by
        // different routes, and none may raise the version.
        var version = label.Version;

        label.SetNumber(40);
        label.Text = "40";
        label.SetText("40");

        Assert.Equal(version, label.Version);
        label.SetNumber(41);
        Assert.NotEqual(version, label.Version);
    }

    [Theory]
    [InlineData("first line\nsecond line", new[] { "first line", "second line" })]
    [InlineData("UPDATED \n THE BEST", new[] { "UPDATED ", " THE BEST" })]
    [InlineData("", new[] { "" })]
    public void NewlinesBreakLines(string text, string[] expected)
    {
        // The newline belongs to neither line, but spaces beside it stay: "UPDATED " keeps its
        // last one and " THE BEST" its first.
        Assert.Equal(expected, LinesOf(text, 300f));
    }

    /// <summary>Wrapped lines fit, lose nothing but the spaces they break at, and each breaks as late as it can.</summary>
    [Theory]
    [InlineData("one two three four five six seven eight nine ten eleven twelve")]
    [InlineData("IF YOU WANT THIS PROJECT TO BE CONTINUED AND UPDATED THE BEST CONTRIBUTION IS A GOOD RATING")]
    [InlineData("Supercalifragilisticexpialidocious and then some")]
    [InlineData("a  double  spaced  text  that  wraps  around  more  than  once")]
    public void WrappedLinesBreakAtTheLastSpaceThatKeepsThemInside(string text)
    {
        const float width = 300f;
        var (lines, starts) = Layout(text, width);

        // With a single line the check for late breaks below would never run.
        Assert.True(lines.Length > 1);
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        for (var i = 0; i < lines.Length; i++)
        {
            // Trailing spaces may hang over the edge, so they are trimmed before measuring.
            Assert.True(Width(lines[i].TrimEnd()) <= width, $"'{lines[i]}' is wider than {width}");
            if (i + 1 < lines.Length)
            {
                // Up to the end of the next line's first word (one letter of it after a break inside a word) is too wide.
                var next = starts[i + 1];
                // A break at a space leaves that space out, so the next start lies past the line's
                // end: "one two" from 0 has length 7 and the next line starts at 8. Equal values
                // mean a break inside a word.
                var brokeInsideWord = starts[i] + lines[i].Length == next;
                // IndexOf returns -1 when the next word is the last one; the pattern then fails
                // and the end of the text is taken.
                var end = brokeInsideWord ? next + 1 : text.IndexOf(' ', next) is var sp and >= 0 ? sp : text.Length;
                var longer = text[starts[i]..end];
                Assert.True(Width(longer) > width, $"'{longer}' would still fit");
            }
        }
    }

    /// <summary>Alignment → where a one-line label's line starts in its 300 × 100 rectangle (from the top-left, y down).</summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 1f)]
    public void AlignmentPlacesTheLinesInTheRectangle(TextAnchor alignment, float across, float down)
    {
        using var ui = new UiScene();
        var label = Make(ui, "Aligned", new Vector2(300, 100), 30);
        label.Alignment = alignment;
        ui.Frame();

        var width = label.Lines.Width(0);
        var height = Metrics.GetLineHeight(FontFace.Sans, 30);
        Assert.Equal(MathF.Round((300 - width) * across), label.Lines.X(0), 3);
        Assert.Equal(MathF.Round((100 - height) * down), label.Lines.Y(0), 3);
    }

    [Fact]
    public void LinesThatDoNotFitAreDroppedButTheFirstAlwaysShows()
    {
        using var ui = new UiScene();
        var roomy = Make(ui, "a\nb\nc\nd", new Vector2(300, 60), 22);
        var tiny = Make(ui, "x\ny", new Vector2(300, 10), 22);
        // Same text and rectangle as roomy, so the overflow setting alone accounts for four lines
        // instead of two.
        var spilling = Make(ui, "a\nb\nc\nd", new Vector2(300, 60), 22);
        spilling.VerticalOverflow = VerticalOverflow.Overflow;
        ui.Frame();

        Assert.Equal(2, roomy.LineCount);
        Assert.Equal(1, tiny.LineCount);
        Assert.Equal(4, spilling.LineCount);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var ui = new UiScene();
        var label = Make(ui, "Challenge Mode", new Vector2(200, 80));
        label.BestFit = true;
        label.BestFitMinSize = 10;
        label.BestFitMaxSize = 60;
        ui.Frame();

        var size = label.LayoutFontSize;
        // The limits themselves are excluded: a size of 60 could be the cap and not the best fit,
        // and size + 1 might then still fit.
        Assert.InRange(size, 11, 59);
        Assert.True(Fits(label.Text, size, 200, 80), $"size {size} does not fit");
        Assert.False(Fits(label.Text, size + 1, 200, 80), $"size {size + 1} fits too");
    }

    [Fact]
    public void LayoutFollowsTheCanvasScaleSoLineBreaksMatchTheDrawnPixels()
    {
        using var ui = new UiScene(1920, 1080);
        var label = Make(ui, "Distance travelled today", new Vector2(200, 100), 22);
        ui.Frame();

        Assert.Equal(Label.PixelSize(22, 1.35f), label.LayoutPixelSize);
        var text = ui.CommandOf("Distance travelled today", UiDrawKind.Text)!.Value;
        Assert.Equal(1.35f, text.Scale, 4);
        for (var i = 0; i < label.LineCount; i++)
        {
            // Line widths are in canvas units and the command's bounds in pixels, hence the factor
            // 1.35, which is 1080 / 800. Half a pixel is left for rounding.
            Assert.True(label.Lines.Width(i) * 1.35f <= text.Bounds.Width + 0.5f);
        }
    }

    private static string[] LinesOf(string text, float width) => Layout(text, width).Lines;

    /// <summary>
    /// A height of 2000 leaves room for the lines of these texts, since lines that do not fit would
    /// be dropped. The arrays hold copies, so they outlive the scene disposed on return.
    /// </summary>
    private static (string[] Lines, int[] Starts) Layout(string text, float width)
    {
        using var ui = new UiScene();
        var label = Make(ui, "L", new Vector2(width, 2000));
        label.Text = text;
        ui.Frame();
        var lines = new string[label.LineCount];
        var starts = new int[label.LineCount];
        for (var i = 0; i < lines.Length; i++)
        {
            starts[i] = label.Lines.Start(i);
            lines[i] = text.Substring(starts[i], label.Lines.Length(i));
        }

        return (lines, starts);
    }

    private static float Width(string s)
    {
        var w = 0f;
        foreach (var c in s)
        {
            w += Metrics.GetAdvance(FontFace.Sans, c, 22);
        }

        return w;
    }

    /// <summary>
    /// Breaks the text afresh at the given size. A line exactly as wide as the limit, or a block
    /// exactly as high, still fits.
    /// </summary>
    private static bool Fits(string text, int size, float width, float height)
    {
        var lines = new TextLines();
        TextBreaker.Break(text, FontFace.Sans, size, width, Metrics, lines);
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines.Width(i) > width)
            {
                return false;
            }
        }

        return lines.Count * Metrics.GetLineHeight(FontFace.Sans, size) <= height;
    }
}
