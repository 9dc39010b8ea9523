/*
 * Builds small meshes with the box, lathe, extrude and model builders and compares them with
 * figures worked out by hand. The table of solids runs through one theory, which hands a fresh
 * MeshBuilder to the row's delegate and passes the mesh to MeshChecks for its normals and signed
 * volume. Two tests extrude bus-like outlines with a limit on face size and look for cracks by
 * counting directed edges between rounded corners. The others check triangulation, corner rounding
 * and merging by material through counts, areas and bounds. The outlines shared between rows are
 * only read, so reversing one is done on a copy.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Tests.Meshes;

/// <summary>
/// The shape builders make closed solids with outward, unit normals: the signed volume of a
/// solid equals its real volume only when every face is wound outward, and the winding must
/// agree with the normals the shader lights with.
/// </summary>
public sealed class ShapeTests
{
    private static readonly Color Grey = Color.Grey;

    /// <summary>
    /// A row holds a name, a builder, the exact volume and a relative tolerance. Round solids are
    /// measured as the many-sided prisms they really are: a 32-gon of radius 1 has area 16 ·
    /// sin(τ/32), times length 2 gives 32 · sin(τ/32), and the cone is a third of 3 · 12 ·
    /// sin(τ/24). The bevelled cube comes to 8 − 0.384 − 0.053 ≈ 7.563.
    /// </summary>
    public static TheoryData<string, Action<MeshBuilder>, float, float> Solids => new()
    {
        { "plain box", b => BoxShape.Add(b, new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f), Grey), 24f, 1e-3f },
        { "bevelled box", b => BoxShape.Add(b, Vector3.Zero, new Vector3(2f, 2f, 2f), Grey, 0.2f), BevelledCubeVolume(2f, 0.2f), 1e-3f },
        { "cylinder, 32 sides", b => LatheShape.AddCylinder(b, Vector3.Zero, Vector3.UnitX, 1f, 2f, 32, Grey), 32f * MathF.Sin(MathF.Tau / 32f), 1e-3f },
        { "cone on a tilted axis", b => LatheShape.AddCone(b, new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f), 1f, 0f, 3f, 24, Grey), 12f * MathF.Sin(MathF.Tau / 24f), 1e-3f },
        { "extruded L outline", b => ExtrudeShape.Add(b, LShape, ExtrudeFrame.Side, -1f, 1f, Grey, Grey), 2f * 3f, 1e-3f },
        // Walls 1.8 deep, and at each end a 0.1 bevel whose section shrinks from the outline (area 3, perimeter 8) to its inset: 0.1 · (3 − 0.4 + 4 · 0.01 / 3).
        { "extruded L outline, bevelled", b => ExtrudeShape.Add(b, LShape, ExtrudeFrame.Side, -1f, 1f, Grey, Grey, 0.1f), (1.8f * 3f) + (2f * 0.1f * (3f - 0.4f + (0.04f / 3f))), 1e-3f },
        { "extruded outline given clockwise", b => ExtrudeShape.Add(b, Reversed(LShape), ExtrudeFrame.Plan, 0f, 0.5f, Grey, Grey), 1.5f, 1e-3f },
        { "box under a mirroring placement", MirroredBox, 8f, 1e-3f },
        { "extruded L outline, bevelled, caps in strips", b => ExtrudeShape.Add(b, LShape, ExtrudeFrame.Side, -1f, 1f, Grey, Grey, 0.1f, default, 0.3f), (1.8f * 3f) + (2f * 0.1f * (3f - 0.4f + (0.04f / 3f))), 1e-3f },
    };

    /// <summary>An L of area 3: a 2 × 1 foot and a 1 × 1 upright, counter-clockwise.</summary>
    private static readonly Vector2[] LShape = [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)];

    /// <summary>
    /// The volume is compared with its sign, so a solid wound inside out fails although its size is
    /// right: the plain box would give −24 against 24.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solids))]
    public void SolidsAreClosedWithOutwardUnitNormals(string what, Action<MeshBuilder> build, float volume, float tolerance)
    {
        var b = new MeshBuilder();
        build(b);
        var mesh = b.ToMesh(what);
        MeshChecks.NormalsAreUnitAndAgreeWithWinding(mesh);
        var signed = MeshChecks.SignedVolume(mesh);
        // The tolerance scales with the volume but not below that of a unit solid: 24 allows
        // 0.024, and anything under 1 allows 0.001.
        Assert.True(MathF.Abs(signed - volume) <= tolerance * MathF.Max(1f, volume), $"{what}: volume {signed}, expected {volume}");
    }

    /// <summary>
    /// The outline is swept 2 along X, with its first axis on Z and its second on Y, so the caps
    /// are the faces whose normals run along X. The last argument, 0.4, limits how far a cap
    /// triangle may reach along Z.
    /// </summary>
    [Fact]
    public void CapsInStripsReachNoFurtherThanAStripAndMeetTheWallsPointForPoint()
    {
        // An arch cut up from below, as under a bus, and a slanted nose.
        Vector2[] body = [new(0f, 0f), new(1f, 0f), new(1.2f, 0.5f), new(1.8f, 0.5f), new(2f, 0f), new(4f, 0f), new(4.6f, 1.2f), new(4f, 2f), new(0f, 2f)];
        var b = new MeshBuilder();
        ExtrudeShape.Add(b, body, ExtrudeFrame.Side, -1f, 1f, Grey, Grey, 0f, default, 0.4f);
        var mesh = b.ToMesh("strips");
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 p0 = v[t[i]], p1 = v[t[i + 1]], p2 = v[t[i + 2]];
            var normal = Vector3.Cross(p1 - p0, p2 - p0);
            // The normal keeps its raw length, so X is compared with a share of that length
            // instead of with a fixed number. A triangle without area gives 0 > 0 and skips the
            // span check, yet its edges are still counted below.
            if (MathF.Abs(normal.X) > 0.99f * normal.Length())
            {
                var span = MathF.Max(p0.Z, MathF.Max(p1.Z, p2.Z)) - MathF.Min(p0.Z, MathF.Min(p1.Z, p2.Z));
                Assert.True(span <= 0.4f + 1e-4f, $"a cap triangle reaches {span:0.00} along the outline");
            }

            // Edges are counted with their direction. Two neighbours wound the same way walk their
            // shared edge in opposite directions, so a → c from one is answered by c → a from the
            // other.
            foreach (var (a, c) in new[] { (p0, p1), (p1, p2), (p2, p0) })
            {
                var key = (Round(a), Round(c));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Closed without cracks: each edge is met once the other way round.
        foreach (var ((a, c), count) in edges)
        {
            // A corner on one side only is caught too: if a wall ran a → c in one piece while the
            // cap went a → m → c, the reverse of a → c would be missing and count as 0 against 1.
            Assert.True(edges.GetValueOrDefault((c, a)) == count, $"the edge {a} → {c} is not met by a face the other way round");
        }

        // SignedArea2 is twice the area, hence the half; the leading 2 is the length of the sweep.
        // The outline covers 8 − 0.4 (arch) + 0.6 (nose) = 8.2, so the volume is 16.4.
        Assert.Equal(2f * Outline.SignedArea2(body) * 0.5f, MeshChecks.SignedVolume(mesh), 3);
    }

    /// <summary>
    /// The last two arguments limit the cap strips to 1 and the pieces of the cut walls to 0.5
    /// across the sweep, which runs 2 along X.
    /// </summary>
    [Fact]
    public void WallsCutAcrossOnlyAtTheEndsStillCloseTheSolid()
    {
        // A box with a sloped nose and a rounded-off roof corner: the ends and the slope face along
        // the first axis and are cut across, the roof and floor are not, and walls of both kinds meet.
        Vector2[] body = [new(0f, 0f), new(4f, 0f), new(4f, 1f), new(3.4f, 1.8f), new(3.1f, 2f), new(0f, 2f)];
        var b = new MeshBuilder();
        ExtrudeShape.Add(b, body, ExtrudeFrame.Side, -1f, 1f, Grey, Grey, 0f, default, 1f, 0.5f);
        var mesh = b.ToMesh("ends");
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var edges = new Dictionary<(Vector3, Vector3), int>();
        int endFaces = 0, flatFaces = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            Vector3 p0 = v[t[i]], p1 = v[t[i + 1]], p2 = v[t[i + 2]];
            // Normalised, so that the thresholds below read as direction cosines.
            var normal = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            var across = MathF.Max(p0.X, MathF.Max(p1.X, p2.X)) - MathF.Min(p0.X, MathF.Min(p1.X, p2.X));
            // Along Z the front and back have normals of ±1, the slope 0.8 and the short roof
            // corner about 0.55, so all of them count as ends and must be cut. Floor, roof and
            // caps have 0 there.
            if (MathF.Abs(normal.Z) > 0.5f)
            {
                endFaces++;
                Assert.True(across <= 0.5f + 1e-4f, $"an end face reaches {across:0.00} across the sweep");
            }
            else if (MathF.Abs(normal.Y) > 0.99f && across > 1.9f)
            {
                flatFaces++;
            }

            foreach (var (a, c) in new[] { (p0, p1), (p1, p2), (p2, p0) })
            {
                var key = (Round(a), Round(c));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Without this the test would pass on a mesh where no face fell into one of the two kinds,
        // as the checks in the loop would not have run.
        Assert.True(endFaces > 0 && flatFaces > 0, $"{endFaces} end faces cut across, {flatFaces} whole flat ones");
        foreach (var ((a, c), count) in edges)
        {
            Assert.True(edges.GetValueOrDefault((c, a)) == count, $"the edge {a} → {c} is not met by a face the other way round");
        }

        Assert.Equal(2f * Outline.SignedArea2(body) * 0.5f, MeshChecks.SignedVolume(mesh), 3);
    }

    /// <summary>
    /// Builders may repeat a corner for each face it belongs to; rounding to four decimals lets
    /// copies that differ by float noise serve as the same dictionary key.
    /// </summary>
    private static Vector3 Round(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));

    /// <summary>
    /// The comb has three teeth, so a careless triangulation would bridge the gaps between them.
    /// Both directions of the outline are tried, and the triangles must come out counter-clockwise
    /// for either.
    /// </summary>
    [Fact]
    public void AConcaveOutlineIsCutIntoTrianglesThatCoverItExactly()
    {
        Vector2[] comb = [new(0f, 0f), new(5f, 0f), new(5f, 3f), new(4f, 3f), new(4f, 1f), new(3f, 1f), new(3f, 3f), new(2f, 3f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)];
        foreach (var outline in new[] { comb, Reversed(comb) })
        {
            var tris = Triangulator.Triangulate(outline);
            // A simple outline of n corners splits into n − 2 triangles: 12 corners give 10
            // triangles, or 30 indices.
            Assert.Equal((outline.Length - 2) * 3, tris.Count);
            var area = 0f;
            for (var k = 0; k < tris.Count; k += 3)
            {
                var a = outline[tris[k]];
                var ab = outline[tris[k + 1]] - a;
                var ac = outline[tris[k + 2]] - a;
                var cross = (ab.X * ac.Y) - (ab.Y * ac.X);
                // Demanding a positive area from each triangle keeps a backward one from
                // cancelling an overlap in the sum.
                Assert.True(cross > 0f, "a triangle is clockwise or flat");
                area += cross * 0.5f;
            }

            // The comb covers 5 · 1 for its spine and 3 · 2 for its teeth, 11 in all. The reversed
            // outline has a negative signed area, hence the absolute value.
            Assert.Equal(MathF.Abs(Outline.SignedArea2(outline)) * 0.5f, area, 4);
        }
    }

    [Fact]
    public void RoundedCornersStayWithinTheOutlineAndTouchItsEdges()
    {
        Vector2[] square = [new(0f, 0f), new(4f, 0f), new(4f, 4f), new(0f, 4f)];
        var rounded = Outline.Rounded(square, [1f, 0f, 3f, 0.5f], 4);
        // Four steps put five points on an arc, while the corner of radius 0 stays a single point,
        // making 16.
        Assert.Equal(5 + 1 + 5 + 5, rounded.Length);
        foreach (var p in rounded)
        {
            Assert.InRange(p.X, -1e-4f, 4.0001f);
            Assert.InRange(p.Y, -1e-4f, 4.0001f);
        }

        // The first arc leaves the bottom edge 1 from the corner and reaches the left edge 1 above it.
        Assert.True(Vector2.Distance(rounded[0], new Vector2(0f, 1f)) < 1e-4f || Vector2.Distance(rounded[0], new Vector2(1f, 0f)) < 1e-4f, rounded[0].ToString());
        var area = MathF.Abs(Outline.SignedArea2(rounded)) * 0.5f;
        // True quarter arcs would take off (1 − π/4) · (1 + 9 + 0.25) ≈ 2.2, and chords cut
        // slightly deeper, to about 2.4. A loss between 0 and 3 therefore means that the corners
        // were cut by about their own radii.
        Assert.True(area < 16f && area > 16f - 3f, area.ToString());
    }

    /// <summary>
    /// Red is asked for twice with blue in between, so its two boxes must be gathered into one
    /// submesh.
    /// </summary>
    [Fact]
    public void AModelMergesItsPartsIntoOneSubmeshPerMaterial()
    {
        var model = new ModelBuilder();
        var red = new Engine.Rendering.Material("Red");
        var blue = new Engine.Rendering.Material("Blue");
        BoxShape.Add(model.For(red), Vector3.Zero, Vector3.One, Grey);
        BoxShape.Add(model.For(blue), new Vector3(3f, 0f, 0f), Vector3.One, Grey);
        BoxShape.Add(model.For(red), new Vector3(-3f, 0f, 0f), Vector3.One, Grey);
        // A material that is asked for but given no geometry must leave neither an entry nor a
        // submesh behind.
        model.For(new Engine.Rendering.Material("Unused"));
        var built = model.Build("Two materials");

        Assert.Equal([red, blue], built.Materials);
        Assert.Equal(2, built.Mesh.SubMeshCount);
        // A plain box has 12 triangles: red holds two boxes, 24 · 3 = 72 indices, and blue one,
        // 36.
        Assert.Equal(24 * 3, built.Mesh.GetSubMesh(0).IndexCount);
        Assert.Equal(12 * 3, built.Mesh.GetSubMesh(1).IndexCount);
        Assert.Equal(new Vector3(-3.5f, -0.5f, -0.5f), built.Mesh.Bounds.Min);
        Assert.Equal(new Vector3(3.5f, 0.5f, 0.5f), built.Mesh.Bounds.Max);
    }

    /// <summary>
    /// A scale of −1 on one axis turns the winding over, so unless the builder turns the faces back
    /// the volume comes out as −8. The placement is popped again to leave the builder's stack
    /// balanced.
    /// </summary>
    private static void MirroredBox(MeshBuilder b)
    {
        b.Placement.Push(Matrix4x4.CreateScale(-1f, 1f, 1f));
        BoxShape.Add(b, new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 2f), Grey);
        b.Placement.Pop();
    }

    private static Vector2[] Reversed(Vector2[] points)
    {
        // Array.Reverse works in place, and the outline passed in is shared with other rows.
        var copy = (Vector2[])points.Clone();
        Array.Reverse(copy);
        return copy;
    }

    // A cube of side s with every edge cut at distance b from its faces: 12 edge prisms and 8 corner pieces go.
    private static float BevelledCubeVolume(float s, float b) =>
        (s * s * s) - (12f * (s - (2f * b)) * (b * b * 0.5f)) - (8f * (5f / 6f) * b * b * b);
}
