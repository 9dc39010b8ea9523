namespace Hairpin.Engine.Raylib.Window;

/// <summary>How the host opens its window and how long it runs.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    public string Title { get; init; } = "Hairpin";

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Start full screen (borderless, on the window's monitor).</summary>
    public bool FullScreen { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where to save the last frame as a PNG before quitting; null for none.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Keep the sound device closed.</summary>
    public bool Mute { get; init; }

    /// <summary>Game time per second of real time (1 normally; more for demos and window tests). The clock's caps still hold.</summary>
    public double Speed { get; init; } = 1;

    /// <summary>
    /// When set, each drawn frame runs the engine for whole frames of exactly this many seconds
    /// (as many as the speed, rounded), whatever the real time: a run then goes frame for frame
    /// as on the headless host, for replays.
    /// </summary>
    public double? FixedFrameTime { get; init; }
}
