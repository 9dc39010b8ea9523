using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hairpin.Content.Buses;
using Hairpin.Content.Garage;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Benchmarks;

/// <summary>
/// The engine side of drawing one frame of the garage with a bus: the garage camera's draw list
/// (layers, frustum, ordering) and the sun's shadow casters, as the backend asks for them each
/// frame. The baseline walks the same renderers reading only their bounds. Steady frames must
/// allocate nothing. That baseline is tiny (about 40 ns): the ratio says how far above a bare walk
/// the draw list is, not a cost factor; read the means.
/// </summary>
[MemoryDiagnoser]
public class RenderingDrawListBenchmarks
{
    private readonly DrawList list = new();
    private readonly DrawList casters = new();
    private HeadlessHost host = null!;
    private RenderWorld world = null!;
    private MeshRenderer[] renderers = null!;
    private CameraView view;
    private Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        GarageBuilder.Build(parent: null);
        var point = SceneObject.FindWithTag(GarageBuilder.PointTag)!.Transform;
        BusCatalog.Coach.Build().Transform.SetPositionAndRotation(point.Position, point.Rotation);
        host.RunFrames(3);
        world = RenderWorld.Of(host.Engine);
        renderers = SceneObject.FindComponents<MeshRenderer>();
        camera = SceneObject.FindWithTag(GarageBuilder.CameraTag)!.GetComponent<Camera>()!;
        var t = camera.Transform;
        view = new CameraView(t.Position, t.Rotation, camera.FieldOfView, 1.6f, camera.NearClip, camera.FarClip);
        GarageFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "BoundsOnly (tiny baseline, ~40 ns: read the means)")]
    public float BoundsOnly()
    {
        var sum = 0f;
        foreach (var r in renderers)
        {
            sum += r.WorldBounds.Center.X;
        }

        return sum;
    }

    /// <summary>The camera's list and the shadow casters, as in a high quality frame.</summary>
    [Benchmark]
    public int GarageFrame()
    {
        var t = camera.Transform;
        view = view with { Position = t.Position, Rotation = t.Rotation };
        world.Collect(view, camera.CullingMask, list);
        var sun = world.Sun!;
        var box = ShadowView.For(view, sun.Transform.Forward, world.Environment.ShadowDistance, 1024);
        world.CollectShadowCasters(box, camera.CullingMask, casters);
        return list.TriangleCount + casters.TriangleCount;
    }
}

/// <summary>
/// Building the garage scene with its five bus templates, as the main scene does: with the
/// generated meshes cached (every build after the first in a run) and from cold (the meshes
/// generated again). The baseline makes and shuts down an empty engine. Goal: well under 100 ms.
/// </summary>
[MemoryDiagnoser]
public class RenderingGarageBuildBenchmarks
{
    [GlobalSetup]
    public void Setup() => _ = Build(cold: false);

    [Benchmark(Baseline = true)]
    public int EmptyEngine()
    {
        using var host = new HeadlessHost();
        return host.Engine.ObjectCount;
    }

    [Benchmark]
    public int GarageWithBusesCached() => Build(cold: false);

    [Benchmark]
    public int GarageWithBusesCold() => Build(cold: true);

    private static int Build(bool cold)
    {
        if (cold)
        {
            MeshCache.Clear();
        }

        using var host = new HeadlessHost();
        GarageBuilder.Build(parent: null);
        BusCatalog.BuildTemplates();
        host.RunFrame();
        return host.Engine.ObjectCount;
    }
}
