/*
 * Holds a colour as four floats and converts it to and from 8-bit channels and hex text. Bytes
 * become floats by division by 255, and the way back runs through ToByte, which clamps before it
 * scales and rounds. Neither the constructor nor the product clamps, so values outside 0..1
 * persist until a byte or Quantized is read.
 */
using System.Globalization;

namespace Hairpin.Engine.Mathematics;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f, 1f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Each channel rounded to the nearest of 256 steps, as 8-bit storage keeps it.</summary>
    public Color Quantized => new(Q(R), Q(G), Q(B), Q(A));

    public byte R8 => ToByte(R);
    public byte G8 => ToByte(G);
    public byte B8 => ToByte(B);
    public byte A8 => ToByte(A);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Color Lerp(Color a, Color b, float t)
    {
        // With t held to 0..1 the result stays between the two colours, alpha included.
        t = Mathx.Clamp01(t);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "RRGGBB" (an optional leading '#'); false for anything else.</summary>
    public static bool TryParseHex(string hex, out Color color)
    {
        // A failed parse hands back opaque black, so the caller must look at the return value to
        // tell it from a parsed "000000".
        color = Black;
        var s = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if (s.Length != 6 ||
            !byte.TryParse(s[..2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var r) ||
            !byte.TryParse(s[2..4], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var g) ||
            !byte.TryParse(s[4..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b))
        {
            return false;
        }

        color = FromBytes(r, g, b);
        return true;
    }

    public override string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";

    /// <summary>
    /// Halves round to the even neighbour: 0.5 gives 127.5 and so 128, which Quantized turns into
    /// about 0.502.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);

    private static float Q(float v) => ToByte(v) / 255f;
}
