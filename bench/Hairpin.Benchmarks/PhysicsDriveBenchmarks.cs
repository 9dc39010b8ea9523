using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Hairpin.Benchmarks;

/// <summary>
/// Long drives on the headless host: 10 000 steps of steady circling (allocation per step must
/// be 0 B), and three minutes of scripted driving (9 000 steps: pulling away, circling at
/// two speeds, braking) from a freshly built track and bus, which must take well under 1 s.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PhysicsDriveBenchmarks
{
    private const int SteadySteps = 10_000;
    private const int ThreeMinutes = 9_000;

    private PhysicsBusDrive drive = null!;

    [GlobalSetup(Target = nameof(TenThousandSteadySteps))]
    public void SetupSteady()
    {
        drive = new PhysicsBusDrive();
        for (var i = 0; i < 1500; i++)
        {
            drive.Step();
        }
    }

    [IterationSetup(Target = nameof(ThreeMinutesOfDriving))]
    public void SetupDrive() => drive = new PhysicsBusDrive();

    [IterationCleanup(Target = nameof(ThreeMinutesOfDriving))]
    public void CleanupDrive() => drive.Dispose();

    [GlobalCleanup(Target = nameof(TenThousandSteadySteps))]
    public void CleanupSteady() => drive.Dispose();

    /// <summary>Reported per step.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public void TenThousandSteadySteps()
    {
        for (var i = 0; i < SteadySteps; i++)
        {
            drive.Step();
        }
    }

    [Benchmark]
    public void ThreeMinutesOfDriving()
    {
        for (var i = 0; i < ThreeMinutes; i++)
        {
            // 30 s cycles: full steer at 20 km/h, half steer at 30 km/h, a stop.
            var phase = i % 1500;
            if (phase == 0)
            {
                drive.Script(20f / 3.6f, 1f);
            }
            else if (phase == 600)
            {
                drive.Script(30f / 3.6f, 0.5f);
            }
            else if (phase == 1200)
            {
                drive.Script(0f, 0.5f);
            }

            drive.Step();
        }
    }
}
