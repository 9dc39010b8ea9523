using System.Numerics;
using System.Text;
using Hairpin.Engine.Ui;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Ui;

public sealed partial class UiRenderer
{
    /// <summary>
    /// A label's lines, glyph by glyph, from the font rasterised at the em the label is drawn at
    /// (its laid-out size times the pixels per canvas unit). Positions come from the layout, which
    /// measured with the same glyphs, and land on whole pixels unless the text is turned.
    /// </summary>
    private void DrawText(in UiDrawCommand c)
    {
        var label = c.Label!;
        var lines = label.Lines;
        var em = label.LayoutFontSize * c.Scale;
        var font = fonts.Get(label.Font, (int)MathF.Round(em));
        var scale = em / font.EmPixels;
        var tint = Rendering.RaylibColor.From(c.Color);
        var text = label.Characters;
        var turned = c.Rotation != 0f;
        var at = c.Bounds.Min;
        if (turned)
        {
            // Draw in the element's own frame: origin at its pivot, turned about it.
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.Bounds.X + c.Origin.X, c.Bounds.Y + c.Origin.Y, 0f);
            Rlgl.Rotatef(c.Rotation, 0f, 0f, 1f);
            at = -c.Origin;
        }

        for (var i = 0; i < lines.Count; i++)
        {
            var x = at.X + (lines.X(i) * c.Scale);
            var y = at.Y + (lines.Y(i) * c.Scale);
            if (!turned)
            {
                x = MathF.Round(x);
                y = MathF.Round(y);
            }

            var end = Math.Min(text.Length, lines.Start(i) + lines.Length(i));
            for (var j = lines.Start(i); j < end;)
            {
                Rune.DecodeFromUtf16(text[j..end], out var rune, out var used);
                font.Draw(rune.Value, new Vector2(x, y), scale, tint);
                x += font.Advance(rune.Value) * scale;
                j += used;
            }
        }

        if (turned)
        {
            Rlgl.PopMatrix();
        }
    }
}
