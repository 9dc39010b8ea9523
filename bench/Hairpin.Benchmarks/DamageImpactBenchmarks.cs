using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>
/// One impact frame's dent in a bus-sized body of 4 000 triangles (a 12 × 2.5 × 3 m box whose
/// faces are grids of shared corners): the vertices within the damage radius of the front
/// pushed in, the normals recomputed and the changed run marked for upload, against one plain
/// pass of normals and bounds over the same mesh, the least a reshaped mesh costs. The bar: at
/// most 1 ms an impact; only the changed vertex run uploaded (the setup prints its length).
/// </summary>
[MemoryDiagnoser]
public class DamageImpactBenchmarks
{
    private HeadlessHost host = null!;
    private VehicleDamage damage = null!;
    private Mesh plain = null!;
    private Mesh dented = null!;
    private int impact;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        plain = Body(new Vector3(2.5f, 3f, 12f), 0.262f);
        var bus = new SceneObject("Bus");
        var body = new SceneObject("Body");
        body.Transform.SetParent(bus.Transform, worldPositionStays: false);
        body.AddComponent<MeshRenderer>().Mesh = Body(new Vector3(2.5f, 3f, 12f), 0.262f);
        damage = bus.AddComponent<VehicleDamage>();
        damage.damageRadius = 1.5f;
        damage.maxDisplacement = 0.35f;
        damage.maxVertexFracture = 0.02f;
        damage.meshes.Add(body.GetComponent<MeshRenderer>()!);
        bus.SetActive(false);
        bus.SetActive(true);
        host.RunFrame();

        Impact();
        dented = body.GetComponent<MeshRenderer>()!.Mesh!;
        dented.TakeChangedVertices(out _, out _);
        Impact();
        var ranged = dented.TakeChangedVertices(out var first, out var count);
        Console.WriteLine($"// body: {dented.TriangleCount} triangles, {dented.VertexCount} vertices; one impact marks {(ranged ? count : dented.VertexCount)} vertices from {first} for upload ({(ranged ? "a run" : "the whole mesh")})");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void NormalsAndBoundsOnce()
    {
        plain.RecalculateNormals();
        plain.RecalculateBounds();
    }

    [Benchmark]
    public void ImpactFrame() => Impact();

    // A hit on the front, a little off centre each time, as a bus meets a wall.
    private void Impact()
    {
        impact++;
        var x = ((impact % 5) - 2) * 0.3f;
        damage.Deform(new Vector3(x, 1.2f, 6f), new Vector3(0f, 0f, -0.12f));
    }

    /// <summary>A box centred on the origin, each face a grid of cells about <paramref name="cell"/> m wide sharing their corners.</summary>
    private static Mesh Body(Vector3 size, float cell)
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var h = size / 2f;
        Face(vertices, triangles, new Vector3(0f, 0f, h.Z), Vector3.UnitX * h.X, Vector3.UnitY * h.Y, cell);
        Face(vertices, triangles, new Vector3(0f, 0f, -h.Z), -Vector3.UnitX * h.X, Vector3.UnitY * h.Y, cell);
        Face(vertices, triangles, new Vector3(h.X, 0f, 0f), -Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, cell);
        Face(vertices, triangles, new Vector3(-h.X, 0f, 0f), Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, cell);
        Face(vertices, triangles, new Vector3(0f, h.Y, 0f), Vector3.UnitX * h.X, -Vector3.UnitZ * h.Z, cell);
        Face(vertices, triangles, new Vector3(0f, -h.Y, 0f), Vector3.UnitX * h.X, Vector3.UnitZ * h.Z, cell);
        var mesh = new Mesh("Body") { Vertices = [.. vertices], Triangles = [.. triangles] };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static void Face(List<Vector3> vertices, List<int> triangles, Vector3 centre, Vector3 u, Vector3 v, float cell)
    {
        var nu = Math.Max(1, (int)MathF.Round(2f * u.Length() / cell));
        var nv = Math.Max(1, (int)MathF.Round(2f * v.Length() / cell));
        var start = vertices.Count;
        for (var j = 0; j <= nv; j++)
        {
            for (var i = 0; i <= nu; i++)
            {
                vertices.Add(centre + (u * ((2f * i / nu) - 1f)) + (v * ((2f * j / nv) - 1f)));
            }
        }

        for (var j = 0; j < nv; j++)
        {
            for (var i = 0; i < nu; i++)
            {
                var a = start + (j * (nu + 1)) + i;
                triangles.AddRange([a, a + 1, a + nu + 1, a + 1, a + nu + 2, a + nu + 1]);
            }
        }
    }
}
