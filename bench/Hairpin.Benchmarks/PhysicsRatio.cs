using System.Diagnostics;
using Hairpin.Engine;
using Hairpin.Engine.Physics;

namespace Hairpin.Benchmarks;

/// <summary>
/// The physics benchmarks' ratios, with the two sides run in alternating blocks: on a shared
/// machine whose load swings within seconds, a block of the engine's steps and a block of the
/// bare world's are timed back to back, and the ratio is taken per pair of blocks. Prints the
/// median ratio and its quartiles for 1, 5 and 20 buses, each added bus (from 1 to 20 buses, and
/// from 5 to 20 on the fleet's field alone, from those medians; then from rounds that time all
/// four worlds of 1 and 20 buses, see <see cref="PhysicsAddedBus"/>), and each level.
/// </summary>
internal static class PhysicsRatio
{
    public const string Switch = "--physics-ratio";

    private const int Block = 100;
    private const int Rounds = 300;

    public static int Run(string[] args)
    {
        Console.WriteLine($"{"case",-10} {"bare µs",8} {"ours µs",8} {"ratio",6}  (quartiles of {Rounds} paired blocks of {Block} steps)");
        var perBus = new (double Bare, double Ours)[3];
        int[] counts = [1, 5, 20];
        for (var i = 0; i < counts.Length; i++)
        {
            using var bare = new PhysicsBareWorld(counts[i]);
            using var drive = new PhysicsBusDrive(counts[i]);
            for (var k = 0; k < 500; k++)
            {
                drive.Step();
            }

            perBus[i] = Measure($"{counts[i]} bus{(counts[i] > 1 ? "es" : "")}", bare.Step, drive.PhysicsStep);
        }

        var addedBare = (perBus[2].Bare - perBus[0].Bare) / 19;
        var addedOurs = (perBus[2].Ours - perBus[0].Ours) / 19;
        Console.WriteLine($"{"added bus",-10} {addedBare,8:F2} {addedOurs,8:F2} {addedOurs / addedBare,6:F2}  (from the medians of 1 and 20 buses)");

        // One bus drives on the test track, a fleet on its own field: from 5 to 20 only buses are added.
        var fieldBare = (perBus[2].Bare - perBus[1].Bare) / 15;
        var fieldOurs = (perBus[2].Ours - perBus[1].Ours) / 15;
        Console.WriteLine($"{"field bus",-10} {fieldBare,8:F2} {fieldOurs,8:F2} {fieldOurs / fieldBare,6:F2}  (from the medians of 5 and 20 buses)");
        PhysicsAddedBus.Run();
        for (var level = 1; level <= 4; level++)
        {
            using var drive = new LevelBusDrive(level);
            using var bare = new LevelBareWorld(GameEngine.Current.GetSystem<PhysicsSystem>()!, drive.Level, drive.Start.Position, drive.Start.Rotation);
            for (var k = 0; k < 500; k++)
            {
                drive.Step();
                bare.Step();
            }

            Measure($"level {level}", bare.Step, drive.PhysicsStep);
        }

        return 0;
    }

    private static (double Bare, double Ours) Measure(string name, Action bare, Action ours)
    {
        // Long enough in wall time for both sides' code to reach its optimised tier.
        var warmUntil = Stopwatch.GetTimestamp() + (2 * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < warmUntil)
        {
            bare();
            ours();
        }

        var ratios = new double[Rounds];
        var bareTimes = new double[Rounds];
        var ourTimes = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            // Which side goes first alternates, so a load change within a pair falls on both alike.
            var b = 0.0;
            var o = 0.0;
            if (r % 2 == 0)
            {
                b = Time(bare);
                o = Time(ours);
            }
            else
            {
                o = Time(ours);
                b = Time(bare);
            }

            bareTimes[r] = b;
            ourTimes[r] = o;
            ratios[r] = o / b;
        }

        Array.Sort(ratios);
        Array.Sort(bareTimes);
        Array.Sort(ourTimes);
        var median = (Bare: bareTimes[Rounds / 2], Ours: ourTimes[Rounds / 2]);
        Console.WriteLine($"{name,-10} {median.Bare,8:F2} {median.Ours,8:F2} {ratios[Rounds / 2],6:F2}  ({ratios[Rounds / 4]:F2} – {ratios[3 * Rounds / 4]:F2})");
        return median;
    }

    private static double Time(Action step)
    {
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < Block; i++)
        {
            step();
        }

        return (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / Block;
    }
}
