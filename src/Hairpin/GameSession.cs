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

    /// <summary>Logged once the window is open and the quit signals are taken.</summary>
    public const string RunningLine = "The window is open; the game runs.";

    public static int Run(LaunchOptions options)
    {
        var dataFolder = Path.GetFullPath(options.DataFolder);

        // Work the first frame would wait for, started on workers while the window opens: the
        // menu music first (the main scene needs it), the level files (registered once the log is
        // open), SQLite (the store opens soon), then the picture and bus sound code.
        _ = Content.Scenes.CueClips.PrimeInBackground();
        _ = Content.Levels.LevelCatalog.PrimeInBackground();
        _ = KeyValueStores.PrimeInBackground();
        _ = Engine.Pictures.SvgRasterizer.PrimeInBackground();
        _ = Content.Sounds.VehicleClips.PrimeInBackground();
        _ = Content.Garage.GarageBuilder.PrimeInBackground();
        var engine = new GameEngine(new EngineOptions { DataFolder = dataFolder, LogToConsole = false }, new DesktopPlatform());
        ContentScenes.RegisterBuiltIn(engine.SceneRegistry);
        var levelsRegistered = false;

        // A bad replay is refused as a bad scene name is, before anything is made in the data folder.
        Game.Replay.ReplayRecording? replay = null;
        if (options.ReplayFile is { } file)
        {
            replay = Game.Replay.ReplayRecording.Read(file, out var reason);
            if (replay is null)
            {
                Stderr.WriteLine($"hairpin: cannot play the replay '{file}': {reason}.");
                engine.Dispose();
                return ExitCodes.Usage;
            }
        }

        // A bad scene name is refused before anything is made in the data folder; a name that is
        // not a built-in scene may be a level's, so the levels are registered at once for it.
        if (options.Scene is not null && !engine.SceneRegistry.IsRegistered(options.Scene))
        {
            Content.Levels.LevelCatalog.Register(engine.SceneRegistry);
            levelsRegistered = true;
        }

        if (options.Scene is not null && !engine.SceneRegistry.IsRegistered(options.Scene))
        {
            Stderr.WriteLine($"hairpin: there is no scene named '{options.Scene}'; the scenes are: {string.Join(", ", engine.SceneRegistry.Names)}.");
            engine.Dispose();
            return ExitCodes.Usage;
        }

        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Stderr.WriteLine($"hairpin: cannot use the data folder '{options.DataFolder}': {e.Message}");
            engine.Dispose();
            return ExitCodes.Failure;
        }

        // Taken before the log is opened, so a second game does not overwrite the first one's log.
        using var folderLock = DataFolderLock.TryTake(dataFolder, out var lockError, out var heldElsewhere);
        if (folderLock is null && heldElsewhere)
        {
            Stderr.WriteLine($"hairpin: another Hairpin is already running on the data folder '{dataFolder}'; close it first, or give this one another --data-dir.");
            engine.Dispose();
            MessageWindow.Show(
                "Hairpin",
                "Hairpin is already running with this data folder. Close the other game first: two games on one folder would lose progress.",
                options.Frames,
                options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath));
            return ExitCodes.DataFolderInUse;
        }

        if (folderLock is null)
        {
            Stderr.WriteLine($"hairpin: warning: the data folder '{dataFolder}' cannot be locked ({lockError}); a second game on it would not be noticed.");
        }

        using var logFile = FileLogSink.TryOpen(Path.Combine(dataFolder, LogFileName), out var logError);
        if (logFile is null)
        {
            Stderr.WriteLine($"hairpin: warning: no log file this session: {logError}");
        }
        else
        {
            engine.Logger.AddSink(logFile);
        }

        // Start-up problems a player must know (no progress kept, no sound) reach the terminal too.
        var terminal = new StderrLogSink();
        engine.Logger.AddSink(terminal);
        try
        {
            return RunEngine(engine, options, dataFolder, terminal, replay, levelsRegistered);
        }
        catch (Exception e)
        {
            // The last stop for a fault of the host itself: the whole story goes to the log, one line to the player.
            engine.Logger.Write(LogLevel.Error, $"The game stopped after an internal error: {e}");
            Stderr.WriteLine($"hairpin: the game stopped after an internal error ({e.GetType().Name}: {e.Message}); see {Path.Combine(dataFolder, LogFileName)}");
            return ExitCodes.Failure;
        }
    }

    private static int RunEngine(GameEngine engine, LaunchOptions options, string dataFolder, StderrLogSink terminal, Game.Replay.ReplayRecording? replay, bool levelsRegistered)
    {
        using var store = KeyValueStores.Open(Path.Combine(dataFolder, StoreFileName));
        try
        {
            Log.Info($"Hairpin starting; data folder {dataFolder}.");
            engine.Settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, ShippedSettingsFileName), dataFolder);
            engine.Store = store;
            StoreBackups.Keep(store, dataFolder, DateTime.UtcNow);

            // Read on a worker since launch; registered here, where a faulty level file reaches the log and the terminal.
            if (!levelsRegistered)
            {
                Content.Levels.LevelCatalog.Register(engine.SceneRegistry);
            }

            if (options.Scene is null)
            {
                engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
                if (options.Autopilot is { } drive)
                {
                    var launch = new Engine.Objects.SceneObject("AutopilotLaunch");
                    Engine.Objects.SceneObject.KeepAcrossLoads(launch);
                    var component = launch.AddComponent<Game.Autopilot.AutopilotLaunch>();
                    component.level = drive.Level;
                    component.route = drive.Route;
                }
                else if (options.AutopilotAtEngineStart)
                {
                    var launch = new Engine.Objects.SceneObject("AutopilotLaunch");
                    Engine.Objects.SceneObject.KeepAcrossLoads(launch);
                    launch.AddComponent<Game.Autopilot.AutopilotLaunch>().atEngineStart = true;
                }
                else if (replay is not null)
                {
                    var launch = new Engine.Objects.SceneObject("ReplayLaunch");
                    Engine.Objects.SceneObject.KeepAcrossLoads(launch);
                    launch.AddComponent<Game.Replay.ReplayLaunch>().recording = replay;
                }

                if (options.FirstVisit)
                {
                    var tour = new Engine.Objects.SceneObject("FirstVisitTour");
                    Engine.Objects.SceneObject.KeepAcrossLoads(tour);
                    tour.AddComponent<FirstVisitTour>();
                }
            }
            else
            {
                engine.SceneRegistry.Load(options.Scene);
            }

            if (options.Quality is int quality)
            {
                QualitySettings.ChooseForRun(quality);
            }

            using var host = RaylibHost.Open(engine, WindowOptionsFor(options), out var error);
            if (host is null)
            {
                // The one line below says it on the terminal.
                engine.Logger.RemoveSink(terminal);
                Log.Error($"No window: {error}.");
                Stderr.WriteLine($"hairpin: no display: {error}.");
                return ExitCodes.NoDisplay;
            }

            Console.Out.WriteLine($"hairpin: the window is open; data folder {dataFolder}, log {Path.Combine(dataFolder, LogFileName)}");
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Close(context, host));
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Close(context, host));
            using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, context => Close(context, host));
            Log.Info(RunningLine);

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
        Speed = options.Speed,

        // A replay goes one physics step a frame, as the headless game it may have been recorded in.
        FixedFrameTime = options.ReplayFile is null ? null : 0.02,
    };

    /// <summary>A signal ends the loop after the current frame instead of killing the process.</summary>
    private static void Close(PosixSignalContext context, RaylibHost host)
    {
        context.Cancel = true;
        host.RequestClose();
    }
}
