/*
 * Cuts an outline by removing one corner at a time from a list of indices, emitting a triangle for
 * each, until three corners are left. A counter-clockwise square 0, 1, 2, 3 gives 3, 0, 1 and then
 * 1, 2, 3.
 */
using System.Numerics;

namespace Hairpin.Content.Meshes;

/// <summary>Cuts a simple polygon (convex or not, no holes) into triangles by clipping ears.</summary>
public static class Triangulator
{
    /// <summary>Index triples into the outline, each counter-clockwise.</summary>
    public static List<int> Triangulate(ReadOnlySpan<Vector2> points)
    {
        var result = new List<int>((points.Length - 2) * 3);
        if (points.Length < 3)
        {
            return result;
        }

        var ccw = Outline.SignedArea2(points) >= 0f;
        var remaining = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            // A clockwise outline is walked backwards (3, 2, 1, 0), because the ear tests need
            // left turns; the indices still refer to the caller's points.
            remaining.Add(ccw ? i : points.Length - 1 - i);
        }

        // Bounds the search when no corner passes as an ear; the triangles found so far are then
        // returned.
        var guard = points.Length * points.Length;
        var k = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var n = remaining.Count;
            var ia = remaining[(k + n - 1) % n];
            var ib = remaining[k % n];
            var ic = remaining[(k + 1) % n];
            if (IsEar(points, remaining, ia, ib, ic))
            {
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(k % n);
                // Steps back because the removal gave the previous corner a new neighbour, so it
                // may now be an ear.
                k = Math.Max(k - 1, 0);
            }
            else
            {
                k = (k + 1) % n;
            }
        }

        if (remaining.Count == 3)
        {
            result.Add(remaining[0]);
            result.Add(remaining[1]);
            result.Add(remaining[2]);
        }

        return result;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int ia, int ib, int ic)
    {
        Vector2 a = p[ia], b = p[ib], c = p[ic];
        // Rejects reflex and straight corners.
        if (Cross(b - a, c - b) <= 1e-9f)
        {
            return false;
        }

        foreach (var i in remaining)
        {
            if (i == ia || i == ib || i == ic)
            {
                continue;
            }

            if (Inside(p[i], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Needs a, b, c counter-clockwise; a point on an edge counts as inside and blocks the ear.
    /// </summary>
    private static bool Inside(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
