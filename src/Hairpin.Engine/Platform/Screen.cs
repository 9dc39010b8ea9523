namespace Hairpin.Engine.Platform;

/// <summary>The window: its size in pixels and whether it is full screen.</summary>
public static class Screen
{
    public static int Width => GameEngine.Current.Display.Width;

    public static int Height => GameEngine.Current.Display.Height;

    public static bool FullScreen
    {
        get => GameEngine.Current.Display.FullScreen;
        set => GameEngine.Current.Display.RequestedFullScreen = value;
    }

    /// <summary>Whether frames wait for the monitor's refresh; setting it asks the host.</summary>
    public static bool VSync
    {
        get => GameEngine.Current.Display.VSync;
        set => GameEngine.Current.Display.RequestedVSync = value;
    }

    /// <summary>Asks the host for this window size in pixels (kept for when the game leaves full screen).</summary>
    public static void SetWindowSize(int width, int height) =>
        GameEngine.Current.Display.RequestedSize = (Math.Max(320, width), Math.Max(200, height));
}
