using System.Diagnostics;
using System.Globalization;
using Hairpin.Content.Levels;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Vehicle;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// A level's driving frame at 1280 × 800: the bus carried along its lane of a route at a steady
/// speed with the chase camera following (engine frame: run, draw with every pass, swap),
/// against bare raylib drawing the same visible set with the same shaders and keeping the sun's
/// shadows as the engine kept them in the block before (the still casters' map drawn again as
/// often, the patch under the bus copied and the bus drawn over it each frame). The route is
/// measured at points spread from its start to its end: at each the bus is set down, driven a
/// few untimed frames for the camera to settle, then one timed block a side.
///   in-xvfb dotnet run -c Release --project bench/Hairpin.Benchmarks -- --level-frame [--quality low|high] [--level N] [--route R] [--breakdown]
/// Without --level every level; without --route routes 1 and 8 (the challenge route). --breakdown
/// also times the bare frame without its shadow upkeep and the copy to the screen alone.
/// </summary>
internal static class LevelWindowFrame
{
    public const string Switch = "--level-frame";
    private const int Width = 1280;
    private const int Height = 800;
    private const int WarmupFrames = 150;
    private const int SettleFrames = 20;
    private const int BlockFrames = 12;
    private const int Points = 30;

    /// <summary>Some 43 km/h: a steady pace for a bus on a mountain road.</summary>
    private const float Speed = 12f;

    public static int Run(string[] args)
    {
        var high = BenchWindow.Option(args, "--quality") != "low";
        QualitySettings.ChooseForRun(high ? QualitySettings.High : QualitySettings.Low);
        int[] levels = BenchWindow.Option(args, "--level") is { } l ? [int.Parse(l, CultureInfo.InvariantCulture)] : [1, 2, 3, 4];
        int[] routes = BenchWindow.Option(args, "--route") is { } r ? [int.Parse(r, CultureInfo.InvariantCulture)] : [1, 8];
        var breakdown = args.Contains("--breakdown");
        using var bench = BenchWindow.Open("level-frame", Width, Height, LevelView.SceneName(levels[0], routes[0]));
        if (bench is null)
        {
            return 1;
        }

        Console.WriteLine($"Level driving frame, {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, quality {(high ? "high" : "low")}, bus at {Speed} m/s along the route's lane; " +
                          $"{Points} points along each route, a block of {BlockFrames} frames a side at each after {SettleFrames} untimed; load average {WindowTiming.LoadAverage():0.0} at the start");
        var first = true;
        foreach (var level in levels)
        {
            foreach (var route in routes)
            {
                if (!first)
                {
                    bench.Engine.SceneRegistry.Load(LevelView.SceneName(level, route));
                }

                first = false;
                if (!MeasureRoute(bench, level, route, breakdown))
                {
                    return 1;
                }
            }
        }

        return 0;
    }

    private static bool MeasureRoute(BenchWindow bench, int level, int route, bool breakdown)
    {
        bench.EngineFrame();
        var def = LevelCatalog.Get(level)!;
        var stretch = RouteStretch.Of(def, route, out var reason);
        var bus = SceneObject.FindComponent<VehicleController>()?.Transform;
        var camera = SceneObject.FindComponent<VehicleCameraController>();
        if (stretch is not { } way || bus is null || camera is null)
        {
            Console.Error.WriteLine($"level-frame: level {level} route {route}: {(reason.Length > 0 ? reason : "no bus or chase camera in the scene")}");
            return false;
        }

        var stats = bench.Renderer.World.Stats;
        var along = way.From;
        void Drive()
        {
            along += way.Direction * Speed / 60f;
            var (position, heading) = way.LanePose(along);
            bus.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));

            bench.EngineFrame();
        }

        void SetDown(float s)
        {
            along = s;
            var (position, heading) = way.LanePose(s);
            bus.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
            TestDriveScene.PlaceBehind(camera.Transform, bus, camera.smoothFollowSettings);
        }

        // Once along the route untimed first, as the loading warms a run's level: every piece seen once.
        var room = (SettleFrames + BlockFrames) * Speed / 60f;
        for (var p = 0; p < Points; p++)
        {
            SetDown(PointAt(way, p, room));
            for (var i = 0; i < WarmupFrames / Points; i++)
            {
                Drive();
            }
        }

        var engineFrames = new double[Points * BlockFrames];
        var bareFrames = new double[Points * BlockFrames];
        var triangles = new double[Points * BlockFrames];
        var shadowTriangles = new double[Points * BlockFrames];
        var maxTriangles = 0;
        long engineBytes = 0;
        long stillRedraws = 0;
        var keptFrames = new double[Points * BlockFrames];
        var presentFrames = new double[Points * BlockFrames];
        BareLitPass? bare = null;
        BareLitPass? kept = null;
        Action drive = Drive;
        var loadBefore = WindowTiming.LoadAverage();
        for (var p = 0; p < Points; p++)
        {
            SetDown(PointAt(way, p, room));
            for (var i = 0; i < SettleFrames; i++)
            {
                Drive();
            }

            var redrawsBefore = stats.StillShadowRedraws;
            var bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
            for (var i = 0; i < BlockFrames; i++)
            {
                var k = (p * BlockFrames) + i;
                engineFrames[k] = Time(drive);
                triangles[k] = stats.Triangles;
                shadowTriangles[k] = stats.ShadowTriangles;
                maxTriangles = Math.Max(maxTriangles, stats.Triangles);
            }

            engineBytes += GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
            var redraws = (int)(stats.StillShadowRedraws - redrawsBefore);
            stillRedraws += redraws;
            var snapshot = bench.SnapshotWorld("level-frame");
            if (snapshot is null)
            {
                return false;
            }

            bare ??= new BareLitPass(snapshot, BareShadows.AsEngine);
            bare.Use(snapshot, redraws);
            Action bareFrame = bare.Frame;
            for (var i = 0; i < BlockFrames; i++)
            {
                bareFrames[(p * BlockFrames) + i] = Time(bareFrame);
            }

            if (breakdown)
            {
                // What the shadow maps' upkeep and the last copy to the screen cost of the bare frame.
                kept ??= new BareLitPass(snapshot, BareShadows.Kept);
                kept.Use(snapshot, 0);
                Action keptFrame = kept.Frame;
                Action presentFrame = kept.Present;
                for (var i = 0; i < BlockFrames; i++)
                {
                    keptFrames[(p * BlockFrames) + i] = Time(keptFrame);
                }

                for (var i = 0; i < BlockFrames; i++)
                {
                    presentFrames[(p * BlockFrames) + i] = Time(presentFrame);
                }
            }
        }

        var engineMs = WindowTiming.Median(engineFrames);
        var bareMs = WindowTiming.Median(bareFrames);
        Console.WriteLine($"  level {level} route {route} ({way.Length:0} m), load average {loadBefore:0.0} before, {WindowTiming.LoadAverage():0.0} after:");
        Console.WriteLine($"    engine frame: median {engineMs:0.00} ms = {1000.0 / engineMs:0} fps, slowest {engineFrames.Max():0.00} ms; " +
                          $"{WindowTiming.Median(triangles):0} triangles median ({WindowTiming.Median(shadowTriangles):0} in the shadow maps), {maxTriangles} at most; " +
                          $"still shadow map drawn {stillRedraws} times in {engineFrames.Length} frames; {engineBytes} B allocated");
        Console.WriteLine($"    bare raylib:  median {bareMs:0.00} ms = {1000.0 / bareMs:0} fps, slowest {bareFrames.Max():0.00} ms");
        Console.WriteLine($"    ratio engine / bare (medians): {engineMs / bareMs:0.00}");
        if (breakdown)
        {
            var keptMs = WindowTiming.Median(keptFrames);
            var presentMs = WindowTiming.Median(presentFrames);
            Console.WriteLine($"    bare breakdown (medians): shadow maps' upkeep {bareMs - keptMs:0.00} ms, lit pass and sky {keptMs - presentMs:0.00} ms, " +
                              $"edge smoothing and copy to the screen with the swap {presentMs:0.00} ms");
        }
        return true;
    }

    // Point p of the route, the last one short of the end by what the settling and the block drive.
    private static float PointAt(RouteStretch way, int p, float room) => way.From + (way.Direction * (way.Length - room) * p / (Points - 1));

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
