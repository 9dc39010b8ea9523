/*
 * Turns blocks of samples into numbers a test can compare: loudness, power per frequency bin, the
 * strongest frequency, and how well two series rise together. DominantHz builds on Spectrum, and
 * RankCorrelation on Ranks. Nothing is kept between calls.
 */
namespace Hairpin.Game.Tests.Vehicle;

/// <summary>Measurements on rendered mono sound, written apart from the mixer and the synthesisers.</summary>
internal static class MixAnalysis
{
    public static double Rms(ReadOnlySpan<float> x)
    {
        var sum = 0.0;
        foreach (var s in x)
        {
            // Widened to double before squaring, so long blocks do not lose small samples to float
            // rounding.
            sum += (double)s * s;
        }

        return x.Length == 0 ? 0.0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>Power spectrum of a Hann-windowed block (its length a power of two), bins 0..n/2.</summary>
    public static double[] Spectrum(ReadOnlySpan<float> block)
    {
        var n = block.Length;
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < n; i++)
        {
            // The Hann window fades the block towards zero at its edges, which keeps a tone that
            // does not fit a whole number of cycles from smearing over distant bins.
            re[i] = block[i] * (0.5 - (0.5 * Math.Cos(2 * Math.PI * i / n)));
        }

        Fourier.Transform(re, im);
        var power = new double[(n / 2) + 1];
        for (var k = 0; k < power.Length; k++)
        {
            // Not divided by the block length, so levels are comparable only between blocks of the
            // same size.
            power[k] = (re[k] * re[k]) + (im[k] * im[k]);
        }

        return power;
    }

    /// <summary>The strongest frequency between the limits, refined by a parabola through its bin and neighbours.</summary>
    public static double DominantHz(ReadOnlySpan<float> block, int sampleRate, double lowHz, double highHz)
    {
        var power = Spectrum(block);
        var binHz = (double)sampleRate / block.Length;
        // Bins 0 and n/2 are left out so that the best bin has a neighbour on both sides. With
        // 2048 samples at 22050 Hz a bin is about 10.8 Hz, and 20 to 2000 Hz searches bins 1 to
        // 185.
        var lo = Math.Max(1, (int)(lowHz / binHz));
        var hi = Math.Min(power.Length - 2, (int)(highHz / binHz));
        var best = lo;
        for (var k = lo; k <= hi; k++)
        {
            if (power[k] > power[best])
            {
                best = k;
            }
        }

        // The small constant keeps the logarithm finite for an empty bin.
        double a = Math.Log(power[best - 1] + 1e-30), b = Math.Log(power[best] + 1e-30), c = Math.Log(power[best + 1] + 1e-30);
        var denominator = a - (2 * b) + c;
        // Offset of the parabola's peak from the best bin, in bins; equal neighbours give 0, and
        // so does a flat top, where the division is skipped.
        var shift = denominator == 0 ? 0 : 0.5 * (a - c) / denominator;
        return (best + shift) * binHz;
    }

    /// <summary>Spearman's rank correlation of two series.</summary>
    public static double RankCorrelation(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        var rx = Ranks(x);
        var ry = Ranks(y);
        double mx = rx.Average(), my = ry.Average(), sxy = 0, sxx = 0, syy = 0;
        for (var i = 0; i < rx.Length; i++)
        {
            sxy += (rx[i] - mx) * (ry[i] - my);
            sxx += (rx[i] - mx) * (rx[i] - mx);
            syy += (ry[i] - my) * (ry[i] - my);
        }

        return sxy / Math.Sqrt(sxx * syy);
    }

    /// <summary>
    /// Ranks count from 0, and equal values share the mean of their places: 5, 7, 7, 9 gets 0, 1.5,
    /// 1.5, 3.
    /// </summary>
    private static double[] Ranks(IReadOnlyList<double> v)
    {
        var order = Enumerable.Range(0, v.Count).OrderBy(i => v[i]).ToArray();
        var ranks = new double[v.Count];
        for (var i = 0; i < order.Length;)
        {
            var j = i;
            while (j + 1 < order.Length && v[order[j + 1]] == v[order[i]])
            {
                j++;
            }

            for (var k = i; k <= j; k++)
            {
                ranks[order[k]] = (i + j) / 2.0;
            }

            i = j + 1;
        }

        return ranks;
    }
}
