using Hairpin.Engine.Text;

namespace Hairpin.Engine.Ui;

public sealed partial class Label
{
    private readonly TextLines lines = new();
    private readonly TextLines measureLines = new();
    private int laidVersion = -1;
    private Rect laidArea = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private float laidScale = float.NaN;
    private IFontMetrics? laidMetrics;
    private float laidLineHeight;
    private int preferredVersion = -1;
    private float preferredScale = float.NaN;
    private float preferredWidth;
    private float preferredHeightFor = float.NaN;
    private float preferredHeight;

    /// <summary>The lines as last laid out.</summary>
    internal TextLines Lines => lines;

    /// <summary>The font size used by the last layout (the best-fit result when best fit is on), canvas units.</summary>
    public int LayoutFontSize { get; private set; }

    /// <summary>The pixel size the last layout measured at: the font size times the canvas scale, rounded.</summary>
    internal int LayoutPixelSize { get; private set; }

    /// <summary>
    /// What the last layout's lines cover, in the label's own space (pivot at the origin, y up):
    /// from the first line's top to the last line's bottom, the widest line across.
    /// </summary>
    public Rect LaidTextBounds
    {
        get
        {
            if (lines.Count == 0)
            {
                return default;
            }

            var own = RectTransform.Rect;
            var left = float.PositiveInfinity;
            var right = float.NegativeInfinity;
            for (var i = 0; i < lines.Count; i++)
            {
                left = MathF.Min(left, lines.X(i));
                right = MathF.Max(right, lines.X(i) + lines.Width(i));
            }

            var top = own.YMax - lines.Y(0);
            var bottom = own.YMax - lines.Y(lines.Count - 1) - laidLineHeight;
            return new Rect(own.X + left, bottom, right - left, top - bottom);
        }
    }

    /// <summary>The number of lines shown after the last layout.</summary>
    public int LineCount => lines.Count;

    internal static int PixelSize(int size, float scale) => Math.Max(1, (int)MathF.Round(size * scale));

    /// <summary>Lays the text out in the rectangle for drawing at <paramref name="scale"/> pixels per canvas unit.</summary>
    internal void UpdateLayout(float scale, IFontMetrics metrics)
    {
        var own = RectTransform.Rect;
        var area = TextArea;
        if (laidVersion == Version && laidArea == area && laidScale == scale && laidMetrics == metrics)
        {
            return;
        }

        laidVersion = Version;
        laidArea = area;
        laidScale = scale;
        laidMetrics = metrics;

        var text = Characters;
        var widthPx = area.Width * scale;
        var heightPx = area.Height * scale;

        // Line places are kept from the own rectangle's top-left corner.
        var leftPx = (area.X - own.X) * scale;
        var topPx = (own.YMax - area.YMax) * scale;
        var maxWidth = horizontalOverflow == HorizontalOverflow.Wrap ? widthPx : float.PositiveInfinity;
        var fontSizeUsed = bestFit ? FindBestFit(text, maxWidth, widthPx, heightPx, scale, metrics) : fontSize;
        var pixelSize = PixelSize(fontSizeUsed, scale);
        LayoutFontSize = fontSizeUsed;
        LayoutPixelSize = pixelSize;
        TextBreaker.Break(text, font, pixelSize, maxWidth, metrics, lines);

        var lineHeight = metrics.GetLineHeight(font, pixelSize) * lineSpacing;
        if (verticalOverflow == VerticalOverflow.Truncate && lineHeight > 0f)
        {
            lines.Truncate(Math.Max(1, (int)((heightPx + 0.01f) / lineHeight)));
        }

        laidLineHeight = lineHeight / scale;
        var top = (heightPx - (lines.Count * lineHeight)) * TextAnchors.FromTop(alignment);
        var across = TextAnchors.Horizontal(alignment);
        for (var i = 0; i < lines.Count; i++)
        {
            // Whole pixels, so that glyphs land on the pixel grid.
            var w = lines.Width(i);
            var x = MathF.Round(leftPx + ((widthPx - w) * across));
            var y = MathF.Round(topPx + top + (i * lineHeight));
            lines.Place(i, x / scale, y / scale, w / scale);
        }
    }

    /// <summary>The width of the widest line without wrapping, in canvas units.</summary>
    internal float GetPreferredWidth(float scale, IFontMetrics metrics)
    {
        if (preferredVersion != Version || preferredScale != scale)
        {
            preferredVersion = Version;
            preferredScale = scale;
            preferredHeightFor = float.NaN;
            var pixelSize = PixelSize(fontSize, scale);
            TextBreaker.Break(Characters, font, pixelSize, float.PositiveInfinity, metrics, measureLines);
            var widest = 0f;
            for (var i = 0; i < measureLines.Count; i++)
            {
                widest = MathF.Max(widest, measureLines.Width(i));
            }

            preferredWidth = MathF.Ceiling(widest) / scale;
        }

        return preferredWidth;
    }

    /// <summary>The height of every line at this width (wrapped when wrapping), in canvas units.</summary>
    internal float GetPreferredHeight(float width, float scale, IFontMetrics metrics)
    {
        GetPreferredWidth(scale, metrics);
        if (preferredHeightFor != width)
        {
            preferredHeightFor = width;
            var pixelSize = PixelSize(fontSize, scale);
            var maxWidth = horizontalOverflow == HorizontalOverflow.Wrap ? width * scale : float.PositiveInfinity;
            TextBreaker.Break(Characters, font, pixelSize, maxWidth, metrics, measureLines);
            preferredHeight = measureLines.Count * metrics.GetLineHeight(font, pixelSize) * lineSpacing / scale;
        }

        return preferredHeight;
    }

    private int FindBestFit(ReadOnlySpan<char> text, float maxWidth, float widthPx, float heightPx, float scale, IFontMetrics metrics)
    {
        var lo = Math.Min(bestFitMinSize, bestFitMaxSize);
        var hi = Math.Max(bestFitMinSize, bestFitMaxSize);
        if (!Fits(text, hi, maxWidth, widthPx, heightPx, scale, metrics))
        {
            // Bisect for the largest size that fits; the smallest is used when none does.
            while (lo < hi)
            {
                var mid = (lo + hi + 1) / 2;
                if (Fits(text, mid, maxWidth, widthPx, heightPx, scale, metrics))
                {
                    lo = mid;
                }
                else
                {
                    hi = mid - 1;
                }
            }
        }

        return hi;
    }

    private bool Fits(ReadOnlySpan<char> text, int size, float maxWidth, float widthPx, float heightPx, float scale, IFontMetrics metrics)
    {
        var pixelSize = PixelSize(size, scale);
        TextBreaker.Break(text, font, pixelSize, maxWidth, metrics, measureLines);
        var lineHeight = metrics.GetLineHeight(font, pixelSize) * lineSpacing;
        if (measureLines.Count * lineHeight > heightPx + 0.01f)
        {
            return false;
        }

        for (var i = 0; i < measureLines.Count; i++)
        {
            if (measureLines.Width(i) > widthPx + 0.01f)
            {
                return false;
            }
        }

        return true;
    }
}
