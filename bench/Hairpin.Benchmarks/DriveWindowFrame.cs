using Hairpin.Content.Scenes;
using Hairpin.Content.TestDrive;
using Hairpin.Engine;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Raylib.Rendering;
using Hairpin.Engine.Raylib.Window;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// The engine's window frame while driving at 1280 × 800 (engine frame with the bus circling on
/// gas and full right lock, the chase camera following, drawing with every pass, swap) against
/// bare raylib drawing the same visible set with the same shaders, redrawing the whole shadow map
/// every frame as a plain program with a moving bus must, and against the same bare pass that never
/// redraws the map (the least any way of keeping shadows could cost). Alternating blocks, one run.
///   in-xvfb dotnet run -c Release --project bench/Hairpin.Benchmarks -- --drive-frame [--quality low|high] [--scene NAME]
/// The scene defaults to the test drive; any registered scene whose bus drives on the arrow keys
/// (a level's drive scene) can be named instead.
/// </summary>
internal static class DriveWindowFrame
{
    public const string Switch = "--drive-frame";
    private const int Width = 1280;
    private const int Height = 800;
    private const int WarmupFrames = 240;
    private const int BlockFrames = 10;
    private const int Rounds = 41;

    public static int Run(string[] args)
    {
        var quality = BenchWindow.Option(args, "--quality") == "low" ? QualitySettings.Low : QualitySettings.High;
        var scene = BenchWindow.Option(args, "--scene") ?? TestDriveScene.SceneName;
        QualitySettings.ChooseForRun(quality);
        using var bench = BenchWindow.Open("drive-frame", Width, Height, scene);
        if (bench is null)
        {
            return 1;
        }

        var engine = bench.Engine;
        var headless = bench.Headless;
        var renderer = bench.Renderer;
        void EngineFrame() => bench.EngineFrame();

        headless.PressKey(Key.Up);
        headless.PressKey(Key.Right);
        for (var i = 0; i < WarmupFrames; i++)
        {
            EngineFrame();
        }

        var snapshot = bench.SnapshotWorld("drive-frame");
        if (snapshot is null)
        {
            return 1;
        }

        var bare = new BareLitPass(snapshot, redrawShadows: true);
        var floor = new BareLitPass(snapshot, redrawShadows: false);
        for (var i = 0; i < WarmupFrames / 4; i++)
        {
            bare.Frame();
            floor.Frame();
        }

        var engineBlocks = new double[Rounds];
        var bareBlocks = new double[Rounds];
        var floorBlocks = new double[Rounds];
        var triangles = new double[Rounds];
        var shadowTriangles = new double[Rounds];
        Action engineFrame = EngineFrame;
        Action bareFrame = bare.Frame;
        Action floorFrame = floor.Frame;
        long engineBytes = 0;
        var loadBefore = WindowTiming.LoadAverage();
        for (var r = 0; r < Rounds; r++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            engineBlocks[r] = WindowTiming.Block(engineFrame, BlockFrames);
            engineBytes += GC.GetTotalAllocatedBytes(precise: true) - before;
            triangles[r] = renderer.World.Stats.Triangles;
            shadowTriangles[r] = renderer.World.Stats.ShadowTriangles;
            bareBlocks[r] = WindowTiming.Block(bareFrame, BlockFrames);
            floorBlocks[r] = WindowTiming.Block(floorFrame, BlockFrames);
        }

        var engineMs = WindowTiming.Median(engineBlocks);
        var bareMs = WindowTiming.Median(bareBlocks);
        var stats = renderer.World.Stats;
        Console.WriteLine($"Drive window frame ({scene}), {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, quality {(quality == QualitySettings.High ? "high" : "low")}, " +
                          $"{Rounds} alternating blocks of {BlockFrames} frames a side after {WarmupFrames} warm-up, median block; " +
                          $"load average {loadBefore:0.0} before, {WindowTiming.LoadAverage():0.0} after:");
        Console.WriteLine($"  engine frame (RunFrame + Draw + swap): {engineMs:0.000} ms = {1000.0 / engineMs:0} fps  " +
                          $"(median {WindowTiming.Median(triangles):0} triangles, {WindowTiming.Median(shadowTriangles):0} of them in the shadow map; last frame {stats.DrawCalls} draws)");
        Console.WriteLine($"  engine allocations: {engineBytes} B over {Rounds * BlockFrames} frames (all threads)");
        Console.WriteLine($"  bare raylib, same visible set, whole shadow map each frame: {bareMs:0.000} ms = {1000.0 / bareMs:0} fps  " +
                          $"({bare.Triangles + bare.ShadowTriangles} triangles, {bare.ShadowTriangles} of them in the shadow map)");
        var floorMs = WindowTiming.Median(floorBlocks);
        Console.WriteLine($"  bare raylib, same visible set, shadow map never redrawn (the floor): {floorMs:0.000} ms = {1000.0 / floorMs:0} fps");
        Console.WriteLine($"  passes on both sides: shadow map {(snapshot.ShadowFramebuffer != 0 ? "on" : "off")}, sky {(snapshot.SkyVao != 0 ? "on" : "off")}, " +
                          $"edge smoothing {(snapshot.PresentShader is null ? "off" : "on")}; engine only: the game frame (physics, camera), the HUD");
        Console.WriteLine($"  ratio engine / bare: {engineMs / bareMs:0.00}; engine / floor: {engineMs / floorMs:0.00}");
        return 0;
    }
}
