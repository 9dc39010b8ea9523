namespace Hairpin.Engine.Timing;

/// <summary>
/// The engine's clocks. Game time advances by the capped frame time times the time scale;
/// unscaled time by the capped real frame time. Fixed steps of 0.02 s catch up with game time.
/// </summary>
public sealed class Clock
{
    /// <summary>The longest frame the game is told about, in seconds.</summary>
    public const double MaxFrameTime = 0.1;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaxStepsPerFrame = 5;

    // The step is a float: a tiny tolerance keeps 0.1 s frames at exactly five steps despite rounding.
    private const double StepTolerance = 1e-7;

    private double accumulator;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    public float FrameDelta { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started (the fixed time inside a fixed step).</summary>
    public double GameTime => InFixedStep ? FixedTime : FrameTime;

    public double FrameTime { get; private set; }

    public double FixedTime { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>How far game time has gone past the last fixed step, as a share of a step (0..1).</summary>
    public float StepFraction => FixedDeltaTime > 0f ? (float)Math.Clamp(accumulator / FixedDeltaTime, 0.0, 1.0) : 0f;

    internal void BeginFrame(double realDelta)
    {
        if (!double.IsFinite(realDelta) || realDelta < 0)
        {
            realDelta = 0;
        }

        var capped = Math.Min(realDelta, MaxFrameTime);
        var scale = Math.Max(0f, TimeScale);
        UnscaledDeltaTime = (float)capped;
        UnscaledTime += capped;
        var scaled = capped * scale;
        FrameDelta = (float)scaled;
        FrameTime += scaled;
        accumulator += scaled;
        var maxBacklog = (double)FixedDeltaTime * MaxStepsPerFrame;
        if (accumulator > maxBacklog + StepTolerance)
        {
            accumulator = maxBacklog;
        }
    }

    /// <summary>True (and advances fixed time) while a fixed step is due.</summary>
    internal bool TryBeginFixedStep()
    {
        if (accumulator + StepTolerance < FixedDeltaTime)
        {
            return false;
        }

        accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void EndFrame() => FrameCount++;
}
