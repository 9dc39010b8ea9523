using Hairpin.Engine.Audio;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Platform;
using Hairpin.Engine.Scenes;
using Hairpin.Engine.Timing;

namespace Hairpin.Engine;

/// <summary>
/// One running engine: objects, scenes, clocks, input, audio state and the systems. A host (the
/// window or the headless host) creates it, feeds it input and calls <see cref="RunFrame"/>.
/// The engine is current on the thread that created it; the static facades reach it from there.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    [ThreadStatic]
    private static GameEngine? current;

    private readonly List<EngineSystem> systems = new();
    private bool disposed;

    public GameEngine(EngineOptions options, IPlatform platform)
    {
        if (current is not null)
        {
            throw new InvalidOperationException("An engine is already running on this thread; dispose it first.");
        }

        Options = options;
        Platform = platform;
        Logger = new Logger();
        if (options.LogToConsole)
        {
            Logger.AddSink(new ConsoleLogSink());
        }

        Clock = new Clock();
        Input = new InputState();
        Display = new Display();
        Audio = new AudioSystem();
        Objects = new ObjectRegistry(this);
        Lifecycle = new Lifecycle(this);
        Timers = new TimerQueue(this);
        Routines = new RoutineRunner(this);
        SceneRegistry = new SceneRegistry(this);
        current = this;
    }

    /// <summary>The engine running on this thread.</summary>
    public static GameEngine Current => current ?? throw new InvalidOperationException("No engine is running on this thread.");

    internal static GameEngine? CurrentOrNull => current;

    public EngineOptions Options { get; }

    public IPlatform Platform { get; }

    public Logger Logger { get; }

    /// <summary>How long the last frame's fixed steps took.</summary>
    public StepTimings StepTimings { get; } = new();

    public Clock Clock { get; }

    public InputState Input { get; }

    public Display Display { get; }

    public AudioSystem Audio { get; }

    public SceneRegistry SceneRegistry { get; }

    /// <summary>False while the window is in the background.</summary>
    public bool IsFocused { get; private set; } = true;

    public bool QuitRequested { get; private set; }

    public int ObjectCount => Objects.Count;

    internal ObjectRegistry Objects { get; }

    internal Lifecycle Lifecycle { get; }

    internal TimerQueue Timers { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>Adds a system; it runs after the ones added before it.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        systems.Add(system);
        return system;
    }

    /// <summary>The system of that type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>The system of that type, created and added on first use.</summary>
    public T GetOrAddSystem<T>() where T : EngineSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    public void RequestQuit() => QuitRequested = true;

    internal void ReportException(Exception e, Component? c, string where)
    {
        var who = c is null ? "" : $" in {c.GetType().Name} on '{c.SceneObject?.Name}'";
        Logger.Write(LogLevel.Error, $"Exception{who} ({where}): {e}");
        if (Options.RethrowExceptions)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        try
        {
            SceneRegistry.UnloadAll();
            Objects.FlushDestroyed();
            foreach (var s in systems)
            {
                s.Shutdown();
            }
        }
        finally
        {
            if (current == this)
            {
                current = null;
            }
        }
    }
}
