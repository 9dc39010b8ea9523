using System.Numerics;
using Hairpin.Content.Meshes;

namespace Hairpin.Content.Tests.Meshes;

/// <summary>
/// The patches of shade cover their ground once: a strip or fan laid across the wrong corners
/// overlaps itself and shows as a hard dark edge in the fade.
/// </summary>
public sealed class SoftPatchTests
{
    public static TheoryData<float, float, float> Rectangles => new()
    {
        { 1f, 3f, 1.1f },   // a bus: long and narrow
        { 2f, 2f, 0.5f },
        { 0.2f, 5f, 2f },   // a fade wider than the core
    };

    [Theory]
    [MemberData(nameof(Rectangles))]
    public void ARectangleCoversItsCoreItsSidesAndItsCornersOnce(float hx, float hz, float fade)
    {
        var b = new MeshBuilder();
        SoftPatch.AddRectangle(b, new Vector3(3f, 0.1f, -2f), new Vector2(hx, hz), fade, 0.6f);

        // The core, a strip along each side, and at each corner a fan of two triangles with
        // the diagonal between them.
        var expected = (4f * hx * hz) + (4f * (hx + hz) * fade) + (4f * fade * fade * MathF.Sin(MathF.PI / 4f));
        var mesh = b.ToMesh("patch");
        Assert.Equal(expected, Area(mesh, out var allUp), 3);
        Assert.True(allUp, "a triangle faces down");

        // Dark in the core, clear all round the outside.
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Vertices[i] - new Vector3(3f, 0.1f, -2f);
            var outside = MathF.Abs(p.X) > hx + 1e-4f || MathF.Abs(p.Z) > hz + 1e-4f;
            Assert.Equal(outside ? 0f : 0.6f, mesh.Colors[i].A, 4);
        }
    }

    [Fact]
    public void ADiscOnSlopingGroundFollowsItAndCoversItsFanOnce()
    {
        var b = new MeshBuilder();
        SoftPatch.AddDisc(b, new Vector3(0f, 0f, 0f), 2f, 0.45f, 10, (x, z) => 0.5f * x, lift: 0.06f);
        var mesh = b.ToMesh("disc");
        Assert.Equal(10 * 0.5f * 4f * MathF.Sin(MathF.Tau / 10f), Area(mesh, out var allUp), 3);
        Assert.True(allUp, "a triangle faces down");
        foreach (var v in mesh.Vertices)
        {
            Assert.Equal((0.5f * v.X) + 0.06f, v.Y, 4);
        }
    }

    // The triangles' area seen from above (overlaps count twice), and whether all face up.
    private static float Area(Engine.Rendering.Mesh mesh, out bool allUp)
    {
        allUp = true;
        var area = 0f;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (var k = 0; k < t.Length; k += 3)
        {
            var n = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            allUp &= n.Y > 0f;
            area += MathF.Abs(n.Y) * 0.5f;
        }

        return area;
    }
}
