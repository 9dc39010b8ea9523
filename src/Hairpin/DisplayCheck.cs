namespace Hairpin;

/// <summary>Whether a window can be opened at all, asked before anything is set up.</summary>
internal static class DisplayCheck
{
    /// <summary>On Linux a display is named by DISPLAY or WAYLAND_DISPLAY; other systems always have one.</summary>
    public static bool HasDisplay(Func<string, string?> environment) =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(environment("DISPLAY"))
        || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
}
