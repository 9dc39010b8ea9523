namespace Hairpin.Engine.Platform;

/// <summary>The window's state as the host reports it, and what the game asks of it.</summary>
public sealed class Display
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 800;

    public bool FullScreen { get; set; }

    /// <summary>Set by the game; the host applies it and clears it.</summary>
    public bool? RequestedFullScreen { get; set; }

    /// <summary>A window size asked for by the game (it applies to the window, not to full screen); the host applies it and clears it.</summary>
    public (int Width, int Height)? RequestedSize { get; set; }

    /// <summary>Whether frames wait for the monitor's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Set by the game; the host applies it and clears it.</summary>
    public bool? RequestedVSync { get; set; }

    /// <summary>Counts size changes, so layout can tell when to recompute.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        if (width == Width && height == Height)
        {
            return;
        }

        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Version++;
    }
}
