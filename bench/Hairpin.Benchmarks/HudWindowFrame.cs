using System.Diagnostics;
using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Raylib.Window;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Game.Hud;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// The window frame of a run with the HUD up against the same frame with the HUD hidden, at
/// 1280 × 800, in one run: the difference is the HUD's own update and drawing. Not a
/// BenchmarkDotNet job: a window loop timed with a stopwatch, alternating blocks of each side.
///   in-xvfb dotnet run -c Release --project bench/Hairpin.Benchmarks -- --hud-frame [Tilt|Arrows|Wheel]
/// </summary>
internal static class HudWindowFrame
{
    public const string Switch = "--hud-frame";
    private const int Width = 1280;
    private const int Height = 800;
    private const int WarmupFrames = 90;
    private const int BlockFrames = 10;
    private const int Rounds = 41;

    public static int Run(string[] args)
    {
        var scheme = args.Length > Array.IndexOf(args, Switch) + 1 ? args[Array.IndexOf(args, Switch) + 1] : "Wheel";
        using var bench = BenchWindow.Open("hud-frame", Width, Height, "HudDemo" + scheme);
        if (bench is null)
        {
            return 1;
        }

        var engine = bench.Engine;
        var renderer = bench.Renderer;
        var frame = 0;
        void Frame()
        {
            // The bus input's report every sixth step, as in a drive: the needle and the distance move.
            frame++;
            if (frame % 3 == 0)
            {
                HudScreen.Instance.UpdateHUDTexts(frame * 0.5f, frame % 25);
            }

            bench.EngineFrame();
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }

        var hud = HudScreen.Instance;
        if (hud.hudScreen is not { ActiveInHierarchy: true })
        {
            Console.Error.WriteLine("hud-frame: the HUD is not up");
            return 1;
        }

        Action frameAction = Frame;
        var withHud = new double[Rounds];
        var without = new double[Rounds];
        long hudBytes = 0;
        long bareBytes = 0;
        for (var r = 0; r < Rounds; r++)
        {
            hud.SetHUD(true);
            Frame();
            var before = GC.GetTotalAllocatedBytes(precise: true);
            withHud[r] = Time(frameAction);
            hudBytes += GC.GetTotalAllocatedBytes(precise: true) - before;
            hud.SetHUD(false);
            Frame();
            before = GC.GetTotalAllocatedBytes(precise: true);
            without[r] = Time(frameAction);
            bareBytes += GC.GetTotalAllocatedBytes(precise: true) - before;
        }

        var a = Median(withHud);
        var b = Median(without);
        var differences = new double[Rounds];
        for (var r = 0; r < Rounds; r++)
        {
            differences[r] = withHud[r] - without[r];
        }

        Console.WriteLine($"HUD window frame, {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, scheme {scheme}, {Rounds} alternating blocks of {BlockFrames} frames a side after {WarmupFrames} warm-up, median block:");
        Console.WriteLine($"  frame with the HUD up:  {a:0.000} ms");
        Console.WriteLine($"  frame with it hidden:   {b:0.000} ms");
        Console.WriteLine($"  the HUD's own share:    {a - b:0.000} ms a frame (median of the rounds' differences {Median(differences):0.000} ms)");
        Console.WriteLine($"  allocations: {hudBytes} B with the HUD up, {bareBytes} B with it hidden, over {Rounds * BlockFrames} frames each (all threads)");
        return 0;
    }

    private static double Time(Action frame)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < BlockFrames; i++)
        {
            frame();
        }

        return sw.Elapsed.TotalMilliseconds / BlockFrames;
    }

    private static double Median(double[] values)
    {
        var copy = (double[])values.Clone();
        Array.Sort(copy);
        return copy[copy.Length / 2];
    }
}
