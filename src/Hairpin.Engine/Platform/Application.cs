using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Platform;

/// <summary>The application: links, quitting, focus, the data folder.</summary>
public static class Application
{
    private static GameEngine Engine => GameEngine.Current;

    public static PlatformKind Platform => Engine.Platform.Kind;

    /// <summary>The player's data folder (store, log, screenshots).</summary>
    public static string DataFolder => Engine.Options.DataFolder;

    public static bool IsFocused => Engine.IsFocused;

    public static bool IsQuitting => Engine.QuitRequested;

    /// <summary>Opens an http or https link in the desktop's browser; anything else is refused and logged.</summary>
    public static bool OpenLink(string? url)
    {
        if (!LinkPolicy.TryAccept(url, out var link))
        {
            Log.Warning($"Refused to open link '{url}': only http and https links are opened.");
            return false;
        }

        return Engine.Platform.OpenCheckedLink(link);
    }

    /// <summary>Asks the host to quit after this frame; components get their quit callback first.</summary>
    public static void Quit() => Engine.RequestQuit();

    /// <summary>Keeps the screen from sleeping while the game runs.</summary>
    public static void KeepScreenAwake(bool awake) => Engine.Platform.KeepScreenAwake(awake);
}
