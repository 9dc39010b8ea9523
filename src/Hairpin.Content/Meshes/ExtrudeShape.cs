using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Prisms from 2D outlines: the outline (in the plane of two axes) is swept along a third axis
/// between two depths; both ends are capped, and a bevel cuts the edges between the caps and
/// the walls. A bus body is its side outline swept across the bus's width.
/// </summary>
public static class ExtrudeShape
{
    /// <summary>
    /// Sweeps the outline from <paramref name="depthFrom"/> to <paramref name="depthTo"/>.
    /// <paramref name="edgeColors"/> colours the walls edge by edge (edge i runs from point i
    /// to point i + 1); when it is empty they take <paramref name="wallColor"/>. With
    /// <paramref name="capStrip"/> above 0 the caps are cut into strips that wide along the
    /// outline's first axis (for a body that dents).
    /// </summary>
    public static void Add(
        MeshBuilder b,
        ReadOnlySpan<Vector2> outline,
        in ExtrudeFrame frame,
        float depthFrom,
        float depthTo,
        Color capColor,
        Color wallColor,
        float bevel = 0f,
        ReadOnlySpan<Color> edgeColors = default,
        float capStrip = 0f)
    {
        if (outline.Length < 3 || depthTo <= depthFrom)
        {
            return;
        }

        // Cuts keep clear of the corners by twice the bevel, which the inset moves them by.
        var clear = (2f * MathF.Max(0f, bevel)) + 1e-3f;
        if (capStrip > 0f)
        {
            outline = CapStrips.WithCuts(outline, capStrip, clear, edgeColors, out var stripColors);
            edgeColors = stripColors;
        }

        var ccw = Outline.CounterClockwise(outline);
        var reversed = Outline.SignedArea2(outline) < 0f;
        var n = ccw.Length;
        bevel = MathF.Max(0f, MathF.Min(bevel, (depthTo - depthFrom) * 0.45f));
        var inner = bevel > 0f ? Outline.Inset(ccw, bevel) : ccw;
        var w0 = depthFrom + bevel;
        var w1 = depthTo - bevel;

        // Caps: the inset outline at each end.
        var tris = capStrip > 0f ? CapStrips.Triangulate(ccw, inner, capStrip, clear) : Triangulator.Triangulate(inner);
        for (var t = 0; t + 2 < tris.Count; t += 3)
        {
            Vector2 a = inner[tris[t]], c1 = inner[tris[t + 1]], c2 = inner[tris[t + 2]];
            b.AddTriangle(frame.Point(a, depthFrom), frame.Point(c1, depthFrom), frame.Point(c2, depthFrom), capColor, -frame.W);
            b.AddTriangle(frame.Point(a, depthTo), frame.Point(c1, depthTo), frame.Point(c2, depthTo), capColor, frame.W);
        }

        Span<Vector3> quad = stackalloc Vector3[4];
        var pieces = capStrip > 0f ? Math.Max(1, (int)MathF.Ceiling((w1 - w0) / capStrip)) : 1;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var p = ccw[i];
            var q = ccw[j];
            var outward = frame.Direction(-Outline.LeftNormal(q - p));
            var color = EdgeColor(edgeColors, reversed ? (n - 2 - i + n) % n : i, wallColor);

            // With strips the walls are cut as often across the sweep, at the same depths for every edge.
            for (var k = 0; k < pieces; k++)
            {
                var d0 = k == 0 ? w0 : w0 + ((w1 - w0) * k / pieces);
                var d1 = k + 1 == pieces ? w1 : w0 + ((w1 - w0) * (k + 1) / pieces);
                quad[0] = frame.Point(p, d0);
                quad[1] = frame.Point(q, d0);
                quad[2] = frame.Point(q, d1);
                quad[3] = frame.Point(p, d1);
                b.AddPolygon(quad, color, outward);
            }

            if (bevel <= 0f)
            {
                continue;
            }

            quad[0] = frame.Point(p, w1);
            quad[1] = frame.Point(q, w1);
            quad[2] = frame.Point(inner[j], depthTo);
            quad[3] = frame.Point(inner[i], depthTo);
            b.AddPolygon(quad, color, outward + frame.W);

            quad[0] = frame.Point(p, w0);
            quad[1] = frame.Point(q, w0);
            quad[2] = frame.Point(inner[j], depthFrom);
            quad[3] = frame.Point(inner[i], depthFrom);
            b.AddPolygon(quad, color, outward - frame.W);
        }
    }

    private static Color EdgeColor(ReadOnlySpan<Color> colors, int index, Color fallback) =>
        colors.Length == 0 ? fallback : colors[Math.Clamp(index, 0, colors.Length - 1)];
}
