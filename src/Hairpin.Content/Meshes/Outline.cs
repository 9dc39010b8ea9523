using System.Numerics;

namespace Hairpin.Content.Meshes;

/// <summary>Helpers for closed 2D outlines (lists of points, the last joined to the first).</summary>
public static class Outline
{
    /// <summary>Twice the signed area: positive for counter-clockwise points.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        var a = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            a += (p.X * q.Y) - (q.X * p.Y);
        }

        return a;
    }

    /// <summary>The same outline, counter-clockwise.</summary>
    public static Vector2[] CounterClockwise(ReadOnlySpan<Vector2> points)
    {
        var copy = points.ToArray();
        if (SignedArea2(copy) < 0f)
        {
            Array.Reverse(copy);
        }

        return copy;
    }

    /// <summary>
    /// Rounds the corners: each point with a radius above 0 is replaced by an arc of that
    /// radius (cut to fit the neighbouring edges) in the given number of steps.
    /// </summary>
    public static Vector2[] Rounded(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> radii, int steps)
    {
        var result = new List<Vector2>(points.Length * (steps + 1));
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var r = i < radii.Length ? radii[i] : 0f;
            if (r <= 0f || steps < 1)
            {
                result.Add(p);
                continue;
            }

            var prev = points[(i + points.Length - 1) % points.Length];
            var next = points[(i + 1) % points.Length];
            var d0 = Vector2.Normalize(prev - p);
            var d1 = Vector2.Normalize(next - p);
            var cos = Math.Clamp(Vector2.Dot(d0, d1), -1f, 1f);
            var angle = MathF.Acos(cos);
            if (angle < 1e-3f || angle > MathF.PI - 1e-3f)
            {
                result.Add(p);
                continue;
            }

            // Distance along each edge where the arc touches it, kept within half of each edge.
            var t = r / MathF.Tan(angle * 0.5f);
            var limit = 0.5f * MathF.Min(Vector2.Distance(prev, p), Vector2.Distance(next, p));
            if (t > limit)
            {
                r *= limit / t;
                t = limit;
            }

            var a = p + (d0 * t);
            var c = p + (d1 * t);
            var bisector = Vector2.Normalize(d0 + d1);
            var centre = p + (bisector * (r / MathF.Sin(angle * 0.5f)));
            var a0 = MathF.Atan2(a.Y - centre.Y, a.X - centre.X);
            var a1 = MathF.Atan2(c.Y - centre.Y, c.X - centre.X);
            var sweep = a1 - a0;
            while (sweep > MathF.PI)
            {
                sweep -= MathF.Tau;
            }

            while (sweep < -MathF.PI)
            {
                sweep += MathF.Tau;
            }

            for (var s = 0; s <= steps; s++)
            {
                var ang = a0 + (sweep * s / steps);
                result.Add(centre + (new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r));
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// The outline moved inwards by the distance (a counter-clockwise outline; mitred corners,
    /// the miter held to four times the distance at sharp corners).
    /// </summary>
    public static Vector2[] Inset(ReadOnlySpan<Vector2> ccw, float distance)
    {
        var n = ccw.Length;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = ccw[(i + n - 1) % n];
            var p = ccw[i];
            var next = ccw[(i + 1) % n];
            var n0 = LeftNormal(p - prev);
            var n1 = LeftNormal(next - p);
            var m = n0 + n1;
            if (m.LengthSquared() < 1e-10f)
            {
                result[i] = p + (n0 * distance);
                continue;
            }

            m = Vector2.Normalize(m);
            var scale = 1f / MathF.Max(Vector2.Dot(m, n0), 0.25f);
            result[i] = p + (m * distance * scale);
        }

        return result;
    }

    /// <summary>The unit normal on the left of a direction (inwards for a counter-clockwise outline).</summary>
    public static Vector2 LeftNormal(Vector2 direction)
    {
        var len = direction.Length();
        return len < 1e-9f ? Vector2.Zero : new Vector2(-direction.Y, direction.X) / len;
    }
}
