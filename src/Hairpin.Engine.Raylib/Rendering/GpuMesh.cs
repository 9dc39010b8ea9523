using System.Numerics;
using Hairpin.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using Color = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// An engine mesh on the GPU: vertex arrays with positions, normals, colours and texture
/// coordinates, and 16-bit index lists with every triangle's winding flipped (see
/// <see cref="GlMatrices"/>). Uploaded when first drawn; a change of the vertex data is
/// written into the same buffers, a change of the index list or vertex count rebuilds them.
/// A mesh with more vertices than 16-bit indices reach is split into chunks.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxChunkVertices = 65535;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly List<Chunk> chunks = new();
    private Part[][] parts = Array.Empty<Part[]>();
    private int version;
    private int topologyVersion;

    /// <summary>The GPU side of the mesh, brought up to date with it.</summary>
    public static GpuMesh For(Mesh mesh, List<GpuMesh> all)
    {
        if (mesh.BackendData is not GpuMesh gpu)
        {
            gpu = new GpuMesh();
            mesh.BackendData = gpu;
            all.Add(gpu);
        }

        if (gpu.topologyVersion != mesh.TopologyVersion)
        {
            gpu.Build(mesh);
            mesh.TakeChangedVertices(out _, out _);
        }
        else if (gpu.version != mesh.Version)
        {
            if (mesh.TakeChangedVertices(out var first, out var count) && gpu.chunks.Count == 1 && gpu.chunks[0].IsWhole(mesh))
            {
                // A deformed run of one mesh: only its positions and normals go up again.
                gpu.chunks[0].UpdateRange(mesh, first, count);
                gpu.version = mesh.Version;
            }
            else
            {
                gpu.UpdateVertices(mesh);
            }
        }

        return gpu;
    }

    /// <summary>Draws a submesh with whatever shader is bound.</summary>
    public void Draw(int subMesh)
    {
        if ((uint)subMesh >= (uint)parts.Length)
        {
            return;
        }

        var list = parts[subMesh];
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var p = ref list[i];
            Rlgl.EnableVertexArray(chunks[p.Chunk].Vao);
            Rlgl.DrawVertexArrayElements(p.IndexStart, p.IndexCount, null);
        }
    }

    /// <summary>The vertex arrays and index ranges a submesh is drawn from.</summary>
    internal void CopyParts(int subMesh, List<(uint Vao, int IndexStart, int IndexCount)> into)
    {
        if ((uint)subMesh >= (uint)parts.Length)
        {
            return;
        }

        foreach (var p in parts[subMesh])
        {
            into.Add((chunks[p.Chunk].Vao, p.IndexStart, p.IndexCount));
        }
    }

    public void Unload()
    {
        foreach (var c in chunks)
        {
            c.Unload();
        }

        chunks.Clear();
        parts = Array.Empty<Part[]>();
        topologyVersion = 0;
    }

    private void Build(Mesh mesh)
    {
        Unload();
        var dynamic = mesh.IsDynamic;
        parts = new Part[mesh.SubMeshCount][];
        if (mesh.VertexCount <= MaxChunkVertices)
        {
            // One vertex array for the whole mesh; the submeshes are runs of its index list.
            var indices = new ushort[mesh.Triangles.Length];
            var tris = mesh.Triangles;
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                indices[t] = (ushort)tris[t];
                indices[t + 1] = (ushort)tris[t + 2];
                indices[t + 2] = (ushort)tris[t + 1];
            }

            var map = new int[mesh.VertexCount];
            for (var i = 0; i < map.Length; i++)
            {
                map[i] = i;
            }

            chunks.Add(Chunk.Create(mesh, map, indices, dynamic));
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var sm = mesh.GetSubMesh(s);
                parts[s] = new[] { new Part(0, sm.IndexStart, sm.IndexCount - (sm.IndexCount % 3)) };
            }
        }
        else
        {
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                parts[s] = BuildSplit(mesh, mesh.GetSubMesh(s), dynamic);
            }
        }

        topologyVersion = mesh.TopologyVersion;
        version = mesh.Version;
    }

    // Cuts a submesh into chunks of at most 65535 distinct vertices each.
    private Part[] BuildSplit(Mesh mesh, SubMesh sm, bool dynamic)
    {
        var result = new List<Part>();
        var tris = mesh.Triangles;
        var remap = new Dictionary<int, int>();
        var map = new List<int>();
        var indices = new List<ushort>();
        var end = sm.IndexStart + sm.IndexCount - (sm.IndexCount % 3);
        for (var t = sm.IndexStart; t < end; t += 3)
        {
            if (map.Count > MaxChunkVertices - 3)
            {
                Flush();
            }

            indices.Add(Index(tris[t]));
            indices.Add(Index(tris[t + 2]));
            indices.Add(Index(tris[t + 1]));
        }

        Flush();
        return result.ToArray();

        ushort Index(int v)
        {
            if (!remap.TryGetValue(v, out var local))
            {
                local = map.Count;
                remap[v] = local;
                map.Add(v);
            }

            return (ushort)local;
        }

        void Flush()
        {
            if (indices.Count == 0)
            {
                return;
            }

            chunks.Add(Chunk.Create(mesh, map.ToArray(), indices.ToArray(), dynamic));
            result.Add(new Part(chunks.Count - 1, 0, indices.Count));
            remap.Clear();
            map.Clear();
            indices.Clear();
        }
    }

    private void UpdateVertices(Mesh mesh)
    {
        foreach (var c in chunks)
        {
            c.Update(mesh);
        }

        version = mesh.Version;
    }

    private readonly record struct Part(int Chunk, int IndexStart, int IndexCount);

    /// <summary>One vertex array with its buffers; <see cref="map"/> picks its vertices out of the mesh.</summary>
    private sealed class Chunk
    {
        private readonly int[] map;
        private readonly uint[] buffers = new uint[4];
        private uint indexBuffer;
        private GatheredVertices? scratch;
        private int attributesVersion;

        private Chunk(int[] map)
        {
            this.map = map;
        }

        public uint Vao { get; private set; }

        public static Chunk Create(Mesh mesh, int[] map, ushort[] indices, bool dynamic)
        {
            var c = new Chunk(map) { attributesVersion = mesh.AttributesVersion };
            c.Vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(c.Vao);
            var data = Gather(mesh, map);

            // A mesh made to change keeps its first gathering as the arrays its updates refill.
            c.scratch = dynamic ? data : null;
            fixed (Vector3* p = data.Positions)
            {
                c.buffers[0] = Rlgl.LoadVertexBuffer(p, data.Positions.Length * sizeof(Vector3), dynamic);
                Rlgl.SetVertexAttribute(0, 3, GlFloat, false, 0, 0);
                Rlgl.EnableVertexAttribute(0);
            }

            fixed (Vector3* p = data.Normals)
            {
                c.buffers[1] = Rlgl.LoadVertexBuffer(p, data.Normals.Length * sizeof(Vector3), dynamic);
                Rlgl.SetVertexAttribute(1, 3, GlFloat, false, 0, 0);
                Rlgl.EnableVertexAttribute(1);
            }

            fixed (uint* p = data.Colors)
            {
                c.buffers[2] = Rlgl.LoadVertexBuffer(p, data.Colors.Length * sizeof(uint), dynamic);
                Rlgl.SetVertexAttribute(2, 4, GlUnsignedByte, true, 0, 0);
                Rlgl.EnableVertexAttribute(2);
            }

            fixed (Vector2* p = data.Uvs)
            {
                c.buffers[3] = Rlgl.LoadVertexBuffer(p, data.Uvs.Length * sizeof(Vector2), dynamic);
                Rlgl.SetVertexAttribute(3, 2, GlFloat, false, 0, 0);
                Rlgl.EnableVertexAttribute(3);
            }

            fixed (ushort* p = indices)
            {
                c.indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            }

            Rlgl.DisableVertexArray();
            return c;
        }

        // A mesh that changes every frame (a posed figure) is gathered into the chunk's own
        // arrays, kept from one update to the next, so that an update allocates nothing; when
        // only its positions and normals moved, only those two buffers are sent.
        public void Update(Mesh mesh)
        {
            var data = scratch ??= new GatheredVertices(map.Length);
            var moved = mesh.AttributesVersion == attributesVersion;
            attributesVersion = mesh.AttributesVersion;
            Gather(mesh, map, data, moved);
            fixed (Vector3* p = data.Positions)
            {
                Rlgl.UpdateVertexBuffer(buffers[0], p, data.Positions.Length * sizeof(Vector3), 0);
            }

            fixed (Vector3* p = data.Normals)
            {
                Rlgl.UpdateVertexBuffer(buffers[1], p, data.Normals.Length * sizeof(Vector3), 0);
            }

            if (moved)
            {
                return;
            }

            fixed (uint* p = data.Colors)
            {
                Rlgl.UpdateVertexBuffer(buffers[2], p, data.Colors.Length * sizeof(uint), 0);
            }

            fixed (Vector2* p = data.Uvs)
            {
                Rlgl.UpdateVertexBuffer(buffers[3], p, data.Uvs.Length * sizeof(Vector2), 0);
            }
        }

        /// <summary>True when the chunk holds the whole mesh in its own order.</summary>
        public bool IsWhole(Mesh mesh) => map.Length == mesh.VertexCount && (map.Length == 0 || map[^1] == map.Length - 1);

        /// <summary>Writes the positions and normals of a run of vertices straight from the mesh's arrays.</summary>
        public void UpdateRange(Mesh mesh, int first, int count)
        {
            var positions = mesh.Vertices;
            fixed (Vector3* p = &positions[first])
            {
                Rlgl.UpdateVertexBuffer(buffers[0], p, count * sizeof(Vector3), first * sizeof(Vector3));
            }

            var normals = mesh.Normals;
            if (normals.Length == positions.Length)
            {
                fixed (Vector3* p = &normals[first])
                {
                    Rlgl.UpdateVertexBuffer(buffers[1], p, count * sizeof(Vector3), first * sizeof(Vector3));
                }
            }
        }

        public void Unload()
        {
            foreach (var b in buffers)
            {
                if (b != 0)
                {
                    Rlgl.UnloadVertexBuffer(b);
                }
            }

            if (indexBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(indexBuffer);
            }

            if (Vao != 0)
            {
                Rlgl.UnloadVertexArray(Vao);
            }
        }

        // The chunk's vertices in GPU form; missing normals, colours or coordinates get defaults.
        private static GatheredVertices Gather(Mesh mesh, int[] map)
        {
            var data = new GatheredVertices(map.Length);
            Gather(mesh, map, data, movedOnly: false);
            return data;
        }

        private static void Gather(Mesh mesh, int[] map, GatheredVertices into, bool movedOnly)
        {
            var n = map.Length;
            var positions = into.Positions;
            var normals = into.Normals;
            var colors = into.Colors;
            var uvs = into.Uvs;
            var srcPos = mesh.Vertices;
            var srcNormals = mesh.Normals;
            var srcColors = mesh.Colors;
            var srcUv = mesh.Uv;
            for (var i = 0; i < n; i++)
            {
                var v = map[i];
                positions[i] = srcPos[v];
                normals[i] = v < srcNormals.Length ? srcNormals[v] : Vector3.UnitY;
                if (!movedOnly)
                {
                    colors[i] = v < srcColors.Length ? Pack(srcColors[v]) : 0xFFFFFFFFu;
                    uvs[i] = v < srcUv.Length ? srcUv[v] : Vector2.Zero;
                }
            }
        }

        private static uint Pack(Color c) => c.R8 | ((uint)c.G8 << 8) | ((uint)c.B8 << 16) | ((uint)c.A8 << 24);
    }

    private sealed class GatheredVertices(int count)
    {
        public Vector3[] Positions { get; } = new Vector3[count];

        public Vector3[] Normals { get; } = new Vector3[count];

        public uint[] Colors { get; } = new uint[count];

        public Vector2[] Uvs { get; } = new Vector2[count];
    }
}
