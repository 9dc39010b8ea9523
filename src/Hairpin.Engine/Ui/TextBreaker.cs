using System.Text;
using Hairpin.Engine.Text;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Breaks text into lines: at every '\n', and when wrapping, at the last space that keeps the line
/// within the width (inside a word when the word alone is wider). Widths are in pixels at one
/// integer pixel size, as the backend draws them.
/// </summary>
internal static class TextBreaker
{
    public static void Break(ReadOnlySpan<char> text, FontFace font, int pixelSize, float maxWidth, IFontMetrics metrics, TextLines lines)
    {
        lines.Clear();
        var i = 0;
        while (true)
        {
            var lineStart = i;
            var x = 0f;
            var lastSpace = -1;
            var widthAtSpace = 0f;
            var end = -1;
            var next = -1;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    end = i;
                    next = i + 1;
                    break;
                }

                Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
                var advance = c == '\r' ? 0f : metrics.GetAdvance(font, rune.Value, pixelSize);
                if (c == ' ')
                {
                    // Spaces hang past the edge; the next word decides where the line breaks.
                    lastSpace = i;
                    widthAtSpace = x;
                }
                else if (x + advance > maxWidth && i > lineStart)
                {
                    if (lastSpace > lineStart)
                    {
                        end = lastSpace;
                        x = widthAtSpace;
                        next = lastSpace + 1;
                        while (next < text.Length && text[next] == ' ')
                        {
                            next++;
                        }
                    }
                    else
                    {
                        end = i;
                        next = i;
                    }

                    break;
                }

                x += advance;
                i += used;
            }

            if (end < 0)
            {
                lines.Add(lineStart, text.Length - lineStart, TrimmedWidth(text, lineStart, text.Length, x, font, pixelSize, metrics));
                return;
            }

            lines.Add(lineStart, end - lineStart, TrimmedWidth(text, lineStart, end, x, font, pixelSize, metrics));
            i = next;
        }
    }

    /// <summary>The width without trailing spaces, so that centred and right-aligned lines sit where they look.</summary>
    private static float TrimmedWidth(ReadOnlySpan<char> text, int start, int end, float measured, FontFace font, int pixelSize, IFontMetrics metrics)
    {
        var w = measured;
        if (end - start > 0 && end <= text.Length && text[end - 1] is ' ' or '\r')
        {
            // Measured up to the break point: recount without the spaces at the end.
            w = 0f;
            var last = end;
            while (last > start && text[last - 1] is ' ' or '\r')
            {
                last--;
            }

            for (var j = start; j < last;)
            {
                Rune.DecodeFromUtf16(text[j..last], out var rune, out var used);
                w += metrics.GetAdvance(font, rune.Value, pixelSize);
                j += used;
            }
        }

        return w;
    }
}
