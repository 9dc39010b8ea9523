using Hairpin.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Window;

public sealed partial class RaylibHost
{
    private bool fullScreen;
    private int windowedWidth;
    private int windowedHeight;
    private bool minimized;
    private bool applicationPaused;
    private bool resizing;
    private int settledWidth;
    private int settledHeight;

    /// <summary>
    /// Switches between the window and borderless full screen on its monitor (no video mode
    /// change, so switching is quick and safe); the windowed size comes back afterwards.
    /// </summary>
    private void SetFullScreen(bool on)
    {
        if (on == fullScreen)
        {
            return;
        }

        if (on)
        {
            windowedWidth = Rl.GetScreenWidth();
            windowedHeight = Rl.GetScreenHeight();
            Rl.ToggleBorderlessWindowed();
        }
        else
        {
            Rl.ToggleBorderlessWindowed();
            Rl.SetWindowSize(windowedWidth, windowedHeight);
        }

        fullScreen = on;
        engine.Display.FullScreen = on;
        resizing = true;
    }

    /// <summary>
    /// False while the window changes size: raylib reports the new size only after its next poll,
    /// so a screenshot taken now would hold a part of the old picture. Called once per frame.
    /// </summary>
    private bool WindowSettled()
    {
        var width = Rl.GetScreenWidth();
        var height = Rl.GetScreenHeight();
        var settled = !resizing && width == settledWidth && height == settledHeight;
        resizing = false;
        settledWidth = width;
        settledHeight = height;
        return settled;
    }

    private void ApplyRequestedFullScreen()
    {
        if (engine.Display.RequestedFullScreen is bool wanted)
        {
            engine.Display.RequestedFullScreen = null;
            SetFullScreen(wanted);
        }

        if (engine.Display.RequestedSize is var (width, height))
        {
            engine.Display.RequestedSize = null;
            if (fullScreen)
            {
                windowedWidth = width;
                windowedHeight = height;
            }
            else
            {
                Rl.SetWindowSize(width, height);
                resizing = true;
            }
        }

        if (engine.Display.RequestedVSync is bool vsync)
        {
            engine.Display.RequestedVSync = null;
            if (vsync)
            {
                Rl.SetWindowState(Raylib_cs.ConfigFlags.VSyncHint);
            }
            else
            {
                Rl.ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
            }

            engine.Display.VSync = vsync;
            log.Write(LogLevel.Info, vsync ? "VSync on." : "VSync off.");
        }
    }

    private void SyncDisplay()
    {
        engine.Display.Resize(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        engine.Display.FullScreen = fullScreen;
    }

    /// <summary>Focus loss or minimising pauses the application; a minimised window is also silent.</summary>
    private void SyncFocus()
    {
        var nowMinimized = Rl.IsWindowMinimized();
        var nowPaused = nowMinimized || !Rl.IsWindowFocused();
        if (nowPaused != applicationPaused)
        {
            applicationPaused = nowPaused;
            log.Write(LogLevel.Info, nowPaused ? "The window went to the background: application paused." : "The window is back: application resumed.");
            engine.SetApplicationPaused(nowPaused);
        }

        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            engine.Audio.Paused = nowMinimized;
        }
    }
}
