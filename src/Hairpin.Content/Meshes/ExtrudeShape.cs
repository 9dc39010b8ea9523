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
    /// outline's first axis (for a body that dents). With <paramref name="sweepStrip"/> above 0 only
    /// the walls facing along the first axis are cut across the sweep, in pieces at most that wide;
    /// otherwise every wall is, as wide as the caps' strips.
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
        float capStrip = 0f,
        float sweepStrip = 0f)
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
        var across = sweepStrip > 0f ? sweepStrip : capStrip;
        var pieces = across > 0f ? Math.Max(1, (int)MathF.Ceiling((w1 - w0) / across)) : 1;
        var cuts = WallCuts(ccw, pieces, sweepStrip > 0f);
        Span<Vector3> wall = stackalloc Vector3[pieces + 3];
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var p = ccw[i];
            var q = ccw[j];
            var outward = frame.Direction(-Outline.LeftNormal(q - p));
            var color = EdgeColor(edgeColors, reversed ? (n - 2 - i + n) % n : i, wallColor);
            if (cuts[i] == cuts[j])
            {
                // Cut as often across the sweep at both ends, at the same depths for every edge.
                for (var k = 0; k < cuts[i]; k++)
                {
                    quad[0] = frame.Point(p, Depth(w0, w1, k, cuts[i]));
                    quad[1] = frame.Point(q, Depth(w0, w1, k, cuts[i]));
                    quad[2] = frame.Point(q, Depth(w0, w1, k + 1, cuts[i]));
                    quad[3] = frame.Point(p, Depth(w0, w1, k + 1, cuts[i]));
                    b.AddPolygon(quad, color, outward);
                }
            }
            else
            {
                // Between a cut wall and a whole one: one face, fanned from the whole end, with
                // the cut end's points along its side so that the two walls meet point for point.
                var cutAtQ = cuts[j] > cuts[i];
                var (whole, cut) = cutAtQ ? (p, q) : (q, p);
                var m = 0;
                wall[m++] = frame.Point(whole, w0);
                for (var k = 0; k <= pieces; k++)
                {
                    wall[m++] = frame.Point(cut, Depth(w0, w1, k, pieces));
                }

                wall[m++] = frame.Point(whole, w1);
                b.AddPolygon(wall[..m], color, outward);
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

    // Across the sweep a wall is cut only where it faces along the first axis (a bus's front and
    // rear): walls along that axis already come in strips from the points the caps' cuts put in.
    // A point takes the cuts of the more cut of its two walls.
    private static int[] WallCuts(ReadOnlySpan<Vector2> ccw, int pieces, bool endsOnly)
    {
        var n = ccw.Length;
        var facing = new bool[n];
        for (var i = 0; i < n; i++)
        {
            facing[i] = !endsOnly || FacesAlongFirstAxis(ccw[(i + 1) % n] - ccw[i]);
        }

        var cuts = new int[n];
        for (var i = 0; i < n; i++)
        {
            cuts[i] = facing[i] || facing[(i - 1 + n) % n] ? pieces : 1;
        }

        return cuts;
    }

    /// <summary>Whether the wall swept from this edge of an outline faces along its first axis (steeper than about 20°).</summary>
    public static bool FacesAlongFirstAxis(Vector2 edge)
    {
        var length = edge.Length();
        return length > 0f && MathF.Abs(edge.Y) >= 0.35f * length;
    }

    private static float Depth(float w0, float w1, int k, int pieces) =>
        k == 0 ? w0 : k == pieces ? w1 : w0 + ((w1 - w0) * k / pieces);

    private static Color EdgeColor(ReadOnlySpan<Color> colors, int index, Color fallback) =>
        colors.Length == 0 ? fallback : colors[Math.Clamp(index, 0, colors.Length - 1)];
}
