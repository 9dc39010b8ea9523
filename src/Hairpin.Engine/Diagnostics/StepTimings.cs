using System.Diagnostics;

namespace Hairpin.Engine.Diagnostics;

/// <summary>
/// How long the last frame's fixed steps took (components' steps and the physics), for overlays
/// that show where the time goes. Measured with the monotonic timestamp, never the clock of day.
/// </summary>
public sealed class StepTimings
{
    private long stepStart;
    private long frameTicks;
    private int frameSteps;

    /// <summary>Mean milliseconds of one fixed step in the last frame that ran any; 0 before the first.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>Fixed steps the last frame ran.</summary>
    public int LastFrameSteps { get; private set; }

    internal void BeginFrame()
    {
        frameTicks = 0;
        frameSteps = 0;
    }

    internal void BeginStep() => stepStart = Stopwatch.GetTimestamp();

    internal void EndStep()
    {
        frameTicks += Stopwatch.GetTimestamp() - stepStart;
        frameSteps++;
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
