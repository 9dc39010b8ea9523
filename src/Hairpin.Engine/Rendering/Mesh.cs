using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, vertex colours, texture coordinates and an index list
/// split into submeshes (one per material). Triangles are wound so that
/// cross(b − a, c − a) points out of the front face. The arrays are the mesh's own: edit them in
/// place and call <see cref="MarkChanged"/>, or assign new ones. <see cref="Version"/> counts
/// changes, so that the backend uploads a mesh once and again only after a change.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Color[] colors = Array.Empty<Color>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private int[] triangles = Array.Empty<int>();
    private SubMesh[] subMeshes = Array.Empty<SubMesh>();
    private bool allChanged = true;
    private int dirtyFirst = int.MaxValue;
    private int dirtyEnd;

    public Mesh(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Counts every change of the geometry; a new mesh starts at 1.</summary>
    public int Version { get; private set; } = 1;

    /// <summary>Counts changes of the index list or the vertex count (the backend rebuilds its buffers then).</summary>
    public int TopologyVersion { get; private set; } = 1;

    /// <summary>Counts changes other than of positions and normals alone (see <see cref="MarkMoved"/>).</summary>
    public int AttributesVersion { get; private set; } = 1;

    /// <summary>Marked as often changed: the backend keeps its vertex buffers writable.</summary>
    public bool IsDynamic { get; private set; }

    /// <summary>The box around the positions in the mesh's own space.</summary>
    public Bounds Bounds { get; set; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            var resized = value.Length != vertices.Length;
            vertices = value;
            Changed(resized);
        }
    }

    /// <summary>Unit normals, one per vertex (empty: the backend uses face normals).</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            normals = value;
            Changed(false);
        }
    }

    /// <summary>Vertex colours, one per vertex (empty: white).</summary>
    public Color[] Colors
    {
        get => colors;
        set
        {
            colors = value;
            Changed(false);
        }
    }

    /// <summary>Texture coordinates, one per vertex (empty: zero).</summary>
    public Vector2[] Uv
    {
        get => uv;
        set
        {
            uv = value;
            Changed(false);
        }
    }

    /// <summary>The index list, three per triangle; setting it makes it a single submesh.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            triangles = value;
            subMeshes = new[] { new SubMesh(0, value.Length) };
            Changed(true);
        }
    }

    public int SubMeshCount => subMeshes.Length;

    /// <summary>What the drawing backend keeps for this mesh (its buffers); null until first drawn.</summary>
    internal object? BackendData { get; set; }

    public SubMesh GetSubMesh(int index) => subMeshes[index];

    /// <summary>Sets the index list and its split into submeshes (runs in order, covering it whole).</summary>
    public void SetTriangles(int[] indices, SubMesh[] parts)
    {
        triangles = indices;
        subMeshes = parts;
        Changed(true);
    }

    /// <summary>Tells the mesh its arrays were edited in place.</summary>
    public void MarkChanged() => Changed(false);

    /// <summary>
    /// Tells the mesh that only the positions and normals of a run of vertices were edited in
    /// place, so that the backend can upload just that run.
    /// </summary>
    public void MarkVerticesChanged(int first, int count)
    {
        if (count <= 0)
        {
            return;
        }

        var wasAll = allChanged;
        Changed(false);
        allChanged = wasAll;
        dirtyFirst = Math.Min(dirtyFirst, first);
        dirtyEnd = Math.Max(dirtyEnd, first + count);
    }

    /// <summary>
    /// The run of vertices changed since the backend last looked, and forgets it; false when
    /// more than positions and normals changed and everything must be uploaded again.
    /// </summary>
    internal bool TakeChangedVertices(out int first, out int count)
    {
        var range = !allChanged && dirtyEnd > dirtyFirst;
        first = range ? dirtyFirst : 0;
        count = range ? Math.Min(dirtyEnd, vertices.Length) - dirtyFirst : vertices.Length;
        allChanged = false;
        dirtyFirst = int.MaxValue;
        dirtyEnd = 0;
        return range;
    }

    /// <summary>Tells the mesh that only its positions and normals were edited in place (a posed figure): the backend sends just those.</summary>
    public void MarkMoved() => Version++;

    /// <summary>Marks the mesh as often changed (deformed at run time).</summary>
    public void MarkDynamic() => IsDynamic = true;

    /// <summary>Recomputes <see cref="Bounds"/> from the positions.</summary>
    public void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Recomputes smooth normals: each vertex gets the area-weighted mean of the faces that use it.
    /// Vertices shared by no face keep a zero normal replaced by +Y.
    /// </summary>
    public void RecalculateNormals()
    {
        if (normals.Length != vertices.Length)
        {
            normals = new Vector3[vertices.Length];
        }
        else
        {
            Array.Clear(normals);
        }

        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var len = normals[i].Length();
            normals[i] = len > 1e-12f ? normals[i] / len : Vector3.UnitY;
        }

        Changed(false);
    }

    /// <summary>
    /// Recomputes the normals as <see cref="RecalculateNormals"/> does after the positions of a
    /// run of vertices were edited in place, and marks as changed only that run and the vertices
    /// whose normals changed with it, so that the backend can upload just those.
    /// </summary>
    public void RecalculateNormalsAfterMoving(int first, int count)
    {
        if (spareNormals.Length != vertices.Length)
        {
            spareNormals = new Vector3[vertices.Length];
        }

        var fresh = spareNormals;
        Array.Clear(fresh);
        for (var t = 0; t + 2 < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            fresh[a] += n;
            fresh[b] += n;
            fresh[c] += n;
        }

        var end = count > 0 ? first + count : 0;
        first = count > 0 ? first : int.MaxValue;
        var same = normals.Length == fresh.Length;
        for (var i = 0; i < fresh.Length; i++)
        {
            var len = fresh[i].Length();
            fresh[i] = len > 1e-12f ? fresh[i] / len : Vector3.UnitY;
            if (!same || fresh[i] != normals[i])
            {
                first = Math.Min(first, i);
                end = Math.Max(end, i + 1);
            }
        }

        spareNormals = same ? normals : [];
        normals = fresh;
        if (!same)
        {
            Changed(false);
            return;
        }

        MarkVerticesChanged(first, end - first);
    }

    private Vector3[] spareNormals = [];

    private void Changed(bool topology)
    {
        allChanged = true;
        Version++;
        AttributesVersion++;
        if (topology)
        {
            TopologyVersion++;
        }
    }
}
