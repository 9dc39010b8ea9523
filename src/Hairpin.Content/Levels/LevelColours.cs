using System.Globalization;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Levels;

/// <summary>Colours of the level files, written #RRGGBB.</summary>
public static class LevelColours
{
    public static bool TryParse(string text, out Color color)
    {
        color = Color.White;
        if (text.Length != 7 || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }

        color = Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>A colour already checked by the loader.</summary>
    public static Color Of(string? text) => text is not null && TryParse(text, out var c) ? c : Color.White;

    /// <summary>A shade of the colour that differs from one number to the next, always the same for the same number.</summary>
    public static Color Shade(Color c, int n, float spread)
    {
        var h = (uint)n * 2654435761u;
        var t = (((h >> 16) & 0xFFFF) / 65535f) - 0.5f;
        var k = 1f + (t * spread);
        return new Color(Mathx.Clamp01(c.R * k), Mathx.Clamp01(c.G * k), Mathx.Clamp01(c.B * k), c.A);
    }

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), 1f);
}
