using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hairpin.Content.Levels;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Hosting;

namespace Hairpin.Benchmarks;

/// <summary>
/// Building a level's scene: cold (the file read and checked, terrain and meshes derived, every
/// collider added) and warm (the derived geometry cached, as on a second visit in one run). The
/// bar: at most 300 ms each.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class LevelBuildBenchmarks
{
    [Params(1, 2, 3, 4)]
    public int Level { get; set; }

    [Benchmark]
    public void BuildCold()
    {
        MeshCache.Clear();
        var level = LevelLoader.Load(LevelLoader.ShippedPath(Level), out _)!;
        Build(level);
    }

    [Benchmark]
    public void BuildWarm() => Build(LevelCatalog.Get(Level)!);

    private static void Build(LevelDefinition level)
    {
        using var host = new HeadlessHost();
        LevelBuilder.Build(level);
        host.RunFrame();
    }
}

/// <summary>
/// One 0.02 s physics step of a bus following its lane on a level (road and terrain meshes,
/// barriers, obstacles and trigger volumes in the world), and the test bus's step on the test
/// track in the same run for comparison (one engine per thread: one ground per setup).
/// Allocation per step must be 0 B.
/// </summary>
[MemoryDiagnoser]
public class LevelPhysicsBenchmarks
{
    private PhysicsBusDrive? track;
    private LevelBusDrive? level;

    /// <summary>0 is the test track.</summary>
    [Params(0, 1, 2, 3, 4)]
    public int Ground { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (Ground == 0)
        {
            track = new PhysicsBusDrive();
        }
        else
        {
            level = new LevelBusDrive(Ground);
        }

        for (var i = 0; i < 500; i++)
        {
            track?.Step();
            level?.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        track?.Dispose();
        level?.Dispose();
    }

    [Benchmark]
    public void BusPhysicsStep()
    {
        if (track is not null)
        {
            track.PhysicsStep();
        }
        else
        {
            level!.PhysicsStep();
        }
    }
}
