/*
 * Checks the data a Mesh derives from its vertices and triangles, and the counters that report
 * changes. Version rises with each kind of change tried, TopologyVersion only when the layout of
 * vertices, triangles or submeshes changes. After a local move RecalculateNormalsAfterMoving
 * updates part of the normals, and TakeChangedVertices hands over the run to upload and resets it.
 * Grid and DrawListTests.UnitCube build the sample meshes; no host is needed.
 */
using System.Numerics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Tests.Rendering;

/// <summary>Mesh data: versions the backend watches, normals and bounds it recomputes.</summary>
public sealed class MeshTests
{
    /// <summary>
    /// The last value tells whether the change must also raise TopologyVersion. Replacing the
    /// vertices by an equally long array does not, but adding one does. The two submeshes of 6 and
    /// 30 indices cover the cube's 36 exactly.
    /// </summary>
    public static TheoryData<string, Action<Mesh>, bool> Changes => new()
    {
        { "vertices edited in place", m => { m.Vertices[0] += Vector3.UnitX; m.MarkChanged(); }, false },
        { "same number of new vertices", m => m.Vertices = (Vector3[])m.Vertices.Clone(), false },
        { "more vertices", m => m.Vertices = [.. m.Vertices, Vector3.One], true },
        { "new colours", m => m.Colors = new Hairpin.Engine.Mathematics.Color[m.VertexCount], false },
        { "new triangles", m => m.Triangles = (int[])m.Triangles.Clone(), true },
        { "new submeshes", m => m.SetTriangles(m.Triangles, [new SubMesh(0, 6), new SubMesh(6, 30)]), true },
        { "normals recomputed", m => m.RecalculateNormals(), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeCountsAndOnlyTopologyChangesRebuild(string what, Action<Mesh> change, bool topology)
    {
        var mesh = DrawListTests.UnitCube("Cube");
        // Both counters are read before the change, since building the cube has already raised
        // them by an amount the test does not rely on.
        var version = mesh.Version;
        var topologyVersion = mesh.TopologyVersion;
        change(mesh);
        Assert.True(mesh.Version > version, what);
        Assert.True((mesh.TopologyVersion > topologyVersion) == topology, what);
    }

    [Fact]
    public void RecomputedNormalsAreUnitAndPointOut()
    {
        var mesh = DrawListTests.UnitCube("Cube");
        mesh.RecalculateNormals();
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            Assert.Equal(1f, mesh.Normals[i].Length(), 4);
            // The cube is centred on the origin, so an outward normal makes a positive product
            // with its corner's position: 0.5 for a flat face.
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Vertices[i]) > 0f, $"normal {i} points inward");
        }
    }

    [Fact]
    public void SmoothNormalsOfSharedCornersAverageTheirFaces()
    {
        // Two triangles folded along their shared edge at a right angle.
        var mesh = new Mesh
        {
            Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 1f, 0f)],
            Triangles = [0, 2, 1, 0, 1, 3],
        };
        // The first triangle faces +Y and the second +Z, with equal areas. Vertex 0 belongs to
        // both and gets their average, (0, 1, 1) normalised; vertex 2 belongs to the first only
        // and keeps +Y.
        mesh.RecalculateNormals();
        var expected = Vector3.Normalize(new Vector3(0f, 1f, 1f));
        Assert.True(Vector3.Distance(expected, mesh.Normals[0]) < 1e-5f, mesh.Normals[0].ToString());
        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[2]) < 1e-5f, mesh.Normals[2].ToString());
    }

    /// <summary>A flat n × n grid of shared vertices, row by row, two triangles a cell.</summary>
    private static Mesh Grid(int n)
    {
        var vertices = new Vector3[n * n];
        var triangles = new List<int>();
        for (var r = 0; r < n; r++)
        {
            for (var c = 0; c < n; c++)
            {
                vertices[(r * n) + c] = new Vector3(c, 0f, r);
                // The last row and column start no cell, as its far corners would lie outside the
                // array.
                if (r + 1 < n && c + 1 < n)
                {
                    var i = (r * n) + c;
                    // Both triangles are wound to face +Y, so all normals of the untouched grid
                    // point straight up.
                    triangles.AddRange([i, i + n, i + 1, i + 1, i + n, i + n + 1]);
                }
            }
        }

        var mesh = new Mesh { Vertices = vertices, Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void AfterAFewVerticesMoveOnlyThemAndTheNeighboursWhoseNormalsTurnedAreToUpload()
    {
        const int n = 20;
        var mesh = Grid(n);
        // Takes away the changes left from building the grid; otherwise the later call would
        // report the whole mesh instead of the moved part.
        mesh.TakeChangedVertices(out _, out _);
        // Row 10, column 10 is vertex 210, well inside the grid, so it has neighbours on all
        // sides.
        var moved = (10 * n) + 10;
        mesh.Vertices[moved] += new Vector3(0f, -0.3f, 0.1f);
        var version = mesh.Version;

        mesh.RecalculateNormalsAfterMoving(moved, 1);

        var reference = Grid(n);
        reference.Vertices[moved] = mesh.Vertices[moved];
        reference.RecalculateNormals();
        // The partial update must equal a full recomputation on an identically altered grid,
        // exactly and for all vertices.
        Assert.Equal(reference.Normals, mesh.Normals);
        Assert.True(mesh.Version > version);
        Assert.True(mesh.TakeChangedVertices(out var first, out var count), "the whole mesh is to be uploaded");
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // On the flat grid every normal was +Y, so any other value marks a vertex whose normal
            // turned and has to be uploaded.
            var turned = mesh.Normals[i] != Vector3.UnitY;
            Assert.True(!turned || (i >= first && i < first + count), $"vertex {i}'s normal turned outside the run {first}..{first + count - 1}");
        }

        // The triangles around vertex 210 reach from vertex 190 in the row before to 230 in the
        // row after. That run of 41 stays within the limit of 2 × 20 + 3 = 43, far below the 400
        // vertices of the grid.
        Assert.InRange(count, 3, (2 * n) + 3);

        // Nothing moved since: the mesh is not changed, so the backend uploads nothing.
        var settled = mesh.Version;
        mesh.RecalculateNormalsAfterMoving(0, 0);
        Assert.Equal(settled, mesh.Version);
    }

    [Fact]
    public void BoundsFollowThePositions()
    {
        var mesh = new Mesh { Vertices = [new(-1f, 2f, 3f), new(4f, -5f, 6f), new(0f, 0f, -7f)] };
        mesh.RecalculateBounds();
        // Each component is taken separately: the lowest X, Y and Z come from three different
        // vertices.
        Assert.Equal(new Vector3(-1f, -5f, -7f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4f, 2f, 6f), mesh.Bounds.Max);
    }

    [Fact]
    public void ABoxCarriedThroughARotationStillHoldsEveryCorner()
    {
        var box = Bounds.FromMinMax(new Vector3(-1f, -2f, -3f), new Vector3(2f, 1f, 4f));
        // System.Numerics applies the leftmost matrix first: scale, then rotation, then
        // translation.
        var m = Matrix4x4.CreateScale(1.5f, 0.5f, 2f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.3f, 1.1f) * Matrix4x4.CreateTranslation(5f, -2f, 9f);
        var moved = box.Transformed(m);
        for (var i = 0; i < 8; i++)
        {
            // The three bits of i choose minimum or maximum on X, Y and Z, so 0 to 7 visits all
            // corners. For 5 that is maximum X, minimum Y, maximum Z.
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            var p = Vector3.Transform(corner, m);
            // The small margin absorbs rounding, since a corner may lie exactly on a side of the
            // new box.
            Assert.True(moved.Expand(1e-4f).Contains(p), $"corner {i} at {p} is outside {moved}");
        }
    }
}
