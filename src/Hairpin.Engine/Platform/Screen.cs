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
}
