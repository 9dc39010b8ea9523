/*
 * Checks that texts on a hidden screen can be measured ahead of time, so that showing the screen
 * needs no new font size. A test hides a screen with labels, calls WarmPictures to queue them, and
 * runs frames that take one label each off the queue. SizesAsked stands between the layout and the
 * approximate metrics and records the pixel sizes requested; clearing that record between frames
 * ties sizes to a single frame. The picture library and the metrics are set on the scene before
 * its first frame.
 */
using System.Numerics;
using Hairpin.Engine.Pictures;
using Hairpin.Engine.Text;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Ui;

/// <summary>
/// Texts of a hidden screen laid out ahead, one a frame: every font size their first showing
/// measures with is asked for while they are hidden, so that showing them makes none.
/// </summary>
public sealed class TextWarmingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random part gives every case a
    /// folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "hairpin-text-warm-" + Guid.NewGuid().ToString("N"));

    public TextWarmingTests() => Directory.CreateDirectory(folder);

    /// <summary>
    /// Runs after the test method has ended, when its library has already been disposed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, bool> Texts() => new()
    {
        // text, fitted to its room
        { "Buy", false },
        { "A text far too wide for its little box", true },
        { "Unlock for 16000", true },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void AHiddenTextIsMeasuredAheadInEverySizeItsShowingUses(string text, bool fitted)
    {
        using var ui = new UiScene();
        using var library = new PictureLibrary(folder, _ => { });
        var metrics = new SizesAsked();
        ui.Ui.Pictures = library;
        ui.Ui.FontMetrics = metrics;
        var screen = ui.Element("Screen", null, new Vector2(600, 400));
        var label = Label(ui, screen, text, fitted);
        screen.SceneObject.SetActive(false);
        ui.Frame();
        // Hidden labels are not measured by an ordinary frame, so whatever is recorded next comes
        // from the warming.
        Assert.Empty(metrics.Sizes);

        ui.Ui.WarmPictures(screen.SceneObject);
        Assert.Equal(1, ui.Ui.PendingTextWarms);
        ui.Frame();
        Assert.Equal(0, ui.Ui.PendingTextWarms);
        Assert.NotEmpty(metrics.Sizes);
        // Copied into a set before the list is cleared; the showing is judged against it.
        var warmed = metrics.Sizes.ToHashSet();

        metrics.Sizes.Clear();
        screen.SceneObject.SetActive(true);
        ui.Frame();
        // The first argument is the allowed set: showing may ask for fewer sizes than warming did,
        // but for no other.
        Assert.Subset(warmed, metrics.Sizes.ToHashSet());
        // An empty record would pass the subset check too, so this confirms that the label was
        // really laid out.
        Assert.True(label.LineCount > 0);
    }

    [Fact]
    public void HiddenTextsAreLaidOutOneAFrameInTheOrderAsked()
    {
        using var ui = new UiScene();
        using var library = new PictureLibrary(folder, _ => { });
        var metrics = new SizesAsked();
        ui.Ui.Pictures = library;
        ui.Ui.FontMetrics = metrics;
        var screen = ui.Element("Screen", null, new Vector2(600, 400));
        var first = Label(ui, screen, "First", fitted: false);
        var second = Label(ui, screen, "Second", fitted: false);
        var third = Label(ui, screen, "Third", fitted: false);
        // Different sizes make the record tell which label was laid out: 20 means the first, 30
        // the second and 40 the third.
        first.FontSize = 20;
        second.FontSize = 30;
        third.FontSize = 40;
        screen.SceneObject.SetActive(false);
        ui.Frame();

        ui.Ui.WarmPictures(screen.SceneObject);
        Assert.Equal(3, ui.Ui.PendingTextWarms);
        ui.Frame();
        Assert.Equal(2, ui.Ui.PendingTextWarms);
        // A size is recorded once per measurement, so repeats are dropped before comparing. At
        // 1280 × 800 a unit is a pixel, and the font size arrives unchanged.
        Assert.Equal([20], metrics.Sizes.Distinct());

        metrics.Sizes.Clear();
        ui.Frame();
        Assert.Equal(1, ui.Ui.PendingTextWarms);
        Assert.Equal([30], metrics.Sizes.Distinct());

        metrics.Sizes.Clear();
        ui.Frame();
        Assert.Equal(0, ui.Ui.PendingTextWarms);
        Assert.Equal([40], metrics.Sizes.Distinct());
    }

    [Fact]
    public void WithoutAWindowNothingIsQueued()
    {
        // This scene is given neither a picture library nor font metrics, and the request then
        // leaves the queue empty.
        using var ui = new UiScene();
        var screen = ui.Element("Screen", null, new Vector2(600, 400));
        Label(ui, screen, "Hidden", fitted: false);
        screen.SceneObject.SetActive(false);
        ui.Ui.WarmPictures(screen.SceneObject);
        Assert.Equal(0, ui.Ui.PendingTextWarms);
    }

    private static Label Label(UiScene ui, RectTransform parent, string text, bool fitted)
    {
        // The text also serves as the element's name, and the box is 120 × 40 whatever the text.
        var label = ui.Element(text, parent, new Vector2(120, 40)).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 30;
        if (fitted)
        {
            // A fitted label may be tried at several sizes from 10 to 30, which is why warming has
            // to cover more than the size finally chosen.
            label.HorizontalOverflow = HorizontalOverflow.Overflow;
            label.BestFitMinSize = 10;
            label.BestFitMaxSize = 30;
            label.BestFit = true;
        }

        return label;
    }

    // The approximate measures, with every pixel size asked for written down.
    private sealed class SizesAsked : IFontMetrics
    {
        public List<int> Sizes { get; } = [];

        public float GetAdvance(FontFace font, int codepoint, int pixelSize)
        {
            // Recorded before passing the call on; the returned measure is unchanged, so recording
            // does not alter the layout.
            Sizes.Add(pixelSize);
            return ApproximateFontMetrics.Instance.GetAdvance(font, codepoint, pixelSize);
        }

        public float GetLineHeight(FontFace font, int pixelSize)
        {
            // Line heights count as well, because they too are asked for at a given pixel size.
            Sizes.Add(pixelSize);
            return ApproximateFontMetrics.Instance.GetLineHeight(font, pixelSize);
        }
    }
}
