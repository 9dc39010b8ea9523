using System.Numerics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Collects vertex-coloured triangles for one material. Shapes add flat faces (each face its
/// own vertices with the face normal), which gives the low-poly look; a face is turned so that
/// its normal points to the side given as "outside".
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public MeshBuilder(Placement? placement = null)
    {
        Placement = placement ?? new Placement();
    }

    public Placement Placement { get; }

    public int VertexCount => positions.Count;

    public int TriangleCount => indices.Count / 3;

    internal List<Vector3> Positions => positions;

    internal List<Vector3> Normals => normals;

    internal List<Color> Colors => colors;

    internal List<Vector2> Uvs => uvs;

    internal List<int> Indices => indices;

    /// <summary>Adds a vertex given in the current placement; returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        positions.Add(Placement.Point(position));
        normals.Add(Placement.Normal(normal));
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (Placement.Mirrors)
        {
            (b, c) = (c, b);
        }

        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A flat triangle whose normal faces <paramref name="outside"/> (local directions).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outside)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        if (Vector3.Dot(n, outside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }

        n = Vector3.Normalize(n);
        var i = AddVertex(a, n, color);
        AddVertex(b, n, color);
        AddVertex(c, n, color);
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>A flat convex polygon (points in order around it) whose normal faces <paramref name="outside"/>.</summary>
    public void AddPolygon(ReadOnlySpan<Vector3> points, Color color, Vector3 outside)
    {
        if (points.Length < 3)
        {
            return;
        }

        // Newell's normal: right for any planar polygon in either winding.
        var n = Vector3.Zero;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            n += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
        }

        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }

        var flip = Vector3.Dot(n, outside) < 0f;
        n = Vector3.Normalize(flip ? -n : n);
        var first = VertexCount;
        for (var i = 0; i < points.Length; i++)
        {
            AddVertex(points[i], n, color);
        }

        // Newell's normal follows the right-hand rule: points run counter-clockwise about it.
        for (var i = 1; i + 1 < points.Length; i++)
        {
            if (flip)
            {
                AddTriangle(first, first + i + 1, first + i);
            }
            else
            {
                AddTriangle(first, first + i, first + i + 1);
            }
        }
    }

    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outside)
    {
        Span<Vector3> pts = stackalloc Vector3[] { a, b, c, d };
        AddPolygon(pts, color, outside);
    }

    /// <summary>Adds another builder's triangles as they are (already placed).</summary>
    public void Append(MeshBuilder other)
    {
        var offset = positions.Count;
        positions.AddRange(other.positions);
        normals.AddRange(other.normals);
        colors.AddRange(other.colors);
        uvs.AddRange(other.uvs);
        foreach (var i in other.indices)
        {
            indices.Add(i + offset);
        }
    }

    /// <summary>A mesh of everything added, with its bounds, as one submesh.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = positions.ToArray(),
            Normals = normals.ToArray(),
            Colors = colors.ToArray(),
            Uv = uvs.ToArray(),
            Triangles = indices.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
