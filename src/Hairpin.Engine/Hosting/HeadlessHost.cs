using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Platform;

namespace Hairpin.Engine.Hosting;

/// <summary>
/// Runs an engine without a window: fixed frame times, injected input, no drawing. Every test
/// of the game drives scenes through it. Disposing it deactivates and destroys every object.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions? options = null, int width = 1280, int height = 800)
    {
        Platform = new HeadlessPlatform();
        Engine = new GameEngine(options ?? new EngineOptions { RethrowExceptions = true, LogToConsole = false }, Platform);
        Engine.Display.Resize(width, height);
    }

    public GameEngine Engine { get; }

    public HeadlessPlatform Platform { get; }

    public InputState Input => Engine.Input;

    /// <summary>Real seconds each frame lasts; 1/60 s unless set.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        Engine.RunFrame(FrameTime);
        FramesRun++;
        if (Engine.Display.RequestedFullScreen is { } fs)
        {
            Engine.Display.FullScreen = fs;
            Engine.Display.RequestedFullScreen = null;
        }

        // As a window would: the size at once, kept for later while full screen.
        if (Engine.Display.RequestedSize is var (width, height))
        {
            Engine.Display.RequestedSize = null;
            WindowedSize = (width, height);
            if (!Engine.Display.FullScreen)
            {
                Resize(width, height);
            }
        }

        if (Engine.Display.RequestedVSync is { } vsync)
        {
            Engine.Display.VSync = vsync;
            Engine.Display.RequestedVSync = null;
        }
    }

    /// <summary>The last window size the game asked for, or null.</summary>
    public (int Width, int Height)? WindowedSize { get; private set; }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames for this many real seconds (game seconds too at time scale 1).</summary>
    public void RunSeconds(double seconds) => RunFrames((int)Math.Ceiling((seconds / FrameTime) - 1e-9));

    /// <summary>Runs frames until the condition holds (checked after each frame); false if it never did in time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
            if (condition())
            {
                return true;
            }
        }

        return false;
    }

    public void Resize(int width, int height) => Engine.Display.Resize(width, height);

    // ---- input ----

    public void PressKey(Key key) => Input.SetKey(key, true);

    public void ReleaseKey(Key key) => Input.SetKey(key, false);

    /// <summary>Presses and releases a key around one frame.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        RunFrame();
        ReleaseKey(key);
        RunFrame();
    }

    /// <summary>Holds a key for a number of real seconds of frames, then releases it.</summary>
    public void HoldKey(Key key, double seconds)
    {
        PressKey(key);
        RunSeconds(seconds);
        ReleaseKey(key);
    }

    /// <summary>Moves the pointer to window pixels (origin top-left).</summary>
    public void MovePointer(float x, float y) => Input.SetPointerPosition(new Vector2(x, y));

    public void PressPointer(PointerButton b = PointerButton.Left) => Input.SetPointerButton(b, true);

    public void ReleasePointer(PointerButton b = PointerButton.Left) => Input.SetPointerButton(b, false);

    /// <summary>Moves to a point, presses for a frame, releases, and runs a frame after.</summary>
    public void Click(float x, float y)
    {
        MovePointer(x, y);
        RunFrame();
        PressPointer();
        RunFrame();
        ReleasePointer();
        RunFrame();
    }

    public void Scroll(float notches) => Input.AddScroll(notches);

    public void SetGamepadAxis(GamepadAxis axis, float value) => Input.SetGamepadAxis(axis, value);

    public void SetGamepadButton(GamepadButton b, bool down) => Input.SetGamepadButton(b, down);

    public void SetTilt(Vector3 tilt) => Input.Tilt = tilt;

    public void Dispose() => Engine.Dispose();
}
