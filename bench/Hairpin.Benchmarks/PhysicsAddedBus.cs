using System.Diagnostics;

namespace Hairpin.Benchmarks;

/// <summary>
/// The cost of each added bus, from rounds that time all four worlds back to back: one bus and
/// twenty, in the engine and bare. Taken apart (the 1-bus pair first, the 20-bus pair a while
/// later) the two differences fall under different loads of a shared machine; here each round
/// gives its own ratio (ours 20 − ours 1) / (bare 20 − bare 1). An engine belongs to the thread
/// that made it, so each world lives on a thread of its own, and only one runs at a time.
/// </summary>
internal static class PhysicsAddedBus
{
    private const int Block = 100;
    private const int Rounds = 200;

    public static void Run()
    {
        using var bare1 = new WorldThread(() => new PhysicsBareWorld(1));
        using var ours1 = new WorldThread(() => new PhysicsBusDrive(1));
        using var bare20 = new WorldThread(() => new PhysicsBareWorld(PhysicsFleet.Max));
        using var ours20 = new WorldThread(() => new PhysicsBusDrive(PhysicsFleet.Max));
        WorldThread[] sides = [bare1, ours1, bare20, ours20];

        // Long enough in wall time for every world's code to reach its optimised tier.
        var warmUntil = Stopwatch.GetTimestamp() + (2 * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < warmUntil)
        {
            foreach (var s in sides)
            {
                s.Time(10);
            }
        }

        var ratios = new double[Rounds];
        var bareAdded = new double[Rounds];
        var oursAdded = new double[Rounds];
        var times = new double[4];
        for (var r = 0; r < Rounds; r++)
        {
            // The order turns each round, so a load change within a round falls on every world alike.
            for (var k = 0; k < 4; k++)
            {
                var i = (k + r) % 4;
                times[i] = sides[i].Time(Block);
            }

            bareAdded[r] = (times[2] - times[0]) / (PhysicsFleet.Max - 1);
            oursAdded[r] = (times[3] - times[1]) / (PhysicsFleet.Max - 1);
            ratios[r] = oursAdded[r] / bareAdded[r];
        }

        Array.Sort(ratios);
        Array.Sort(bareAdded);
        Array.Sort(oursAdded);
        Console.WriteLine($"{"added bus",-10} {bareAdded[Rounds / 2],8:F2} {oursAdded[Rounds / 2],8:F2} {ratios[Rounds / 2],6:F2}  ({ratios[Rounds / 4]:F2} – {ratios[3 * Rounds / 4]:F2}; paired: 1 and 20 buses in each of {Rounds} rounds)");
    }

    /// <summary>A world made, stepped and freed on a thread of its own; <see cref="Time"/> runs a block of its steps there.</summary>
    private sealed class WorldThread : IDisposable
    {
        private readonly Thread thread;
        private readonly SemaphoreSlim go = new(0);
        private readonly SemaphoreSlim done = new(0);
        private int steps;
        private double microseconds;
        private Exception? failure;

        public WorldThread(Func<IDisposable> make)
        {
            thread = new Thread(() => Loop(make)) { IsBackground = true, Name = "physics world" };
            thread.Start();
            done.Wait();
            Rethrow();
        }

        /// <summary>Mean µs a step over a block of steps.</summary>
        public double Time(int count)
        {
            steps = count;
            go.Release();
            done.Wait();
            Rethrow();
            return microseconds;
        }

        public void Dispose()
        {
            steps = 0;
            go.Release();
            thread.Join();
            go.Dispose();
            done.Dispose();
        }

        private void Loop(Func<IDisposable> make)
        {
            IDisposable? world = null;
            try
            {
                world = make();
                Action step = world switch
                {
                    PhysicsBusDrive d => d.PhysicsStep,
                    PhysicsBareWorld b => b.Step,
                    _ => throw new ArgumentException("not a physics world"),
                };
                if (world is PhysicsBusDrive drive)
                {
                    // Whole frames first, as the ratio benchmark does: the buses start and settle.
                    for (var k = 0; k < 500; k++)
                    {
                        drive.Step();
                    }
                }

                done.Release();
                while (true)
                {
                    go.Wait();
                    if (steps == 0)
                    {
                        break;
                    }

                    var t0 = Stopwatch.GetTimestamp();
                    for (var i = 0; i < steps; i++)
                    {
                        step();
                    }

                    microseconds = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency / steps;
                    done.Release();
                }
            }
            catch (Exception e)
            {
                failure = e;
                done.Release();
            }
            finally
            {
                world?.Dispose();
            }
        }

        private void Rethrow()
        {
            if (failure is not null)
            {
                throw new InvalidOperationException("a physics world failed on its thread", failure);
            }
        }
    }
}
