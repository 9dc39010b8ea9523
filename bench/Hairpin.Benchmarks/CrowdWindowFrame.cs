/*
 * Opens a window on an engine hosted headlessly, loads one scene built in code and times blocks of
 * frames with the crowd active and then hidden, printing the median of each side and their
 * difference. Run holds the sequence: quality is chosen and the scene loaded before the window
 * opens, then come the warm-up, the timed rounds and the report. Build makes the scene and hands
 * back the crowd's root, so that Run can switch the passengers with one SetActive call. Time
 * reduces a block to milliseconds per frame, and Median reduces a side's blocks to one figure.
 */
using System.Diagnostics;
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Content.Passengers;
using Hairpin.Engine;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Raylib.Window;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// What a crowd of walking passengers costs a window frame at 1280 × 800: a lit ground under a
/// sun (shadows on, high quality, redrawn every frame for a box that turns) with <see cref="Count"/> passengers in view walking on the
/// spot, against the same frame with the crowd hidden, in alternating blocks of one run. Not a
/// BenchmarkDotNet job: a window loop timed with a stopwatch.
///   in-xvfb dotnet run -c Release --project bench/Hairpin.Benchmarks -- --crowd-frame
/// </summary>
internal static class CrowdWindowFrame
{
    public const string Switch = "--crowd-frame";
    public const int Count = 40;
    private const int Width = 1280;
    private const int Height = 800;
    private const int WarmupFrames = 60;
    private const int BlockFrames = 10;
    private const int Rounds = 41;

    public static int Run(string[] args)
    {
        QualitySettings.ChooseForRun(QualitySettings.High);
        using var headless = new HeadlessHost(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "hairpin-bench"), LogToConsole = false }, Width, Height);
        var engine = headless.Engine;
        SceneObject? crowd = null;
        var still = args.Contains("--still");
        // The callback stores the crowd's root in the captured local, which stays null until the
        // scene is built; the rounds dereference it and rely on that having happened.
        engine.SceneRegistry.Register("CrowdBench", -1, _ => crowd = Build(still));
        engine.SceneRegistry.Load("CrowdBench");

        using var window = RaylibHost.Open(engine, new WindowOptions { Width = Width, Height = Height, Mute = true }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"crowd-frame: no window: {error}");
            return 1;
        }

        // Zero lifts raylib's frame cap; with a cap, EndDrawing would wait and the blocks would
        // time the waiting.
        Rl.SetTargetFPS(0);
        var renderer = window.Renderer;
        // Game time advances by a fixed 1/60 s however long the frame really took, so the
        // simulated work does not depend on the machine's speed.
        void Frame()
        {
            engine.RunFrame(1.0 / 60.0);
            Rl.BeginDrawing();
            renderer.Draw(engine);
            Rl.EndDrawing();
        }

        // Converted to a delegate once, because a conversion at each call could allocate inside
        // the counted span.
        Action frame = Frame;
        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame();
        }

        var withCrowd = new double[Rounds];
        var without = new double[Rounds];
        long bytes = 0;
        int crowdTriangles = 0, bareTriangles = 0;
        for (var r = 0; r < Rounds; r++)
        {
            crowd!.SetActive(true);
            // One untimed frame after each switch takes the one-off work of showing or hiding the
            // crowd out of the block that follows.
            Frame();
            // The precise count is costly to take, so both readings sit outside the stopwatch in
            // Time.
            var before = GC.GetTotalAllocatedBytes(precise: true);
            withCrowd[r] = Time(frame);
            bytes += GC.GetTotalAllocatedBytes(precise: true) - before;
            crowdTriangles = renderer.World.Stats.Triangles;
            crowd.SetActive(false);
            Frame();
            without[r] = Time(frame);
            bareTriangles = renderer.World.Stats.Triangles;
        }

        var a = Median(withCrowd);
        var b = Median(without);
        Console.WriteLine($"Crowd window frame, {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, high quality, {Rounds} alternating blocks of {BlockFrames} frames after {WarmupFrames} warm-up, median block:");
        Console.WriteLine($"  with {Count} walking passengers: {a:0.000} ms  ({crowdTriangles} triangles drawn)");
        Console.WriteLine($"  crowd hidden:                 {b:0.000} ms  ({bareTriangles} triangles drawn)");
        Console.WriteLine($"  the crowd's cost: {a - b:0.000} ms a frame; ratio {a / b:0.00}");
        Console.WriteLine($"  allocations with the crowd: {bytes} B over {Rounds * BlockFrames} frames (all threads)");
        return 0;
    }

    // A ground, a sun and a camera looking over five rows of eight passengers, every one walking.
    private static SceneObject Build(bool still)
    {
        var env = new SceneObject("Environment").AddComponent<RenderEnvironment>();
        env.FogEnabled = false;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Shadows = true;
        var cam = new SceneObject("Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        cam.Transform.Position = new Vector3(0f, 4f, -6f);
        cam.Transform.Rotation = Rotation.LookRotation(new Vector3(0f, 0.8f, 7f) - cam.Transform.Position);

        var b = new ModelBuilder();
        b.For(ContentMaterials.Matte).AddQuad(new Vector3(-40f, 0f, -10f), new Vector3(-40f, 0f, 60f), new Vector3(40f, 0f, 60f), new Vector3(40f, 0f, -10f), Color.FromBytes(120, 120, 118), Vector3.UnitY);
        b.Build("Ground").AddTo(new SceneObject("Ground"));

        // Something always moves in a game (the bus), so the sun's shadows are drawn every frame on both sides.
        var spinner = new ModelBuilder();
        BoxShape.Add(spinner.For(ContentMaterials.Matte), Vector3.Zero, new Vector3(1f, 1f, 1f), Color.FromBytes(200, 60, 60));
        var box = new SceneObject("Spinner");
        box.Transform.Position = new Vector3(-6f, 0.8f, 4f);
        spinner.Build("Spinner").AddTo(box);
        box.AddComponent<Spinner>();

        var crowd = new SceneObject("Crowd");
        for (var i = 0; i < Count; i++)
        {
            var female = (i & 1) == 1;
            var p = PassengerFigure.Build("Passenger" + i, PassengerLook.For(i, female), crowd.Transform);
            // Eight to a row, centred on x = 0: passenger 0 stands at x = -4.2, z = 3 and
            // passenger 39 at x = 4.2, z = 9.4.
            p.Transform.LocalPosition = new Vector3(((i % 8) - 3.5f) * 1.2f, 0f, 3f + ((i / 8) * 1.6f));
            p.Transform.LocalRotation = Rotation.Euler(0f, i * 37f, 0f);
            var anim = p.GetComponent<ClipAnimation>()!;
            anim.Play(PassengerClips.WalkName(female));
            // Staggers the walk by 0.07 s a passenger, up to 2.73 s for the last, so the figures
            // hold different poses. It comes after Play, which picks the clip, and before the
            // animation may be disabled, so still figures are staggered too.
            anim.Advance(i * 0.07f);
            anim.Enabled = !still;
        }

        return crowd;
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < BlockFrames; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;
    }

    /// <summary>
    /// Sorts the caller's array in place, so the order of rounds is lost. With 41 rounds it returns
    /// element 20, the exact middle.
    /// </summary>
    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }
}

/// <summary>Turns its object a little every frame.</summary>
internal sealed class Spinner : Component
{
    /// <summary>
    /// The angle is computed from the clock instead of being accumulated, at 90 degrees per unit of
    /// SinceStart.
    /// </summary>
    protected internal override void OnFrame() => Transform.Rotation = Rotation.Euler(0f, Engine.Timing.Time.SinceStart * 90f, 0f);
}
