using BenchmarkDotNet.Attributes;

namespace Hairpin.Benchmarks;

/// <summary>
/// One 0.02 s physics step with 1, 5 and 20 test buses circling on the apron (components' fixed
/// steps with each bus's vehicle, then the physics system), against a bare Jitter world holding
/// the same bodies (the track's triangles, one box per bus) and doing the same four suspension
/// rays per bus. The bar: each added bus costs at most twice what it costs the bare world, and
/// one bus at most 1.3 times; 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class PhysicsPerBusBenchmarks
{
    private PhysicsBareWorld bare = null!;
    private PhysicsBusDrive drive = null!;

    [Params(1, 5, 20)]
    public int Buses { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bare = new PhysicsBareWorld(Buses);
        drive = new PhysicsBusDrive(Buses);
        for (var i = 0; i < 500; i++)
        {
            drive.Step();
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
    public void EnginePhysicsStep() => drive.PhysicsStep();
}
