using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Ui;

/// <summary>
/// One face rasterised by raylib at one size, with its glyphs found by codepoint without
/// searching. Advances are raylib's own (whole pixels at this size), so measuring and drawing agree.
/// </summary>
internal sealed unsafe class LoadedFont
{
    private readonly int[] ascii = new int[128];
    private readonly Dictionary<int, int> others = new();
    private readonly int fallback;

    public LoadedFont(Font font, int emPixels, float drawSize, float lineHeight, bool builtIn)
    {
        Font = font;
        EmPixels = emPixels;
        DrawSize = drawSize;
        LineHeight = lineHeight;
        BuiltIn = builtIn;
        Array.Fill(ascii, -1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 128)
            {
                ascii[cp] = i;
            }
            else
            {
                others.TryAdd(cp, i);
            }
        }

        fallback = ascii['?'] >= 0 ? ascii['?'] : 0;
    }

    public Font Font { get; }

    /// <summary>The em in pixels this font was made for.</summary>
    public int EmPixels { get; }

    /// <summary>The size raylib knows the font by (its line box in pixels).</summary>
    public float DrawSize { get; }

    public float LineHeight { get; }

    /// <summary>True for raylib's built-in bitmap font, the last resort.</summary>
    public bool BuiltIn { get; }

    public int LastUsedFrame { get; set; }

    public int GlyphIndex(int codepoint)
    {
        if (codepoint is >= 0 and < 128)
        {
            var i = ascii[codepoint];
            return i >= 0 ? i : fallback;
        }

        return others.TryGetValue(codepoint, out var j) ? j : fallback;
    }

    /// <summary>The pen advance in pixels at this size.</summary>
    public float Advance(int codepoint)
    {
        var i = GlyphIndex(codepoint);
        var advance = Font.Glyphs[i].AdvanceX;
        if (!BuiltIn)
        {
            return advance != 0 ? advance : Font.Recs[i].Width;
        }

        // The built-in font is drawn scaled from 10 pixels, with a pixel of spacing per 10.
        var scale = DrawSize / Font.BaseSize;
        return ((advance != 0 ? advance : Font.Recs[i].Width) * scale) + scale;
    }

    /// <summary>Draws one glyph with its box's top-left at <paramref name="at"/>, scaled by <paramref name="scale"/>.</summary>
    public void Draw(int codepoint, Vector2 at, float scale, Color tint)
    {
        if (codepoint is ' ' or '\t' or '\r')
        {
            return;
        }

        var i = GlyphIndex(codepoint);
        var rec = Font.Recs[i];
        var glyph = Font.Glyphs[i];
        var pad = Font.GlyphPadding;
        var s = (DrawSize / Font.BaseSize) * scale;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad));
        var dst = new Rectangle(at.X + ((glyph.OffsetX - pad) * s), at.Y + ((glyph.OffsetY - pad) * s), src.Width * s, src.Height * s);
        Rl.DrawTexturePro(Font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }
}
