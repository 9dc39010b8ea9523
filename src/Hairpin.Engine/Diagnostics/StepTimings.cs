using System.Diagnostics;

namespace Hairpin.Engine.Diagnostics;

#pragma warning disable RS0030 // Measures how long steps take, for the telemetry overlay; it steers nothing.

/// <summary>
/// How long the last frame's fixed steps took (components' steps and the physics), for overlays
/// that show where the time goes, and what the steps allocated on the engine's thread. Measured
/// with the monotonic timestamp, never the clock of day.
/// </summary>
public sealed class StepTimings
{
    private long stepStart;
    private long stepBytesAtStart;
    private long frameTicks;
    private int frameSteps;

    /// <summary>Mean milliseconds of one fixed step in the last frame that ran any; 0 before the first.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Fixed steps the last frame ran.</summary>
    public int LastFrameSteps { get; private set; }

    /// <summary>Bytes allocated on the engine's thread inside fixed steps since the engine started.</summary>
    public long StepAllocatedBytes { get; private set; }

    /// <summary>Fixed steps that allocated anything since the engine started.</summary>
    public long AllocatingSteps { get; private set; }

    internal void BeginFrame()
    {
        frameTicks = 0;
        frameSteps = 0;
    }

    internal void BeginStep()
    {
        stepBytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        stepStart = Stopwatch.GetTimestamp();
    }

    internal void EndStep()
    {
        frameTicks += Stopwatch.GetTimestamp() - stepStart;
        frameSteps++;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - stepBytesAtStart;
        if (bytes > 0)
        {
            StepAllocatedBytes += bytes;
            AllocatingSteps++;
        }
    }

    internal void EndFrame()
    {
        LastFrameSteps = frameSteps;
        if (frameSteps > 0)
        {
            LastStepMilliseconds = frameTicks * 1000.0 / Stopwatch.Frequency / frameSteps;
        }
    }
}
#pragma warning restore RS0030
