using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Road paint for <see cref="ContentMaterials.RoadPaint"/>: a quad from one end of a line to the
/// other whose vertices carry their offset across the line, so that far away the line can be
/// drawn wider and fainter instead of breaking into dots.
/// </summary>
public static class PaintedLine
{
    /// <summary>
    /// A piece of line from <paramref name="from"/> to <paramref name="to"/> (its middle at each
    /// end), <paramref name="acrossFrom"/> and <paramref name="acrossTo"/> from the middle to one
    /// edge, painted on a surface facing <paramref name="up"/>.
    /// </summary>
    public static void Add(MeshBuilder b, Vector3 from, Vector3 to, Vector3 acrossFrom, Vector3 acrossTo, Color color, Vector3 up)
    {
        var n = Vector3.Cross(to - from, acrossFrom);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        n = Vector3.Normalize(Vector3.Dot(n, up) < 0f ? -n : n);
        var first = b.VertexCount;
        Corner(b, from, -acrossFrom, n, color);
        Corner(b, from, acrossFrom, n, color);
        Corner(b, to, acrossTo, n, color);
        Corner(b, to, -acrossTo, n, color);

        // Wound counter-clockwise about the normal that faces up.
        var c = Vector3.Cross(b.Positions[first + 1] - b.Positions[first], b.Positions[first + 2] - b.Positions[first]);
        if (Vector3.Dot(c, b.Normals[first]) >= 0f)
        {
            b.AddTriangle(first, first + 1, first + 2);
            b.AddTriangle(first, first + 2, first + 3);
        }
        else
        {
            b.AddTriangle(first, first + 2, first + 1);
            b.AddTriangle(first, first + 3, first + 2);
        }
    }

    /// <summary>A straight flat line of one width along the ground from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Add(MeshBuilder b, Vector3 from, Vector3 to, float width, Color color)
    {
        var along = to - from;
        var across = Vector3.Normalize(new Vector3(along.Z, 0f, -along.X)) * (width * 0.5f);
        Add(b, from, to, across, across, color, Vector3.UnitY);
    }

    // One corner, with its offset from the middle in the mesh's own axes (after the builder's placement).
    private static void Corner(MeshBuilder b, Vector3 middle, Vector3 offset, Vector3 normal, Color color)
    {
        var placed = b.Placement.Point(middle + offset) - b.Placement.Point(middle);
        b.AddVertex(middle + offset, normal, color, new Vector2(placed.X, placed.Z));
    }
}
