/*
 * Reads glyph widths and line heights straight from the bytes of TrueType files. A request goes
 * through Get, which loads a font on first use; Face locates the tables in its constructor, then
 * turns a code point into a glyph through a format 4 character map and the glyph into an advance.
 * The file's numbers are big-endian, and the table positions kept in Face are offsets from the
 * start of the file. A font found in none of the folders is answered by ApproximateFontMetrics.
 * Both caches are plain dictionaries, so an instance must not be used from several threads at
 * once.
 */
using System.Buffers.Binary;
using Hairpin.Engine.Text;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// Advances and line heights read from the game's TrueType files as the window measures them
/// (the line box is ascender minus descender; an advance is the glyph's width in ems times the em,
/// cut to whole pixels), so that text-fit tests see the widths players see. Null when the DejaVu
/// files are not installed.
/// </summary>
public sealed class TrueTypeMetrics : IFontMetrics
{
    private static readonly string[] Folders = ["/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF"];

    /// <summary>
    /// Keyed by font id. A null entry records a file that was not found, so the folders are
    /// searched only once per font.
    /// </summary>
    private readonly Dictionary<int, Face?> faces = new();

    private TrueTypeMetrics()
    {
    }

    /// <summary>
    /// Looks for the condensed bold file only; other fonts may still be missing, which is why the
    /// methods below keep a fallback.
    /// </summary>
    public static TrueTypeMetrics? Find() =>
        Folders.Any(f => File.Exists(Path.Combine(f, FontFace.SansCondensedBold.FileName))) ? new TrueTypeMetrics() : null;

    public float GetAdvance(FontFace font, int codepoint, int pixelSize)
    {
        var face = Get(font);
        // With 1000 units per em, ascender 900 and descender -250, an em of 20 gives a box of 23,
        // and an advance of 610 units gives 610 * 23 / 1150 = 12.2, so 12. The operands are
        // integers, so the division itself drops the fraction.
        return face is null
            ? ApproximateFontMetrics.Instance.GetAdvance(font, codepoint, pixelSize)
            : MathF.Floor(face.Advance(codepoint) * face.Box(pixelSize) / (face.Ascender - face.Descender));
    }

    public float GetLineHeight(FontFace font, int pixelSize)
    {
        var face = Get(font);
        return face is null ? ApproximateFontMetrics.Instance.GetLineHeight(font, pixelSize) : face.Box(pixelSize);
    }

    private Face? Get(FontFace font)
    {
        if (!faces.TryGetValue(font.Id, out var face))
        {
            var path = Folders.Select(f => Path.Combine(f, font.FileName)).FirstOrDefault(File.Exists);
            face = path is null ? null : new Face(File.ReadAllBytes(path));
            faces[font.Id] = face;
        }

        return face;
    }

    private sealed class Face
    {
        private readonly byte[] ttf;
        private readonly int hmtx;
        /// <summary>
        /// The number of full entries in the hmtx table, which can be smaller than the number of
        /// glyphs.
        /// </summary>
        private readonly int metrics;
        /// <summary>
        /// Stays 0 when the font has no format 4 map; Glyph then answers 0 for every code point.
        /// </summary>
        private readonly int cmap4;
        private readonly Dictionary<int, int> advances = new();

        public Face(byte[] data)
        {
            ttf = data;
            var tables = U16(4);
            int head = 0, hhea = 0, cmap = 0;
            for (var i = 0; i < tables; i++)
            {
                // Table records of 16 bytes follow a 12-byte header, so record 2 starts at 44. The
                // tag comes first and the table's offset 8 bytes in.
                var e = 12 + (i * 16);
                var tag = System.Text.Encoding.ASCII.GetString(ttf, e, 4);
                var at = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(e + 8));
                switch (tag)
                {
                    case "head": head = at; break;
                    case "hhea": hhea = at; break;
                    case "hmtx": hmtx = at; break;
                    case "cmap": cmap = at; break;
                }
            }

            UnitsPerEm = U16(head + 18);
            Ascender = I16(hhea + 4);
            // Signed, and normally negative because it lies below the baseline, so subtracting it
            // from the ascender adds the two heights.
            Descender = I16(hhea + 6);
            metrics = U16(hhea + 34);
            for (var i = 0; i < U16(cmap + 2); i++)
            {
                // Each 8-byte encoding record ends with an offset counted from the start of the
                // cmap table, hence the added base. The first format 4 subtable wins.
                var sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(cmap + 4 + (i * 8) + 4));
                if (U16(sub) == 4)
                {
                    cmap4 = sub;
                    break;
                }
            }
        }

        public int UnitsPerEm { get; }

        public int Ascender { get; }

        public int Descender { get; }

        // raylib loads at the em times the line box, rounded.
        public int Box(int em) => (int)MathF.Round(em * (Ascender - Descender) / (float)UnitsPerEm);

        public int Advance(int codepoint)
        {
            if (!advances.TryGetValue(codepoint, out var a))
            {
                var glyph = Glyph(codepoint);
                // An entry takes 4 bytes and begins with the advance. Glyphs beyond the last entry
                // share its advance: with 100 entries, glyph 250 reads entry 99.
                a = U16(hmtx + (4 * Math.Min(glyph, metrics - 1)));
                advances[codepoint] = a;
            }

            return a;
        }

        private int Glyph(int c)
        {
            // Format 4 covers 16-bit code points only. Glyph 0 is the font's missing-glyph shape,
            // and its advance is then used.
            if (cmap4 == 0 || c > 0xFFFF)
            {
                return 0;
            }

            // The file stores twice the segment count.
            var segments = U16(cmap4 + 6) / 2;
            var ends = cmap4 + 14;
            // The extra 2 skips a padding word between the end codes and the start codes.
            var starts = ends + (2 * segments) + 2;
            var deltas = starts + (2 * segments);
            var offsets = deltas + (2 * segments);
            for (var i = 0; i < segments; i++)
            {
                // Segments are sorted by end code, so the first whose end is not below c is the
                // only candidate; if c lies before its start, it falls in a gap and has no glyph.
                if (c > U16(ends + (2 * i)))
                {
                    continue;
                }

                var start = U16(starts + (2 * i));
                if (c < start)
                {
                    return 0;
                }

                var delta = I16(deltas + (2 * i));
                var offset = U16(offsets + (2 * i));
                if (offset == 0)
                {
                    // The sum is taken modulo 65536, as the format requires: c = 65 with delta -29
                    // gives glyph 36.
                    return (c + delta) & 0xFFFF;
                }

                // The offset counts from the position of its own entry in the offsets array, so
                // that position is part of the address. A 0 read there means no glyph and must not
                // have the delta added.
                var g = U16(offsets + (2 * i) + offset + (2 * (c - start)));
                return g == 0 ? 0 : (g + delta) & 0xFFFF;
            }

            return 0;
        }

        private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(at));

        private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(at));
    }
}
