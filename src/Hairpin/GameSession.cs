using System.Runtime.InteropServices;
using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Platform;
using Hairpin.Engine.Raylib.Window;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;

namespace Hairpin;

/// <summary>
/// One run of the game: the data folder and its log, settings and store, the engine with the
/// game's scenes, the window, then a clean shutdown however the run ends (window closed,
/// SIGTERM or Ctrl+C, the game quitting, the frame limit).
/// </summary>
internal static class GameSession
{
    public const string LogFileName = "hairpin.log";
    public const string StoreFileName = "prefs.db";
    public const string ShippedSettingsFileName = "settings.default.json";

    public static int Run(LaunchOptions options)
    {
        string dataFolder;
        try
        {
            dataFolder = Path.GetFullPath(options.DataFolder);
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hairpin: cannot use the data folder '{options.DataFolder}': {e.Message}");
            return ExitCodes.Failure;
        }

        using var logFile = FileLogSink.TryOpen(Path.Combine(dataFolder, LogFileName), out var logError);
        if (logFile is null)
        {
            Console.Error.WriteLine($"hairpin: warning: no log file this session: {logError}");
        }

        var engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, LogToConsole = false }, new DesktopPlatform());
        if (logFile is not null)
        {
            engine.Logger.AddSink(logFile);
        }

        try
        {
            return RunEngine(engine, options, dataFolder);
        }
        catch (Exception e)
        {
            // The last stop for a fault of the host itself: the whole story goes to the log, one line to the player.
            engine.Logger.Write(LogLevel.Error, $"The game stopped after an internal error: {e}");
            Console.Error.WriteLine($"hairpin: the game stopped after an internal error ({e.GetType().Name}: {e.Message}); see {Path.Combine(dataFolder, LogFileName)}");
            return ExitCodes.Failure;
        }
    }

    private static int RunEngine(GameEngine engine, LaunchOptions options, string dataFolder)
    {
        using var store = KeyValueStores.Open(Path.Combine(dataFolder, StoreFileName));
        try
        {
            Log.Info($"Hairpin starting; data folder {dataFolder}.");
            engine.Settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, ShippedSettingsFileName), dataFolder);
            engine.Store = store;
            ContentScenes.RegisterAll(engine.SceneRegistry);
            if (options.Scene is null)
            {
                engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
            }
            else if (engine.SceneRegistry.IsRegistered(options.Scene))
            {
                engine.SceneRegistry.Load(options.Scene);
            }
            else
            {
                Console.Error.WriteLine($"hairpin: there is no scene named '{options.Scene}'; the scenes are {string.Join(", ", engine.SceneRegistry.Names)}.");
                return ExitCodes.Usage;
            }

            if (options.Quality is int quality)
            {
                QualitySettings.ChooseForRun(quality);
            }

            using var host = RaylibHost.Open(engine, WindowOptionsFor(options), out var error);
            if (host is null)
            {
                Log.Error($"No window: {error}.");
                Console.Error.WriteLine($"hairpin: no display: {error}.");
                return ExitCodes.NoDisplay;
            }

            Console.Out.WriteLine($"hairpin: the window is open; data folder {dataFolder}, log {Path.Combine(dataFolder, LogFileName)}");
            engine.Logger.AddSink(new StderrLogSink());
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Close(context, host));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Close(context, host));

            var screenshotSaved = host.Run();
            Log.Info($"Hairpin quitting after {host.FramesRun} frames.");
            engine.Quit();
            engine.Dispose();
            return screenshotSaved ? ExitCodes.Ok : ExitCodes.Failure;
        }
        finally
        {
            // Disposing twice is harmless; this covers the early returns.
            engine.Dispose();
        }
    }

    private static WindowOptions WindowOptionsFor(LaunchOptions options) => new()
    {
        Width = options.Width,
        Height = options.Height,
        FullScreen = options.FullScreen,
        MaxFrames = options.Frames,
        ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
        Mute = options.Mute,
    };

    /// <summary>A signal ends the loop after the current frame instead of killing the process.</summary>
    private static void Close(PosixSignalContext context, RaylibHost host)
    {
        context.Cancel = true;
        host.RequestClose();
    }
}
