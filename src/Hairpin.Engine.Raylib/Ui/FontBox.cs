using System.Buffers.Binary;

namespace Hairpin.Engine.Raylib.Ui;

/// <summary>
/// The height of a TrueType font's line box (ascender minus descender of its 'hhea' table) in ems.
/// raylib sizes a font so that this box is the size asked for; the UI's font size is the em, so
/// fonts are loaded at em × this.
/// </summary>
internal static class FontBox
{
    /// <summary>DejaVu Sans's box, for a file that cannot be read.</summary>
    public const float Default = 1.164f;

    public static float Read(byte[] ttf)
    {
        if (ttf.Length < 12)
        {
            return Default;
        }

        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (i * 16);
            if (entry + 16 > ttf.Length)
            {
                return Default;
            }

            var tag = ttf.AsSpan(entry, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(entry + 8));
            if (tag.SequenceEqual("head"u8))
            {
                head = offset;
            }
            else if (tag.SequenceEqual("hhea"u8))
            {
                hhea = offset;
            }
        }

        if (head < 0 || hhea < 0 || head + 20 > ttf.Length || hhea + 8 > ttf.Length)
        {
            return Default;
        }

        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(head + 18));
        var ascender = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 6));
        var box = unitsPerEm > 0 ? (ascender - descender) / (float)unitsPerEm : 0f;
        return box is > 0.5f and < 3f ? box : Default;
    }
}
