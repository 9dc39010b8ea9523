/*
 * Turns short strings into flat coloured squares in a caller's mesh, for lettering on signs. Write
 * looks up each character's dot pattern in Glyphs, sets the characters side by side along the
 * given direction and adds one quad per filled dot. Nothing is kept between calls.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Garage;

/// <summary>Block letters for painted signs: a 5 × 7 grid per character, one small square per dot.</summary>
public static class SignFont
{
    /// <summary>
    /// Rows run from top to bottom and '#' is a painted dot. Write has the 5 × 7 size built into
    /// its spacing, so a wider glyph would run into its neighbour. Lower-case letters have no entry
    /// and come out blank.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
    };

    /// <summary>
    /// Writes the text centred on the point, running along <paramref name="right"/>, facing
    /// <paramref name="facing"/>, with dots of the given size. Unknown characters are blanks.
    /// </summary>
    public static void Write(MeshBuilder b, string text, Vector3 center, Vector3 right, Vector3 facing, float dot, Color color)
    {
        // The right vector needs unit length, as it scales the layout below, and must not be
        // parallel to facing, or up becomes NaN.
        var up = Vector3.Normalize(Vector3.Cross(facing, right));
        // Keeps letters upright whichever way the cross product points; the columns still follow
        // right.
        if (Vector3.Dot(up, Vector3.UnitY) < 0f)
        {
            up = -up;
        }

        // Each character takes 5 dots and a gap, less the last gap: 4 characters make 4 × 6 − 1 =
        // 23 dots.
        var width = ((text.Length * 6) - 1) * dot;
        // Raised by 3 dots so that the middle row, 3 of 0 to 6, lies at the centre's height.
        var origin = center - (right * (width * 0.5f)) + (up * (3f * dot));
        var half = dot * 0.45f;
        for (var i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(text[i], out var rows))
            {
                continue;
            }

            for (var row = 0; row < rows.Length; row++)
            {
                for (var col = 0; col < rows[row].Length; col++)
                {
                    if (rows[row][col] != '#')
                    {
                        continue;
                    }

                    var c = origin + (right * (((i * 6) + col) * dot)) - (up * (row * dot));
                    b.AddQuad(c - (right * half) - (up * half), c + (right * half) - (up * half), c + (right * half) + (up * half), c - (right * half) + (up * half), color, facing);
                }
            }
        }
    }
}
