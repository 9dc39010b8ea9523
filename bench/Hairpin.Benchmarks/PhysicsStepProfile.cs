/*
 * Breaks the cost of a bus's physics step into stages and prints one table row per ground, with
 * details below it. Run picks the grounds and Profile handles each: it builds a drive, warms it
 * up, has RayCosts print the price of a single wheel ray, then plays the engine's frame by hand so
 * that it can put timestamps between the stages. Handlers on the Jitter world's PreStep and
 * PostStep events split the physics system's time into before, during and after Jitter. The
 * warm-up has to come first, since both the ray test and the sums use the state it leaves.
 */
using System.Diagnostics;
using System.Reflection;
using Hairpin.Engine;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Jitter2;

namespace Hairpin.Benchmarks;

/// <summary>
/// Where a bus's physics step goes, by stopwatch: the components' fixed steps (the vehicle), our
/// layer before Jitter's step (sync, wheels), Jitter's own stages, and our layer after it (poses,
/// triggers, contacts, callbacks); on the test track and each level, and the steps that allocated.
/// </summary>
internal static class PhysicsStepProfile
{
    public const string Switch = "--physics-profile";

    // Long enough in wall time for the steps' code to reach its optimised tier.
    private const double WarmSeconds = 3;
    private const int Steps = 4000;

    public static int Run(string[] args)
    {
        Console.WriteLine($"{"ground",-8} {"fixed",8} {"pre",8} {"jitter",8} {"post",8} {"total",8}   jitter: narrow / solve / broad / bodies (µs a step)   allocating steps");
        // One ground alone when named after the switch (-1 the fleet, 0 the track, 1 to 4 a level), as for a profiler.
        var at = Array.IndexOf(args, Switch);
        // Text that is not a whole number, or nothing after the switch, falls through to the loop
        // over all six grounds. The number is not range-checked here: anything below 0 means the
        // fleet, and anything above 0 goes to LevelBusDrive as it is.
        if (at + 1 < args.Length && int.TryParse(args[at + 1], out var only))
        {
            Profile(only);
            return 0;
        }

        for (var ground = -1; ground <= 4; ground++)
        {
            Profile(ground);
        }

        return 0;
    }

    private static void Profile(int ground)
    {
        // -1: a fleet of twenty test buses on their field.
        using IDisposable drive = ground <= 0 ? new PhysicsBusDrive(ground < 0 ? PhysicsFleet.Max : 1) : new LevelBusDrive(ground);
        var track = drive as PhysicsBusDrive;
        var level = drive as LevelBusDrive;
        // Read only after the drive is built, because building it is what sets up the engine
        // measured here.
        var engine = GameEngine.Current;
        var physics = engine.GetSystem<PhysicsSystem>()!;
        // The world is a private field found by its name, so renaming it still compiles but fails
        // here at run time. The same holds for Lifecycle's fixedStep list below.
        var world = (World)typeof(PhysicsSystem).GetField("world", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(physics)!;
        long preAt = 0, postAt = 0;
        world.PreStep += _ => preAt = Stopwatch.GetTimestamp();
        world.PostStep += _ => postAt = Stopwatch.GetTimestamp();
        var warmUntil = Stopwatch.GetTimestamp() + (long)(WarmSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < warmUntil)
        {
            // Exactly one of the two is non-null, so each pass runs one whole frame.
            track?.Step();
            level?.Step();
        }

        var where = new System.Text.StringBuilder();
        var list = (DispatchList)typeof(Lifecycle).GetField("fixedStep", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(engine.Lifecycle)!;
        var byType = new Dictionary<Type, long>();

        RayCosts(physics, world, track?.Vehicle ?? level!.Vehicle);

        double fixedSum = 0, pre = 0, jitter = 0, post = 0, narrow = 0, solve = 0, broad = 0, update = 0;
        var allocating = 0;
        long allocated = 0;
        for (var i = 0; i < Steps; i++)
        {
            // Drive only sets the controls; the frame itself is played by the clock calls below,
            // without the host's per-frame work.
            if (track is not null)
            {
                track.Drive();
            }
            else
            {
                level!.Drive();
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.Clock.BeginFrame(0.02);
            // The clock decides how many fixed steps a frame gets. The sums are later divided by
            // Steps, which counts frames, so the printed figures are per step only while each 0.02
            // s frame yields one.
            while (engine.Clock.TryBeginFixedStep())
            {
                var t0 = Stopwatch.GetTimestamp();
                for (var k = 0; k < list.Count; k++)
                {
                    // A slot in the list can be null and is skipped.
                    if (list[k] is { } c)
                    {
                        var a = Stopwatch.GetTimestamp();
                        c.OnFixedStep();
                        var type = c.GetType();
                        byType[type] = byType.GetValueOrDefault(type) + (Stopwatch.GetTimestamp() - a);
                    }
                }

                var t1 = Stopwatch.GetTimestamp();
                physics.FixedStep();
                var t2 = Stopwatch.GetTimestamp();
                engine.Clock.EndFixedStep();
                fixedSum += t1 - t0;
                // Both events fire inside FixedStep, so t1, preAt, postAt and t2 follow one
                // another and the three spans add up to t2 - t1.
                pre += preAt - t1;
                jitter += postAt - preAt;
                post += t2 - postAt;
                var d = world.DebugTimings;
                narrow += d[(int)World.Timings.NarrowPhase];
                solve += d[(int)World.Timings.Solve];
                broad += d[(int)World.Timings.BroadPhase];
                update += d[(int)World.Timings.UpdateBodies];
            }

            engine.Clock.EndFrame();
            // Read before the report line is appended, so that the text's own allocation stays out
            // of the count.
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating++;
                allocated += bytes;
                var p = (track?.Vehicle ?? level!.Vehicle).Transform.Position;
                where.Append($"    step {i}: {bytes} B at ({p.X:0}, {p.Y:0}, {p.Z:0})\n");
            }
        }

        // Turns summed ticks into µs a step: at 10,000,000 ticks a second, a sum of 4,000,000
        // ticks over 4000 steps gives 100 µs. Jitter's timings are in milliseconds and need the
        // other factor, so 40 ms in all gives 10 µs.
        var us = 1e6 / Stopwatch.Frequency / Steps;
        var ms = 1e3 / Steps;
        Console.WriteLine(
            $"{(ground < 0 ? "20 buses" : ground == 0 ? "track" : "level " + ground),-8} {fixedSum * us,8:F1} {pre * us,8:F1} {jitter * us,8:F1} {post * us,8:F1} {(fixedSum + pre + jitter + post) * us,8:F1}   " +
            $"{narrow * ms,6:F1} / {solve * ms,6:F1} / {broad * ms,6:F1} / {update * ms,6:F1}   {allocating} steps, {allocated} B");
        Console.WriteLine($"    broad phase: {world.DynamicTree.HashSetInfo.Count} pairs, {world.DynamicTree.Proxies.Count} proxies");
        if (SceneObject.Find("RoadVolumes") is { } volumes)
        {
            Console.WriteLine($"    {volumes.Transform.ChildCount} road volumes");
        }

        Console.Write(where);
        // Times are summed by type, so for the fleet a line covers that component on all twenty
        // buses together.
        foreach (var (type, ticks) in byType)
        {
            Console.WriteLine($"    {type.Name}: {ticks * us:F2} µs");
        }
    }

    /// <summary>One wheel's suspension ray, through our layer and straight through Jitter's tree, from where it stands.</summary>
    private static void RayCosts(PhysicsSystem physics, World world, Hairpin.Game.Vehicle.VehicleController vehicle)
    {
        var wc = vehicle.SceneObject.GetComponentInChildren<WheelCollider>()!;
        var o = wc.Transform.TransformPoint(wc.Center);
        var dir = -wc.Transform.Up;
        // Reaches from the suspension's top to the tyre's lowest point at full extension: 0.3 m of
        // travel and a 0.5 m radius give 0.8 m.
        var len = wc.SuspensionDistance + wc.Radius;
        // The ray starts within the bus, so the filter drops bodies that are not static, or the
        // bus itself could be hit.
        Jitter2.Collision.DynamicTree.RayCastFilterPre statics = p => p is not Jitter2.Collision.Shapes.RigidBodyShape rs || rs.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static;
        var hits = 0;
        double ours = 0, bare = 0;

        // The first round only brings both loops to their optimised code; the second is reported.
        for (var round = 0; round < 2; round++)
        {
            // Reset each round, so the printed count covers the last round's 10000 casts of each
            // kind, hence "of 20000".
            hits = 0;
            var m0 = Stopwatch.GetTimestamp();
            for (var k = 0; k < 10000; k++)
            {
                if (physics.CastWheel(wc, o, dir, len, out _))
                {
                    hits++;
                }
            }

            var m1 = Stopwatch.GetTimestamp();
            for (var k = 0; k < 10000; k++)
            {
                if (world.DynamicTree.RayCast(o, dir, len, statics, null, out _, out _, out _))
                {
                    hits++;
                }
            }

            var m2 = Stopwatch.GetTimestamp();
            ours = (m1 - m0) * 1e6 / Stopwatch.Frequency / 10000;
            bare = (m2 - m1) * 1e6 / Stopwatch.Frequency / 10000;
        }

        Console.WriteLine($"    ray: ours {ours:F3} µs, bare {bare:F3} µs, {hits} of 20000 hit");
    }
}
