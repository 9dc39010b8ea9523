using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Solids of revolution: a profile of (radius, along) points turned around an axis in
/// segments. Each pair of neighbouring profile points makes a band of flat quads (triangles
/// where the radius is 0). Wheels, hub caps, lamp shades, tyres, cylinders and cones.
/// </summary>
public static class LatheShape
{
    /// <summary>
    /// Turns the profile around the axis through <paramref name="center"/>. The profile runs so
    /// that the solid lies on its left when going along increasing radius first (for a closed
    /// solid: start on the axis at the back, go out, along and back in to the axis at the front).
    /// </summary>
    public static void Add(MeshBuilder b, Vector3 center, Vector3 axis, ReadOnlySpan<LathePoint> profile, int segments, float startAngle = 0f)
    {
        if (profile.Length < 2 || segments < 3)
        {
            return;
        }

        axis = Vector3.Normalize(axis);
        var side = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var up = Vector3.Cross(side, axis);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var p = 0; p + 1 < profile.Length; p++)
        {
            var a = profile[p];
            var c = profile[p + 1];
            var da = c.Along - a.Along;
            var dr = c.Radius - a.Radius;
            if (MathF.Abs(da) < 1e-7f && MathF.Abs(dr) < 1e-7f)
            {
                continue;
            }

            for (var s = 0; s < segments; s++)
            {
                var t0 = startAngle + (MathF.Tau * s / segments);
                var t1 = startAngle + (MathF.Tau * (s + 1) / segments);
                var r0 = (side * MathF.Cos(t0)) + (up * MathF.Sin(t0));
                var r1 = (side * MathF.Cos(t1)) + (up * MathF.Sin(t1));
                var rm = Vector3.Normalize(r0 + r1);

                // Outward is to the right of the profile's direction in the (along, radius) plane.
                var outside = (axis * -dr) + (rm * da);
                var p0 = center + (axis * a.Along) + (r0 * a.Radius);
                var p1 = center + (axis * a.Along) + (r1 * a.Radius);
                var p2 = center + (axis * c.Along) + (r1 * c.Radius);
                var p3 = center + (axis * c.Along) + (r0 * c.Radius);
                if (a.Radius < 1e-6f)
                {
                    b.AddTriangle(p0, p2, p3, a.Color, outside);
                }
                else if (c.Radius < 1e-6f)
                {
                    b.AddTriangle(p0, p1, p2, a.Color, outside);
                }
                else
                {
                    quad[0] = p0;
                    quad[1] = p1;
                    quad[2] = p2;
                    quad[3] = p3;
                    b.AddPolygon(quad, a.Color, outside);
                }
            }
        }
    }

    /// <summary>A closed cylinder of the length centred on the point, along the axis.</summary>
    public static void AddCylinder(MeshBuilder b, Vector3 center, Vector3 axis, float radius, float length, int segments, Color color, float startAngle = 0f)
    {
        var h = length * 0.5f;
        ReadOnlySpan<LathePoint> profile =
        [
            new(0f, -h, color),
            new(radius, -h, color),
            new(radius, h, color),
            new(0f, h, color),
        ];
        Add(b, center, axis, profile, segments, startAngle);
    }

    /// <summary>A closed cone (or frustum) from the base radius at the back to the top radius at the front.</summary>
    public static void AddCone(MeshBuilder b, Vector3 baseCenter, Vector3 axis, float baseRadius, float topRadius, float length, int segments, Color color)
    {
        ReadOnlySpan<LathePoint> profile =
        [
            new(0f, 0f, color),
            new(baseRadius, 0f, color),
            new(topRadius, length, color),
            new(0f, length, color),
        ];
        Add(b, baseCenter, axis, profile, segments);
    }
}
