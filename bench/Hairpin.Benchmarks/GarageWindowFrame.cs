using System.Diagnostics;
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
        using var headless = new HeadlessHost(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "hairpin-bench"), LogToConsole = false }, Width, Height);
        var engine = headless.Engine;
        engine.Settings = new GameSettings(new Dictionary<string, string>
        {
            ["Cipher.PassPhrase"] = "of5zqjNQwcM5vS94",
            ["Cipher.Salt"] = "d0dde87c563f339b",
        });
        engine.Store = new MemoryKeyValueStore();
        ContentScenes.RegisterAll(engine.SceneRegistry);
        engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);

        using var window = RaylibHost.Open(engine, new WindowOptions { Width = Width, Height = Height, Mute = true }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"garage-frame: no window: {error}");
            return 1;
        }

        Rl.SetTargetFPS(0);
        var renderer = window.Renderer;
        void EngineFrame()
        {
            engine.RunFrame(1.0 / 60.0);
            Rl.BeginDrawing();
            renderer.Draw(engine);
            Rl.EndDrawing();
        }

        for (var i = 0; i < WarmupFrames; i++)
        {
            EngineFrame();
        }

        if (args.Contains(CompareQualitySwitch))
        {
            return CompareQuality(EngineFrame);
        }

        var cameras = new List<Camera>();
        CameraRegistry.Of(engine).GetByDepth(cameras);
        LitPassSnapshot? snapshot = null;
        for (var i = FrameRenderer.FirstVisible(cameras); i < cameras.Count && snapshot is null; i++)
        {
            snapshot = renderer.World.SnapshotPass(cameras[i], Rl.GetScreenWidth(), Rl.GetScreenHeight());
        }

        if (snapshot is null)
        {
            Console.Error.WriteLine("garage-frame: the engine drew no world");
            return 1;
        }

        var bare = new BareLoop(snapshot);
        for (var i = 0; i < WarmupFrames; i++)
        {
            bare.Frame();
        }

        // Blocks of each side in turn, so that a machine that speeds up or slows down during the
        // run weighs on both alike; the median block of each side is reported.
        var engineBlocks = new double[Rounds];
        var bareBlocks = new double[Rounds];
        // The delegates once: a method group turned into a delegate at each call would allocate.
        Action engineFrame = EngineFrame;
        Action bareFrame = bare.Frame;
        long engineBytes = 0;
        for (var r = 0; r < Rounds; r++)
        {
            var before = GC.GetTotalAllocatedBytes(precise: true);
            engineBlocks[r] = Time(engineFrame);
            engineBytes += GC.GetTotalAllocatedBytes(precise: true) - before;
            bareBlocks[r] = Time(bareFrame);
        }

        var engineMs = Median(engineBlocks);
        var bareMs = Median(bareBlocks);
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
        Console.WriteLine($"  ratio engine / bare: {engineMs / bareMs:0.00}");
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

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < BlockFrames; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>
    /// The engine's pass redrawn with raylib's own calls: the lit draws with the same shader
    /// variants (sampling the sun's shadow map where the engine does), the sky behind them, into an off-screen picture of the window's
    /// size, then onto the window through the same edge smoothing. The shadow map is the one the
    /// engine drew; in a still scene neither side draws it again.
    /// </summary>
    private sealed unsafe class BareLoop(LitPassSnapshot snapshot)
    {
        private readonly RenderTexture2D target = Target();

        public int Triangles { get; } = snapshot.Draws.Sum(d => d.IndexCount) / 3;

        // Filtered and clamped as the engine's picture is, which the edge smoothing reads between texels.
        private static RenderTexture2D Target()
        {
            var t = Rl.LoadRenderTexture(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            Rl.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(t.Texture, TextureWrap.Clamp);
            return t;
        }

        public void Frame()
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Color(140, 190, 230, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(snapshot.ShadowTexture != 0 ? snapshot.ShadowTexture : Rlgl.GetTextureIdDefault());
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableColorBlend();
            var draws = snapshot.Draws;
            LitProgram? program = null;
            for (var i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                if (!ReferenceEquals(d.Program, program))
                {
                    program = d.Program;
                    Rlgl.EnableShader(program.Shader.Id);
                    var viewProjection = snapshot.ViewProjection;
                    Rlgl.SetUniformMatrix(program.ViewProjection, viewProjection);
                }

                var albedo = d.Albedo;
                var emission = d.Emission;
                var gloss = d.Gloss;
                var flags = d.Flags;
                Rlgl.SetUniform(program.Albedo, &albedo, (int)ShaderUniformDataType.Vec4, 1);
                Rlgl.SetUniform(program.Emission, &emission, (int)ShaderUniformDataType.Vec3, 1);
                Rlgl.SetUniform(program.Gloss, &gloss, (int)ShaderUniformDataType.Float, 1);
                Rlgl.SetUniform(program.Flags, &flags, (int)ShaderUniformDataType.Int, 1);
                Rlgl.SetUniformMatrix(program.Model, d.Model);
                Rlgl.SetUniformMatrix(program.NormalMatrix, d.NormalMatrix);
                Rlgl.EnableVertexArray(d.Vao);
                Rlgl.DrawVertexArrayElements(d.IndexStart, d.IndexCount, null);
            }

            Rlgl.DisableVertexArray();
            Rlgl.ActiveTextureSlot(1);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
            Rlgl.EnableColorBlend();
            if (snapshot.SkyVao != 0)
            {
                Rlgl.EnableShader(snapshot.SkyShader.Id);
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.EnableVertexArray(snapshot.SkyVao);
                Rlgl.DrawVertexArrayElements(0, snapshot.SkyIndexCount, null);
                Rlgl.DisableVertexArray();
                Rlgl.EnableBackfaceCulling();
                Rlgl.EnableDepthMask();
            }

            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
            Rl.EndTextureMode();
            Rl.BeginDrawing();
            Rl.ClearBackground(Color.Black);
            var w = target.Texture.Width;
            var h = target.Texture.Height;
            if (snapshot.PresentShader is { } smoothing)
            {
                Rl.BeginShaderMode(smoothing);
            }

            Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
            if (snapshot.PresentShader is not null)
            {
                Rl.EndShaderMode();
            }

            Rl.EndDrawing();
        }
    }
}
