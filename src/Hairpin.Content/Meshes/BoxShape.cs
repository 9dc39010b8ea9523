using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>Boxes, with their edges and corners cut off by a bevel when asked (44 faces instead of 6).</summary>
public static class BoxShape
{
    /// <summary>A box of the size around the centre; a bevel of 0 gives a plain box.</summary>
    public static void Add(MeshBuilder b, Vector3 center, Vector3 size, Color color, float bevel = 0f)
    {
        var h = size * 0.5f;
        bevel = MathF.Max(0f, MathF.Min(bevel, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.95f));
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<float> s = stackalloc float[3];

        // The six faces, inset by the bevel.
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                ReadOnlySpan<(int, int)> order = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
                for (var c = 0; c < 4; c++)
                {
                    s[axis] = sign;
                    s[u] = order[c].Item1;
                    s[v] = order[c].Item2;
                    quad[c] = center + Corner(h, bevel, s, axis);
                }

                b.AddPolygon(quad, color, Axis(axis) * sign);
            }
        }

        if (bevel <= 0f)
        {
            return;
        }

        // The twelve edge strips.
        for (var i = 0; i < 3; i++)
        {
            var j = (i + 1) % 3;
            var o = (i + 2) % 3;
            for (var si = -1; si <= 1; si += 2)
            {
                for (var sj = -1; sj <= 1; sj += 2)
                {
                    s[i] = si;
                    s[j] = sj;
                    s[o] = -1;
                    quad[0] = center + Corner(h, bevel, s, i);
                    s[o] = 1;
                    quad[1] = center + Corner(h, bevel, s, i);
                    quad[2] = center + Corner(h, bevel, s, j);
                    s[o] = -1;
                    quad[3] = center + Corner(h, bevel, s, j);
                    b.AddPolygon(quad, color, (Axis(i) * si) + (Axis(j) * sj));
                }
            }
        }

        // The eight corner triangles.
        for (var x = -1; x <= 1; x += 2)
        {
            for (var y = -1; y <= 1; y += 2)
            {
                for (var z = -1; z <= 1; z += 2)
                {
                    s[0] = x;
                    s[1] = y;
                    s[2] = z;
                    b.AddTriangle(
                        center + Corner(h, bevel, s, 0),
                        center + Corner(h, bevel, s, 1),
                        center + Corner(h, bevel, s, 2),
                        color,
                        new Vector3(x, y, z));
                }
            }
        }
    }

    /// <summary>A box standing on a point of its bottom face.</summary>
    public static void AddOnGround(MeshBuilder b, Vector3 bottomCenter, Vector3 size, Color color, float bevel = 0f) =>
        Add(b, bottomCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, color, bevel);

    // The corner of the given signs where the axis "full" reaches the box's face and the others stop short by the bevel.
    private static Vector3 Corner(Vector3 h, float bevel, ReadOnlySpan<float> s, int full)
    {
        var x = s[0] * (full == 0 ? h.X : h.X - bevel);
        var y = s[1] * (full == 1 ? h.Y : h.Y - bevel);
        var z = s[2] * (full == 2 ? h.Z : h.Z - bevel);
        return new Vector3(x, y, z);
    }

    private static Vector3 Axis(int i) => i switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
}
