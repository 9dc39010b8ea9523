/*
 * Measures sample buffers so that tests can judge a rendered sound by numbers. BandShare goes
 * through Fourier.Transform to weigh one frequency range against the whole, while Pitch and
 * CircularCorrelation compare a buffer with a delayed copy of itself. The methods only read the
 * buffer and keep no state of their own, so they can be called in any order.
 */
namespace Hairpin.Content.Tests.Sounds;

/// <summary>Measurements on sample buffers, written independently of the synthesisers.</summary>
public static class Signal
{
    public static double Rms(float[] x) => Math.Sqrt(x.Sum(s => (double)s * s) / x.Length);

    /// <summary>RMS of the sample-to-sample differences.</summary>
    public static double StepRms(float[] x)
    {
        var sum = 0.0;
        for (var i = 1; i < x.Length; i++)
        {
            var d = x[i] - x[i - 1];
            sum += d * d;
        }

        return Math.Sqrt(sum / (x.Length - 1));
    }

    /// <summary>Share of the power between <paramref name="lowHz"/> and <paramref name="highHz"/>, from an averaged spectrum.</summary>
    public static double BandShare(float[] x, int sampleRate, double lowHz, double highHz)
    {
        const int size = 4096;
        var power = new double[size / 2];
        var windows = 0;
        // Windows overlap by half, and a tail too short for a full one is left out: 10000 samples
        // give starts 0, 2048 and 4096.
        for (var start = 0; start + size <= x.Length; start += size / 2, windows++)
        {
            var re = new double[size];
            var im = new double[size];
            for (var i = 0; i < size; i++)
            {
                // The Hann taper brings the window's ends towards zero, so a tone that does not
                // fit it leaks less into distant bins.
                re[i] = x[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / size));
            }

            Fourier.Transform(re, im);
            for (var k = 1; k < size / 2; k++)
            {
                power[k] += re[k] * re[k] + im[k] * im[k];
            }
        }

        Assert.True(windows > 0, "clip shorter than one analysis window");
        var band = 0.0;
        var total = 0.0;
        // Bin 0, the constant offset, counts in neither sum. At 44100 Hz a bin is about 10.8 Hz
        // wide.
        for (var k = 1; k < size / 2; k++)
        {
            var hz = (double)k * sampleRate / size;
            total += power[k];
            if (hz >= lowHz && hz < highHz)
            {
                band += power[k];
            }
        }

        return band / total;
    }

    /// <summary>Normalised autocorrelation of a loop with itself shifted round by <paramref name="lag"/>.</summary>
    public static double CircularCorrelation(float[] x, int lag)
    {
        double sum = 0, energy = 0;
        for (var i = 0; i < x.Length; i++)
        {
            sum += (double)x[i] * x[(i + lag) % x.Length];
            energy += (double)x[i] * x[i];
        }

        return sum / energy;
    }

    /// <summary>Fundamental frequency from the strongest autocorrelation peak between the given pitches, refined by a parabola.</summary>
    public static double Pitch(float[] x, int sampleRate, double minHz, double maxHz)
    {
        var minLag = (int)(sampleRate / maxHz);
        var maxLag = (int)(sampleRate / minHz) + 1;
        // Leaves room for lag maxLag + 1, which the parabola may read, and gives each lag equally
        // many products so the sums compare fairly.
        var n = x.Length - maxLag - 1;
        double Correlate(int lag)
        {
            var sum = 0.0;
            for (var i = 0; i < n; i++)
            {
                sum += (double)x[i] * x[i + lag];
            }

            return sum;
        }

        var best = minLag;
        var bestValue = double.MinValue;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            var value = Correlate(lag);
            if (value > bestValue)
            {
                bestValue = value;
                best = lag;
            }
        }

        var left = Correlate(best - 1);
        var right = Correlate(best + 1);
        // Offset of the parabola's top from the best lag: sums of 8, 10 and 9 give 0.5 * -1 / -3,
        // about 0.17 samples towards the larger neighbour.
        var shift = 0.5 * (left - right) / (left - 2 * bestValue + right);
        return sampleRate / (best + shift);
    }
}
