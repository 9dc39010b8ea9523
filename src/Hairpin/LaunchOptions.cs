namespace Hairpin;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 800;

    /// <summary>The player's data folder: store, settings, log, screenshots.</summary>
    public required string DataFolder { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool FullScreen { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>Save the last frame here (a .png) before quitting.</summary>
    public string? ScreenshotPath { get; init; }

    public bool Mute { get; init; }

    /// <summary>The registered scene to start on instead of the main scene; null for the main scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The picture quality level (0 low, 1 high) for this run; null leaves the default.</summary>
    public int? Quality { get; init; }

    public bool ShowHelp { get; init; }

    /// <summary>The level and route the autopilot drives from home; null for none.</summary>
    public (int Level, int Route)? Autopilot { get; init; }

    /// <summary>Walk the menus once as a first-time player and log the frame times (a measuring aid).</summary>
    public bool FirstVisit { get; init; }
}
