using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Passengers;

/// <summary>
/// An axis-aligned box of a figure without the faces that are never seen (a thigh's top inside
/// the hips, a shoe's sole on the ground): a crowd of forty costs a third fewer triangles so.
/// </summary>
internal static class FigureBox
{
    [Flags]
    public enum Faces
    {
        None = 0,
        Top = 1,
        Bottom = 2,
        Sides = 4,
        All = Top | Bottom | Sides,
        Open = Sides,
        NoBottom = Top | Sides,
        NoTop = Bottom | Sides,
    }

    public static void Add(MeshBuilder b, Vector3 center, Vector3 size, Color color, Faces faces)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        if ((faces & Faces.Sides) != 0)
        {
            b.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color, Vector3.UnitZ);
            b.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color, -Vector3.UnitZ);
            b.AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color, Vector3.UnitX);
            b.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color, -Vector3.UnitX);
        }

        if ((faces & Faces.Top) != 0)
        {
            b.AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color, Vector3.UnitY);
        }

        if ((faces & Faces.Bottom) != 0)
        {
            b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color, -Vector3.UnitY);
        }
    }
}
