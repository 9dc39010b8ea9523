using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Hairpin.Benchmarks;

/// <summary>
/// The whole game headless while the autopilot drives route 1 of a level (HUD, stops,
/// passengers, road watch, the bus and the autopilot each step), against the bare bus following
/// its lane on the same level. Per physics step of 0.02 s: the real-time factor is 0.02 s over the
/// mean. Allocation per step must be 0 B.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class AutopilotRouteBenchmarks
{
    private const int Steps = 400;

    private AutopilotGame? game;
    private LevelBusDrive? bare;

    [Params(1, 2, 3, 4)]
    public int Level { get; set; }

    [GlobalSetup(Target = nameof(AutopilotDrive))]
    public void SetupGame() => game = new AutopilotGame(Level);

    [GlobalSetup(Target = nameof(BareBusOnTheLevel))]
    public void SetupBare()
    {
        bare = new LevelBusDrive(Level);
        for (var i = 0; i < 200; i++)
        {
            bare.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game?.Dispose();
        bare?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps)]
    public void BareBusOnTheLevel()
    {
        for (var i = 0; i < Steps; i++)
        {
            bare!.Step();
        }
    }

    [Benchmark(OperationsPerInvoke = Steps)]
    public void AutopilotDrive()
    {
        for (var i = 0; i < Steps; i++)
        {
            game!.Step();
        }
    }
}
