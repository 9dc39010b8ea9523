using BenchmarkDotNet.Attributes;

namespace Hairpin.Benchmarks;

/// <summary>
/// One 0.02 s physics step of the test bus circling at 20 km/h on the test track (the
/// components' fixed steps, the vehicle among them, then the physics system: our layer, the
/// wheels, Jitter, callbacks), against the bare Jitter world with the same shapes doing the
/// least a vehicle needs. The bar: at most 1.3 times the baseline, 0 B allocated. The whole
/// headless frame around the step (engine frame, visible wheels placed by ray) is measured too.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private PhysicsBareWorld bare = null!;
    private PhysicsBusDrive bus = null!;

    [GlobalSetup]
    public void Setup()
    {
        bare = new PhysicsBareWorld();
        bus = new PhysicsBusDrive();
        for (var i = 0; i < 1500; i++)
        {
            bus.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bare.Dispose();
        bus.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareJitterWorld() => bare.Step();

    [Benchmark]
    public void BusPhysicsStep() => bus.PhysicsStep();

    [Benchmark]
    public void BusFrame() => bus.Step();
}
