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
    private const int Width = 1280;
    private const int Height = 800;
    private const int WarmupFrames = 60;
    private const int TimedFrames = 300;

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

        var engineMs = Time(EngineFrame);
        var bare = new BareLoop(snapshot);
        for (var i = 0; i < WarmupFrames; i++)
        {
            bare.Frame();
        }

        var bareMs = Time(bare.Frame);
        var stats = renderer.World.Stats;
        Console.WriteLine($"Garage window frame, {Rl.GetScreenWidth()} x {Rl.GetScreenHeight()}, quality {(quality == QualitySettings.High ? "high" : "low")}, " +
                          $"{TimedFrames} frames after {WarmupFrames} warm-up:");
        Console.WriteLine($"  engine frame (RunFrame + Draw + swap): {engineMs:0.000} ms  ({stats.Triangles} triangles, {stats.DrawCalls} draws)");
        Console.WriteLine($"  bare raylib, same meshes and shader:   {bareMs:0.000} ms  ({bare.Triangles} triangles, {snapshot.Draws.Count} draws)");
        Console.WriteLine($"  ratio engine / bare: {engineMs / bareMs:0.00}");
        return 0;
    }

    private static double Time(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < TimedFrames; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / TimedFrames;
    }

    /// <summary>
    /// The lit pass of the snapshot drawn with raylib's own calls into an off-screen picture of the
    /// window's size, then copied to the window, as the engine presents its 3D picture.
    /// </summary>
    private sealed unsafe class BareLoop(LitPassSnapshot snapshot)
    {
        private readonly RenderTexture2D target = Rl.LoadRenderTexture(Rl.GetScreenWidth(), Rl.GetScreenHeight());

        public int Triangles { get; } = snapshot.Draws.Sum(d => d.IndexCount) / 3;

        public void Frame()
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Color(140, 190, 230, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableShader(snapshot.Shader.Id);
            Rlgl.SetUniformMatrix(snapshot.ViewProjectionLocation, snapshot.ViewProjection);
            var off = 0;
            Rlgl.SetUniform(snapshot.ShadowOnLocation, &off, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            var draws = snapshot.Draws;
            for (var i = 0; i < draws.Count; i++)
            {
                var d = draws[i];
                var albedo = d.Albedo;
                var flags = d.Flags;
                Rlgl.SetUniform(snapshot.AlbedoLocation, &albedo, (int)ShaderUniformDataType.Vec4, 1);
                Rlgl.SetUniform(snapshot.FlagsLocation, &flags, (int)ShaderUniformDataType.Int, 1);
                Rlgl.SetUniformMatrix(snapshot.ModelLocation, d.Model);
                Rlgl.SetUniformMatrix(snapshot.NormalMatrixLocation, d.NormalMatrix);
                Rlgl.EnableVertexArray(d.Vao);
                Rlgl.DrawVertexArrayElements(d.IndexStart, d.IndexCount, null);
            }

            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
            Rl.EndTextureMode();
            Rl.BeginDrawing();
            var w = target.Texture.Width;
            var h = target.Texture.Height;
            Rl.DrawTextureRec(target.Texture, new Rectangle(0, 0, w, -h), System.Numerics.Vector2.Zero, Color.White);
            Rl.EndDrawing();
        }
    }
}
