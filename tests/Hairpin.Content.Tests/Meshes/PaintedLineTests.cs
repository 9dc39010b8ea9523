using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Content.Meshes;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Meshes;

/// <summary>
/// Road paint carries, in each vertex's texture coordinates, its offset from the middle of its
/// line: the renderer widens far lines along it, so a wrong offset draws a line that grows
/// sideways off the road or shrinks to nothing.
/// </summary>
public sealed class PaintedLineTests
{
    [Fact]
    public void UnderATurnedPlacementTheOffsetsAreTheMeshsOwn()
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.RoadPaint);
        model.Push(new Vector3(5f, 0f, 2f), Rotation.Euler(0f, 90f, 0f));
        PaintedLine.Add(b, Vector3.Zero, new Vector3(0f, 0f, 10f), 0.2f, Color.White);
        model.Pop();

        var mesh = model.Build("line").Mesh;
        Assert.Equal(4, mesh.VertexCount);
        AssertLineQuads(mesh, 0, 1, "turned line");

        // Laid along +Z and turned a quarter round, the line runs along +X: its offsets are ±Z.
        foreach (var uv in mesh.Uv)
        {
            Assert.Equal(0f, uv.X, 4);
            Assert.Equal(0.1f, MathF.Abs(uv.Y), 4);
        }

        // Wound to face up, as the road it lies on.
        var t = mesh.Triangles;
        var n = Vector3.Cross(mesh.Vertices[t[1]] - mesh.Vertices[t[0]], mesh.Vertices[t[2]] - mesh.Vertices[t[0]]);
        Assert.True(n.Y > 0f);
    }

    // Level 4's road is gravel, without paint.
    public static TheoryData<string> Scenes => new() { TestDriveScene.SceneName, "Level1", "Level2", "Level3" };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryRoadLineOfTheSceneCarriesItsOffsetsAcross(string scene)
    {
        using var host = new HeadlessHost();
        TestDriveScene.Register(host.Engine.SceneRegistry);
        LevelCatalog.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(scene);
        host.RunFrame();

        var quads = 0;
        foreach (var r in SceneObject.FindComponents<MeshRenderer>(includeInactive: true))
        {
            var mesh = r.Mesh;
            for (var s = 0; mesh is not null && s < mesh.SubMeshCount; s++)
            {
                if (!ReferenceEquals(r.MaterialFor(s), ContentMaterials.RoadPaint))
                {
                    continue;
                }

                var part = mesh.GetSubMesh(s);
                var first = int.MaxValue;
                var last = -1;
                for (var k = part.IndexStart; k < part.IndexStart + part.IndexCount; k++)
                {
                    first = Math.Min(first, mesh.Triangles[k]);
                    last = Math.Max(last, mesh.Triangles[k]);
                }

                Assert.Equal(0, (last - first + 1) % 4);
                AssertLineQuads(mesh, first, (last - first + 1) / 4, r.SceneObject.Name);
                quads += (last - first + 1) / 4;
            }
        }

        // Edge lines and centre dashes, hundreds of pieces in every scene with a road.
        Assert.True(quads > 100, $"only {quads} pieces of road line in {scene}");
    }

    // Each quad: its first two corners one end of the line, the last two the other; each pair
    // sits either side of its middle, and each corner's offset is the way from that middle to it.
    private static void AssertLineQuads(Mesh mesh, int first, int count, string what)
    {
        for (var q = 0; q < count; q++)
        {
            var v = first + (q * 4);
            for (var end = 0; end < 2; end++)
            {
                var a = v + (end * 2);
                var half = (mesh.Vertices[a + 1] - mesh.Vertices[a]) * 0.5f;
                var uv = mesh.Uv;
                Assert.True(
                    Near(uv[a + 1], new Vector2(half.X, half.Z)) && Near(uv[a], -new Vector2(half.X, half.Z)),
                    $"{what}: vertices {a} and {a + 1} have offsets {uv[a]} and {uv[a + 1]} for a half width of {half}");
                Assert.InRange(new Vector2(half.X, half.Z).Length(), 0.03f, 0.3f);
            }
        }
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;
}
