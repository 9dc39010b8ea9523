using System.Globalization;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Ui;

/// <summary>Colours from hex text, as the toolkit and the palette read them.</summary>
internal static class HexColors
{
    /// <summary>Shown for text that is not a colour, so that the fault is seen as well as logged.</summary>
    public static readonly Color Invalid = new(1f, 0f, 1f, 1f);

    /// <summary>
    /// Characters 1–2, 3–4 and 5–6 as red, green and blue bytes (no leading '#'), alpha 1. Text
    /// that is shorter or not hexadecimal is logged and gives <see cref="Invalid"/>.
    /// </summary>
    public static Color Parse(string? hex)
    {
        if (hex is { Length: >= 6 } &&
            byte.TryParse(hex.AsSpan(0, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var r) &&
            byte.TryParse(hex.AsSpan(2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var g) &&
            byte.TryParse(hex.AsSpan(4, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b))
        {
            return new Color(r / 255f, g / 255f, b / 255f, 1f);
        }

        Log.Error($"HexToColor: '{hex}' is not a colour (six hexadecimal digits, red, green, blue); showing magenta.");
        return Invalid;
    }
}
