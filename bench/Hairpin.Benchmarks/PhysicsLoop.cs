using System.Diagnostics;

namespace Hairpin.Benchmarks;

/// <summary>
/// Nothing but the physics steps of a fleet of test buses (or, with "bare", of the bare world
/// holding the same bodies) for some seconds, with no stopwatch inside: for a sampling profiler.
/// </summary>
internal static class PhysicsLoop
{
    public const string Switch = "--physics-loop";

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, Switch);
        var buses = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? Math.Clamp(n, 1, PhysicsFleet.Max) : PhysicsFleet.Max;
        var seconds = at + 2 < args.Length && double.TryParse(args[at + 2], out var s) ? s : 10;
        var bare = args.Contains("bare");
        using var drive = bare ? null : new PhysicsBusDrive(buses);
        using var world = bare ? new PhysicsBareWorld(buses) : null;

        // Whole frames first, as the ratio benchmark does: the buses start and settle.
        for (var i = 0; i < 500; i++)
        {
            drive?.Step();
        }

        var until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        long steps = 0;
        while (Stopwatch.GetTimestamp() < until)
        {
            for (var i = 0; i < 100; i++)
            {
                if (drive is not null)
                {
                    drive.PhysicsStep();
                }
                else
                {
                    world!.Step();
                }
            }

            steps += 100;
        }

        Console.WriteLine($"{(bare ? "bare" : "ours")}, {buses} buses: {steps} steps, {seconds * 1e6 / steps:F2} µs a step");
        return 0;
    }
}
