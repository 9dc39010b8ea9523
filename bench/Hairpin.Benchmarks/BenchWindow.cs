using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Raylib.Rendering;
using Hairpin.Engine.Raylib.Window;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Benchmarks;

/// <summary>
/// What every window benchmark starts from: an engine on the shipped settings and a store in
/// memory, the game's scenes registered and one loaded, a real window of the given size with no
/// frame cap, and the engine's frame (run, draw, swap) as one call.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    private BenchWindow(HeadlessHost headless, RaylibHost window)
    {
        Headless = headless;
        Window = window;
    }

    public HeadlessHost Headless { get; }

    public GameEngine Engine => Headless.Engine;

    public RaylibHost Window { get; }

    public FrameRenderer Renderer => Window.Renderer;

    /// <summary>Opens the window on <paramref name="scene"/> (the main scene when null); null, with a line on stderr, when it cannot.</summary>
    public static BenchWindow? Open(string benchmark, int width, int height, string? scene = null)
    {
        var headless = new HeadlessHost(new EngineOptions { DataFolder = Path.Combine(Path.GetTempPath(), "hairpin-bench"), LogToConsole = false }, width, height);
        var engine = headless.Engine;
        engine.Settings = BenchSettings.Shipped();
        engine.Store = new MemoryKeyValueStore();
        ContentScenes.RegisterAll(engine.SceneRegistry);
        if (scene is not null && !engine.SceneRegistry.IsRegistered(scene))
        {
            Console.Error.WriteLine($"{benchmark}: no scene named '{scene}'");
            headless.Dispose();
            return null;
        }

        if (scene is null)
        {
            engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        }
        else
        {
            engine.SceneRegistry.Load(scene);
        }

        var window = RaylibHost.Open(engine, new WindowOptions { Width = width, Height = height, Mute = true }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"{benchmark}: no window: {error}");
            headless.Dispose();
            return null;
        }

        Rl.SetTargetFPS(0);
        return new BenchWindow(headless, window);
    }

    /// <summary>The lit pass of the first camera whose picture shows, as the engine drew it last; null, with a line on stderr, when it drew no world.</summary>
    public LitPassSnapshot? SnapshotWorld(string benchmark)
    {
        var cameras = new List<Camera>();
        CameraRegistry.Of(Engine).GetByDepth(cameras);
        for (var i = FrameRenderer.FirstVisible(cameras); i < cameras.Count; i++)
        {
            if (Renderer.World.SnapshotPass(cameras[i], Rl.GetScreenWidth(), Rl.GetScreenHeight()) is { } snapshot)
            {
                return snapshot;
            }
        }

        Console.Error.WriteLine($"{benchmark}: the engine drew no world");
        return null;
    }

    /// <summary>The value after an option (<c>--name value</c>), or null.</summary>
    public static string? Option(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>One frame of the engine: run, draw every camera and the UI, swap.</summary>
    public void EngineFrame()
    {
        Engine.RunFrame(1.0 / 60.0);
        Rl.BeginDrawing();
        Renderer.Draw(Engine);
        Rl.EndDrawing();
    }

    public void Dispose()
    {
        Window.Dispose();
        Headless.Dispose();
    }
}
