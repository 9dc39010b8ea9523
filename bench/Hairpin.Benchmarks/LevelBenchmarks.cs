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
/// One 0.02 s physics step of the city bus following its lane on a level (road and terrain
/// meshes, barriers, obstacles and trigger volumes in the world), against the test bus's step
/// on the test track in the same run. Allocation per step must be 0 B.
/// </summary>
[MemoryDiagnoser]
public class LevelPhysicsBenchmarks
{
    private PhysicsBusDrive track = null!;
    private LevelBusDrive level1 = null!;
    private LevelBusDrive level4 = null!;

    [GlobalSetup]
    public void Setup()
    {
        track = new PhysicsBusDrive();
        level1 = new LevelBusDrive(1);
        level4 = new LevelBusDrive(4);
        for (var i = 0; i < 500; i++)
        {
            track.Step();
            level1.Step();
            level4.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        track.Dispose();
        level1.Dispose();
        level4.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void TestTrackBusStep() => track.PhysicsStep();

    [Benchmark]
    public void Level1BusStep() => level1.PhysicsStep();

    [Benchmark]
    public void Level4BusStep() => level4.PhysicsStep();
}
