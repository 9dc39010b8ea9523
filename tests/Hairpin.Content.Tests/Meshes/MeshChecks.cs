using System.Numerics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Tests.Meshes;

/// <summary>Checks of built geometry shared by the mesh, bus and garage tests.</summary>
public static class MeshChecks
{
    /// <summary>
    /// Every normal has unit length, and every triangle's winding agrees with the normals of its
    /// corners (cross(b − a, c − a) on their side); a failure names the first bad triangle.
    /// </summary>
    public static void NormalsAreUnitAndAgreeWithWinding(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        Assert.Equal(v.Length, n.Length);
        for (var i = 0; i < n.Length; i++)
        {
            Assert.True(MathF.Abs(n[i].Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {i} has length {n[i].Length()}");
        }

        var t = mesh.Triangles;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            var face = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            face = Vector3.Normalize(face);
            for (var c = 0; c < 3; c++)
            {
                var d = Vector3.Dot(face, n[t[k + c]]);
                Assert.True(d > 0.2f, $"{mesh.Name}: triangle {k / 3} is wound against its normals (dot {d:0.00})");
            }
        }
    }

    /// <summary>The volume a closed mesh encloses, positive when its faces point outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var sum = 0f;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            sum += Vector3.Dot(v[t[k]], Vector3.Cross(v[t[k + 1]], v[t[k + 2]]));
        }

        return sum / 6f;
    }
}
