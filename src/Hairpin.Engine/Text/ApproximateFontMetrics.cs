namespace Hairpin.Engine.Text;

/// <summary>
/// Measures without a font file: advances from a few width classes of a sans-serif face, close
/// enough to DejaVu Sans for layout tests to mean something (narrow "i", wide "W", digits alike).
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static ApproximateFontMetrics Instance { get; } = new();

    /// <summary>DejaVu Sans: ascent 0.928 em plus descent 0.236 em.</summary>
    public const float LineHeightEm = 1.164f;

    public float GetAdvance(FontFace font, int codepoint, int pixelSize)
    {
        var em = EmWidth(codepoint);
        if (font.IsBold)
        {
            em *= 1.1f;
        }

        if (font.IsCondensed)
        {
            em *= 0.82f;
        }

        // Whole pixels, as a rasterised font's advances are.
        return MathF.Round(em * pixelSize);
    }

    public float GetLineHeight(FontFace font, int pixelSize) => MathF.Ceiling(LineHeightEm * pixelSize);

    private static float EmWidth(int c)
    {
        switch (c)
        {
            case ' ':
                return 0.32f;
            case 'i' or 'j' or 'l' or '.' or ',' or ':' or ';' or '\'' or '!' or '|':
                return 0.28f;
            case 'f' or 't' or 'r' or 'I' or '(' or ')' or '-':
                return 0.39f;
            case 'm' or 'w':
                return 0.92f;
            case 'M' or 'W':
                return 0.95f;
        }

        if (c is >= '0' and <= '9')
        {
            return 0.64f;
        }

        if (c is >= 'A' and <= 'Z')
        {
            return 0.7f;
        }

        return c < 0x2000 ? 0.6f : 1f;
    }
}
