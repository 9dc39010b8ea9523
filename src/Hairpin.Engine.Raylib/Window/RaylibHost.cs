using System.Diagnostics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Raylib.Audio;
using Hairpin.Engine.Raylib.Diagnostics;
using Hairpin.Engine.Raylib.Input;
using Hairpin.Engine.Raylib.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Window;

/// <summary>
/// Runs an engine in a real window: opens it, feeds the devices into the engine's input every
/// frame, runs the frame at the display's refresh rate, mirrors the audio, draws, and keeps
/// the host keys (F11 full screen, F12 screenshot). Escape is left to the game as its back key.
/// </summary>
public sealed partial class RaylibHost : IDisposable
{
    // No multisampled window: the 3D is drawn off-screen and smoothed by FXAA, and a 4x window
    // cost about 3 ms a frame under software GL for the UI and the copy alone.
    private const ConfigFlags Flags = ConfigFlags.VSyncHint | ConfigFlags.ResizableWindow;
    private const int MinWidth = 320;
    private const int MinHeight = 200;
    private const int FallbackRefreshRate = 60;

    /// <summary>Most frames drawn while waiting for the window to take its final size.</summary>
    private const int SettleFrames = 10;

    /// <summary>The folder in the data folder where F12 saves screenshots.</summary>
    public const string ScreenshotFolder = "screenshots";

    private readonly GameEngine engine;
    private readonly WindowOptions options;
    private readonly Logger log;
    private readonly DeviceInput input = new();
    private readonly FrameRenderer renderer = new();
    private readonly RaylibAudio audio;
    private volatile bool closeRequested;
    private bool screenshotRequested;
    private bool disposed;

    private RaylibHost(GameEngine engine, WindowOptions options)
    {
        this.engine = engine;
        this.options = options;
        log = engine.Logger;
        audio = RaylibAudio.Open(engine, options.Mute);

        // The window is open: the UI measures text with the fonts it will be drawn in from the first frame.
        renderer.Attach(engine);
    }

    /// <summary>What the frame pass draws; the 3D and UI drawing hang off it.</summary>
    public FrameRenderer Renderer => renderer;

    public RaylibAudio Audio => audio;

    public int FramesRun { get; private set; }

    /// <summary>
    /// Opens the window and the sound device. Null, with a one-line reason, when no window can
    /// be opened (no display, no GL).
    /// </summary>
    public static RaylibHost? Open(GameEngine engine, WindowOptions options, out string error)
    {
        if (!DisplayProbe.CanOpenWindow(out error))
        {
            return null;
        }

        RaylibLog.Attach(engine.Logger);

        // Found while the window opens; the first text drawn would wait for fontconfig otherwise.
        _ = Ui.FontFiles.PrimeInBackground(engine.Logger);
        Rl.SetConfigFlags(Flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        DisplayProbe.ReleaseHeldDisplay();
        if (!Rl.IsWindowReady())
        {
            RaylibLog.Detach();
            error = "the window could not be opened (no usable display or OpenGL 3.3)";
            return null;
        }

        // raylib closes the window on Escape unless told otherwise; Escape is the game's back key.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(MinWidth, MinHeight);
        FitToMonitor(engine.Logger, options);
        var refresh = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        Rl.SetTargetFPS(refresh > 0 ? refresh : FallbackRefreshRate);
        var host = new RaylibHost(engine, options);
        if (options.FullScreen)
        {
            host.SetFullScreen(true);
        }

        host.SyncDisplay();
        error = "";
        return host;
    }

    /// <summary>A window asked for larger than its monitor is cut to the monitor, with a warning.</summary>
    private static void FitToMonitor(Logger log, WindowOptions options)
    {
        var monitor = Rl.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
        if (screenWidth <= 0 || screenHeight <= 0 || (options.Width <= screenWidth && options.Height <= screenHeight))
        {
            return;
        }

        var (width, height) = (Math.Min(options.Width, screenWidth), Math.Min(options.Height, screenHeight));
        log.Write(LogLevel.Warning, $"The window of {options.Width}x{options.Height} is larger than the screen; it opens at {width}x{height}.");
        Rl.SetWindowSize(width, height);
    }

    /// <summary>Ends the loop after the current frame. Safe from any thread (signal handlers).</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>
    /// Runs frames until the window is closed, <see cref="RequestClose"/> is called, the game
    /// asks to quit or the frame limit is reached; then saves the last frame when asked to.
    /// False when that screenshot could not be saved.
    /// </summary>
    public bool Run()
    {
        var last = Stopwatch.GetTimestamp();
        while (!closeRequested && !Rl.WindowShouldClose())
        {
            var now = Stopwatch.GetTimestamp();
            var delta = Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;

            input.Poll(engine.Input);
            HandleHostKeys();
            SyncFocus();
            SyncDisplay();
            if (options.FixedFrameTime is double step)
            {
                for (var i = Math.Max(1, (int)Math.Round(options.Speed)); i > 0; i--)
                {
                    engine.RunFrame(step);
                }
            }
            else
            {
                engine.RunFrame(delta * options.Speed);
            }

            ApplyRequestedFullScreen();
            audio.Sync(engine.Audio);
            FramesRun++;

            var settled = WindowSettled();
            Rl.BeginDrawing();
            renderer.Draw(engine);
            if (screenshotRequested && settled)
            {
                screenshotRequested = false;
                SaveScreenshot(NextScreenshotPath());
            }

            Rl.EndDrawing();
            if (engine.QuitRequested || (options.MaxFrames > 0 && FramesRun >= options.MaxFrames))
            {
                break;
            }
        }

        return options.ScreenshotPath is null || SaveLastFrame(options.ScreenshotPath);
    }

    /// <summary>
    /// Draws the last state again, once the window has its final size, and saves that picture.
    /// Only drawing: the engine runs no further frame.
    /// </summary>
    private bool SaveLastFrame(string path)
    {
        for (var i = 0; i < SettleFrames && !WindowSettled(); i++)
        {
            Rl.BeginDrawing();
            renderer.Draw(engine);
            Rl.EndDrawing();
        }

        Rl.BeginDrawing();
        renderer.Draw(engine);
        var saved = SaveScreenshot(path);
        Rl.EndDrawing();
        return saved;
    }

    private void HandleHostKeys()
    {
        if (input.WasPressed(Key.F11))
        {
            SetFullScreen(!fullScreen);
        }

        if (input.WasPressed(Key.F12))
        {
            screenshotRequested = true;
        }
    }

    /// <summary>An F12 screenshot's file: the data folder's screenshots, named by the UTC time.</summary>
    private string NextScreenshotPath() =>
        Path.Combine(engine.Options.DataFolder, ScreenshotFolder, $"hairpin-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'.'fff'Z'}.png");

    private bool SaveScreenshot(string path)
    {
        if (ScreenCapture.SavePng(path, out var error))
        {
            log.Write(LogLevel.Info, $"Screenshot saved to {Path.GetFullPath(path)}");
            return true;
        }

        log.Write(LogLevel.Error, $"Could not save the screenshot {path}: {error}.");
        return false;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        audio.Dispose();
        renderer.Dispose();
        Rl.CloseWindow();
        RaylibLog.Detach();
    }
}
