namespace Hairpin.Engine.Timing;

/// <summary>The running engine's clocks.</summary>
public static class Time
{
    private static Clock Clock => GameEngine.Current.Clock;

    /// <summary>Seconds of game time this frame (the fixed step during a fixed step).</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;

    /// <summary>1 is normal speed; 0 stops game time, physics, timers and routines.</summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Seconds of game time since the engine started.</summary>
    public static float SinceStart => (float)Clock.GameTime;

    /// <summary>Real seconds since the engine started (frames capped at 0.1 s).</summary>
    public static float UnscaledSinceStart => (float)Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;
}
