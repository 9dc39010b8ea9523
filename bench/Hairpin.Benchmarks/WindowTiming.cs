using System.Diagnostics;

namespace Hairpin.Benchmarks;

/// <summary>Stopwatch blocks for the window benchmarks, which run a frame loop rather than a BenchmarkDotNet job.</summary>
internal static class WindowTiming
{
    /// <summary>Mean milliseconds per frame over one block of frames.</summary>
    public static double Block(Action frame, int frames)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds / frames;
    }

    public static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>The machine's one-minute load average, or -1 where it cannot be read.</summary>
    public static double LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.AsSpan(0, text.IndexOf(' ')), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }
}
