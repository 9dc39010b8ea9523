using System.Numerics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Builds a model out of parts in several materials: each material gets its own builder, and
/// <see cref="Build"/> merges them into one mesh with a submesh per material, so that a bus or
/// a hall is one draw per material. All parts share one <see cref="Placement"/>.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<(Material Material, MeshBuilder Builder)> parts = new();

    public Placement Placement { get; } = new();

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var (_, b) in parts)
            {
                n += b.TriangleCount;
            }

            return n;
        }
    }

    /// <summary>The builder of a material's part, made on first use.</summary>
    public MeshBuilder For(Material material)
    {
        foreach (var (m, b) in parts)
        {
            if (ReferenceEquals(m, material))
            {
                return b;
            }
        }

        var builder = new MeshBuilder(Placement);
        parts.Add((material, builder));
        return builder;
    }

    public void Push(Matrix4x4 local) => Placement.Push(local);

    public void Push(Vector3 position, Quaternion rotation) => Placement.Push(position, rotation);

    public void Push(Vector3 position) => Placement.Push(position);

    public void Pop() => Placement.Pop();

    /// <summary>One mesh, a submesh per material in the order the materials were first used; empty parts are left out.</summary>
    public Model Build(string name)
    {
        var vertexCount = 0;
        var indexCount = 0;
        var used = 0;
        foreach (var (_, b) in parts)
        {
            if (b.TriangleCount > 0)
            {
                vertexCount += b.VertexCount;
                indexCount += b.Indices.Count;
                used++;
            }
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var colors = new Engine.Mathematics.Color[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var subMeshes = new SubMesh[used];
        var materials = new Material[used];
        int v = 0, k = 0, s = 0;
        foreach (var (material, b) in parts)
        {
            if (b.TriangleCount == 0)
            {
                continue;
            }

            b.Positions.CopyTo(positions, v);
            b.Normals.CopyTo(normals, v);
            b.Colors.CopyTo(colors, v);
            b.Uvs.CopyTo(uvs, v);
            var start = k;
            foreach (var i in b.Indices)
            {
                indices[k++] = i + v;
            }

            subMeshes[s] = new SubMesh(start, k - start);
            materials[s++] = material;
            v += b.VertexCount;
        }

        var mesh = new Mesh(name)
        {
            Vertices = positions,
            Normals = normals,
            Colors = colors,
            Uv = uvs,
        };
        mesh.SetTriangles(indices, subMeshes);
        mesh.RecalculateBounds();
        return new Model(mesh, materials);
    }
}
