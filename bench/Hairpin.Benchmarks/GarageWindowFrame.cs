using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Raylib.Rendering;
using Hairpin.Engine.Raylib.Window;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// The engine's window frame of the garage with a bus at 1280 × 800 (engine frame, drawing, swap)
/// against bare raylib drawing the same meshes with the same shader from the same camera, in one
/// run. Not a BenchmarkDotNet job: a window loop timed with a stopwatch.
///   in-xvfb dotnet run -c Release --project bench/Hairpin.Benchmarks -- --garage-frame [--quality low|high]
/// </summary>
internal static class GarageWindowFrame
{
    public const string Switch = "--garage-frame";
    public const string CompareQualitySwitch = "--compare-quality";
    private const int Width = 1280;
    private const int Height = 800;
    private const int WarmupFrames = 60;
    private const int BlockFrames = 10;
    private const int Rounds = 41;

    public static int Run(string[] args)
    {
        var quality = QualitySettings.High;
        var q = Array.IndexOf(args, "--quality");
        if (q >= 0 && q + 1 < args.Length)
        {
            quality = args[q + 1] == "low" ? QualitySettings.Low : QualitySettings.High;
        }

        QualitySettings.ChooseForRun(quality);
        using var bench = BenchWindow.Open("garage-frame", Width, Height);
        if (bench is null)
        {
            return 1;
        }

        var engine = bench.Engine;
        var headless = bench.Headless;
        var renderer = bench.Renderer;
        void EngineFrame() => bench.EngineFrame();

        for (var i = 0; i < WarmupFrames; i++)
        {
            EngineFrame();
        }

        if (args.Contains(CompareQualitySwitch))
        {
            return CompareQuality(EngineFrame);
        }

        var snapshot = bench.SnapshotWorld("garage-frame");
        if (snapshot is null)
        {
            return 1;
        }

        var bare = new BareLitPass(snapshot, redrawShadows: false);
        for (var i = 0; i < WarmupFrames; i++)
        {
            bare.Frame();
        }

        // Blocks of each side in turn, so that a machine that speeds up or slows down during the
        // run weighs on both alike; the median block of each side is reported.
        var engineBlocks = new double[Rounds];
        var bareBlocks = new double[Rounds];
        var presentBlocks = new double[Rounds];
        // The delegates once: a method group turned into a delegate at each call would allocate.
        Action engineFrame = EngineFrame;
        Action bareFrame = bare.Frame;
        Action presentFrame = bare.Present;
        long engineBytes = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            engineBlocks[r] = Time(engineFrame);
            engineBytes += GC.GetTotalAllocatedBytes(precise: true) - before;
            bareBlocks[r] = Time(bareFrame);
            presentBlocks[r] = Time(presentFrame);
        }

        var engineMs = Median(engineBlocks);
        var bareMs = Median(bareBlocks);
        var presentMs = Median(presentBlocks);
        var reusedBefore = renderer.World.PicturesReused;
        var stats = renderer.World.Stats;
        Console.WriteLine($"Garage window frame, {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, quality {(quality == QualitySettings.High ? "high" : "low")}, " +
                          $"{Rounds} alternating blocks of {BlockFrames} frames a side after {WarmupFrames} warm-up, median block:");
        Console.WriteLine($"  engine frame (RunFrame + Draw + swap): {engineMs:0.000} ms  ({stats.Triangles} triangles, {stats.DrawCalls} draws)");
        Console.WriteLine($"  engine allocations: {engineBytes} B over {Rounds * BlockFrames} frames (all threads)");
        Console.WriteLine($"  bare raylib, same meshes and shader:   {bareMs:0.000} ms  ({bare.Triangles} triangles, {snapshot.Draws.Count} draws)");
        Console.WriteLine($"  passes on both sides: shadow sampling {(snapshot.ShadowTexture != 0 ? "on" : "off")}, sky {(snapshot.SkyVao != 0 ? "on" : "off")}, " +
                          $"edge smoothing {(snapshot.PresentShader is null ? "off" : "on")}; engine only: the game frame, the UI{(snapshot.Blurred ? ", the blur" : "")}");
        foreach (var g in snapshot.Draws.GroupBy(d => d.Program.Features))
        {
            Console.WriteLine($"  variant {g.Key}: {g.Count()} draws, {g.Sum(d => d.IndexCount) / 3} triangles");
        }

        Console.WriteLine($"  shadow map triangles in the last engine frame: {stats.ShadowTriangles}");
        Console.WriteLine($"  bare raylib, the last picture presented again (no UI, no 3D): {presentMs:0.000} ms");
        Console.WriteLine($"  engine frames that showed the still picture again instead of drawing it: {reusedBefore} since the window opened");
        Console.WriteLine($"  ratio engine / bare: {engineMs / bareMs:0.00}; engine / picture presented again: {engineMs / presentMs:0.00}; load average {WindowTiming.LoadAverage():0.0}");
        return 0;
    }

    /// <summary>
    /// The engine's garage frame at low quality without and with edge smoothing and at high
    /// quality, in alternating blocks of one run, so that the three compare as ratios.
    /// </summary>
    private static int CompareQuality(Action frame)
    {
        (string Name, int Level, bool Smooth)[] configs = [("low, no FXAA", QualitySettings.Low, false), ("low, FXAA", QualitySettings.Low, true), ("high", QualitySettings.High, true)];
        var blocks = new double[configs.Length][];
        for (var c = 0; c < configs.Length; c++)
        {
            blocks[c] = new double[Rounds];
        }

        for (var r = 0; r < Rounds; r++)
        {
            for (var c = 0; c < configs.Length; c++)
            {
                QualitySettings.Level = configs[c].Level;
                QualitySettings.LowSmoothsEdges = configs[c].Smooth;
                frame();
                blocks[c][r] = Time(frame);
            }
        }

        Console.WriteLine($"Garage window frame by quality, {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, {Rounds} alternating blocks of {BlockFrames} frames each, median block:");
        var high = Median(blocks[^1]);
        for (var c = 0; c < configs.Length; c++)
        {
            var ms = Median(blocks[c]);
            Console.WriteLine($"  {configs[c].Name,-14} {ms:0.000} ms  ({ms / high:0.00} of high)");
        }

        return 0;
    }

    private static double Time(Action frame) => WindowTiming.Block(frame, BlockFrames);

    private static double Median(double[] values) => WindowTiming.Median(values);
}
