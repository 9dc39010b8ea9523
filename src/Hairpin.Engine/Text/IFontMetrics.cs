namespace Hairpin.Engine.Text;

/// <summary>
/// Glyph measures the UI lays text out with. The window backend answers from the fonts it draws
/// with, at the integer pixel size it draws them, so that line breaks and alignment match the
/// glyphs on screen; headless runs use <see cref="ApproximateFontMetrics"/>.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after the glyph, in pixels, at <paramref name="pixelSize"/>.</summary>
    float GetAdvance(FontFace font, int codepoint, int pixelSize);

    /// <summary>The distance from one line's top to the next line's top, in pixels.</summary>
    float GetLineHeight(FontFace font, int pixelSize);
}
