using BenchmarkDotNet.Attributes;
using Hairpin.Engine;
using Hairpin.Engine.Physics;

namespace Hairpin.Benchmarks;

/// <summary>
/// One 0.02 s physics step of a bus following its lane on each level (the components' fixed
/// steps, the vehicle among them, then the physics system with the level's meshes, shapes and
/// trigger volumes), against a bare Jitter world holding the same solid meshes and shapes and a
/// box at the bus's mass doing the same two rays along each suspension, in the same run. The bar: at most
/// 1.3 times the baseline, 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class LevelStepBenchmarks
{
    private LevelBusDrive drive = null!;
    private LevelBareWorld bare = null!;

    [Params(1, 2, 3, 4)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        drive = new LevelBusDrive(Level);
        bare = new LevelBareWorld(GameEngine.Current.GetSystem<PhysicsSystem>()!, drive.Level, drive.Start.Position, drive.Start.Rotation);
        for (var i = 0; i < 500; i++)
        {
            drive.Step();
            bare.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        drive.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterWorld() => bare.Step();

    [Benchmark]
    public void BusPhysicsStep() => drive.PhysicsStep();
}
