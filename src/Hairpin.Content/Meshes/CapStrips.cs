using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>
/// An outline's face cut into strips across its first axis, so that no triangle reaches further
/// along it than a strip: a dent near one end then tilts only the triangles near it, where one
/// triangle fanned across the whole face would show as a long sliver. The outline first gets a
/// point wherever a cut crosses an edge, so the walls swept from it meet the strips point for point.
/// </summary>
public static class CapStrips
{
    private const float OnCut = 1e-4f;

    /// <summary>
    /// The outline with a point where each cut crosses an edge, unless within <paramref name="clear"/>
    /// of the edge's ends (an inset there could fold the bevel over); each new edge keeps its old edge's colour.
    /// </summary>
    public static Vector2[] WithCuts(ReadOnlySpan<Vector2> outline, float width, float clear, ReadOnlySpan<Color> edgeColors, out Color[] colors)
    {
        var points = new List<Vector2>(outline.Length * 2);
        var edges = new List<Color>(outline.Length * 2);
        var (min, max) = Span(outline);
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var color = edgeColors.Length == 0 ? default : edgeColors[Math.Min(i, edgeColors.Length - 1)];
            points.Add(p);
            edges.Add(color);
            var lo = MathF.Min(p.X, q.X);
            var hi = MathF.Max(p.X, q.X);
            var forward = q.X > p.X;
            var count = Cuts(min, max, width);
            for (var k = 0; k < count; k++)
            {
                var x = Cut(min, width, forward ? k + 1 : count - k);
                if (x <= lo + clear || x >= hi - clear)
                {
                    continue;
                }

                points.Add(Vector2.Lerp(p, q, (x - p.X) / (q.X - p.X)));
                edges.Add(color);
            }
        }

        colors = edgeColors.Length == 0 ? [] : edges.ToArray();
        return points.ToArray();
    }

    /// <summary>
    /// Triangles over the face, strip by strip, as index triples into <paramref name="face"/>:
    /// <paramref name="onCuts"/> is the counter-clockwise outline the cuts were put into and
    /// <paramref name="face"/> its inset, point for point. A cut that does not cross the outline
    /// exactly twice is left out, and so is one that passes within <paramref name="clear"/> of
    /// another point of the face (the inset may have moved that point onto it); when the strips
    /// cannot be told apart or do not cover the face, the face is one piece.
    /// </summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> onCuts, ReadOnlySpan<Vector2> face, float width, float clear)
    {
        var n = onCuts.Length;
        var (min, max) = Span(onCuts);
        var lower = new List<int>();
        var upper = new List<int>();
        var count = Cuts(min, max, width);
        for (var k = 1; k <= count; k++)
        {
            var x = Cut(min, width, k);
            int a = -1, b = -1, found = 0;
            for (var i = 0; i < n; i++)
            {
                if (MathF.Abs(onCuts[i].X - x) < OnCut)
                {
                    found++;
                    (a, b) = a < 0 ? (i, b) : (a, i);
                }
            }

            if (found == 2 && Clear(face, a, b, clear))
            {
                lower.Add(onCuts[a].Y < onCuts[b].Y ? a : b);
                upper.Add(onCuts[a].Y < onCuts[b].Y ? b : a);
            }
        }

        if (lower.Count == 0 || !InOrder(lower, upper, n))
        {
            return Triangulator.Triangulate(face);
        }

        // The end before the first cut, the strips between cuts, and the end after the last.
        var result = new List<int>();
        var piece = new List<int>();
        Walk(piece, upper[0], lower[0], n);
        Add(result, piece, face);
        for (var k = 0; k + 1 < lower.Count; k++)
        {
            piece.Clear();
            Walk(piece, lower[k], lower[k + 1], n);
            Walk(piece, upper[k + 1], upper[k], n);
            Add(result, piece, face);
        }

        piece.Clear();
        Walk(piece, lower[^1], upper[^1], n);
        Add(result, piece, face);
        return Covers(result, face) ? result : Triangulator.Triangulate(face);
    }

    // No other point of the face lies near the chord's line across it.
    private static bool Clear(ReadOnlySpan<Vector2> face, int a, int b, float clear)
    {
        var x = 0.5f * (face[a].X + face[b].X);
        for (var i = 0; i < face.Length; i++)
        {
            if (i != a && i != b && MathF.Abs(face[i].X - x) < clear)
            {
                return false;
            }
        }

        return true;
    }

    // The strips' triangles, all counter-clockwise, add up to the face.
    private static bool Covers(List<int> tris, ReadOnlySpan<Vector2> face)
    {
        var sum = 0f;
        for (var t = 0; t + 2 < tris.Count; t += 3)
        {
            var a = face[tris[t]];
            var ab = face[tris[t + 1]] - a;
            var ac = face[tris[t + 2]] - a;
            var cross = (ab.X * ac.Y) - (ab.Y * ac.X);
            if (cross < -1e-6f)
            {
                return false;
            }

            sum += cross;
        }

        var area = Outline.SignedArea2(face);
        return MathF.Abs(sum - area) <= 1e-4f * MathF.Max(1f, area);
    }

    private static (float Min, float Max) Span(ReadOnlySpan<Vector2> points)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var p in points)
        {
            min = MathF.Min(min, p.X);
            max = MathF.Max(max, p.X);
        }

        return (min, max);
    }

    // Cuts k = 1..count lie strictly inside the span, evenly.
    private static int Cuts(float min, float max, float width) => Math.Max(0, (int)MathF.Ceiling((max - min) / width) - 1);

    private static float Cut(float min, float width, int k) => min + (k * width);

    // Counter-clockwise the lower side runs forward and the upper side back: from the first
    // lower point every lower point comes in order, then the upper ones from the last cut back.
    private static bool InOrder(List<int> lower, List<int> upper, int n)
    {
        var last = -1;
        foreach (var i in lower)
        {
            last = Next(i, lower[0], n, last);
            if (last < 0)
            {
                return false;
            }
        }

        for (var k = upper.Count - 1; k >= 0; k--)
        {
            last = Next(upper[k], lower[0], n, last);
            if (last < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static int Next(int index, int from, int n, int last)
    {
        var at = (index - from + n) % n;
        return at > last ? at : -1;
    }

    private static void Walk(List<int> piece, int from, int to, int n)
    {
        for (var i = from; ; i = (i + 1) % n)
        {
            piece.Add(i);
            if (i == to)
            {
                return;
            }
        }
    }

    private static void Add(List<int> result, List<int> piece, ReadOnlySpan<Vector2> face)
    {
        var points = new Vector2[piece.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = face[piece[i]];
        }

        foreach (var t in Triangulator.Triangulate(points))
        {
            result.Add(piece[t]);
        }
    }
}
