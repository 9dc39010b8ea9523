using System.Diagnostics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>
/// A measuring aid, off unless the environment variable HAIRPIN_FRAME_LOG is 1: lifts the frame
/// rate cap and logs, every 120 frames, the mean and slowest frame time with what was drawn.
/// Frame time is taken from one frame's drawing to the next (swap and the engine's frame included).
/// The first frame also logs how long after the process started it was drawn (launch time).
/// </summary>
internal sealed class FrameTimeLog
{
    public const string Variable = "HAIRPIN_FRAME_LOG";
    private const int Window = 120;

    private readonly bool enabled;
    private long last;
    private long sum;
    private long worst;
    private int count;
    private bool uncapped;

    private FrameTimeLog(bool enabled)
    {
        this.enabled = enabled;
    }

    public static FrameTimeLog FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable) == "1");

    public void Frame(RenderStats stats)
    {
        if (!enabled)
        {
            return;
        }

        if (!uncapped)
        {
            uncapped = true;
            Rl.SetTargetFPS(0);
            using var process = Process.GetCurrentProcess();
            Log.Info($"First frame drawn {(DateTime.Now - process.StartTime).TotalMilliseconds:0} ms after launch.");
        }

        var now = Stopwatch.GetTimestamp();
        if (last != 0)
        {
            var d = now - last;
            sum += d;
            worst = Math.Max(worst, d);
            count++;
        }

        last = now;
        if (count < Window)
        {
            return;
        }

        var mean = sum * 1000.0 / Stopwatch.Frequency / count;
        var slowest = worst * 1000.0 / Stopwatch.Frequency;
        Log.Info($"Frame time: {mean:0.00} ms mean ({1000.0 / mean:0} fps), slowest {slowest:0.00} ms over {count} frames; " +
                 $"{stats.Triangles} triangles ({stats.ShadowTriangles} in shadows), {stats.DrawCalls} draws, {stats.Cameras} camera(s), " +
                 $"quality {(QualitySettings.Level == QualitySettings.High ? "high" : "low")}.");
        sum = 0;
        worst = 0;
        count = 0;
    }
}
