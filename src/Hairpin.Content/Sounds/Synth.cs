namespace Hairpin.Content.Sounds;

/// <summary>Buffer helpers shared by the sound families.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    public static int Length(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToFrequency(double note) => 440 * Math.Pow(2, (note - 69) / 12);

    /// <summary>The frequency nearest to <paramref name="frequency"/> that fits a whole number of cycles into <paramref name="length"/> samples.</summary>
    public static double WholeCycles(double frequency, int length)
    {
        var cycles = Math.Max(1, Math.Round(frequency * length / SampleRate));
        return cycles * SampleRate / length;
    }

    /// <summary>A filtered copy of <paramref name="input"/>; with <paramref name="loop"/> the copy wraps around seamlessly.</summary>
    public static float[] Filter(float[] input, Biquad filter, bool loop)
    {
        var output = (float[])input.Clone();
        if (loop)
        {
            filter.ApplyLoop(output);
        }
        else
        {
            filter.Apply(output);
        }

        return output;
    }

    /// <summary>Adds <paramref name="source"/> at <paramref name="start"/>, wrapping past the end when <paramref name="wrap"/>, else cutting.</summary>
    public static void Add(float[] target, float[] source, int start, float gain, bool wrap)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var at = start + i;
            if (wrap)
            {
                at = ((at % target.Length) + target.Length) % target.Length;
            }
            else if (at < 0 || at >= target.Length)
            {
                continue;
            }

            target[at] += source[i] * gain;
        }
    }

    /// <summary>Mixes <paramref name="source"/> into <paramref name="target"/> sample for sample.</summary>
    public static void Mix(float[] target, float[] source, float gain)
    {
        var n = Math.Min(target.Length, source.Length);
        for (var i = 0; i < n; i++)
        {
            target[i] += source[i] * gain;
        }
    }

    /// <summary>
    /// Smooth, random-looking motion in -1..1 that repeats every <paramref name="length"/> samples:
    /// a sum of sines with whole periods between <paramref name="slowest"/> and <paramref name="fastest"/> cycles per loop.
    /// </summary>
    public static float[] Wander(int length, int seed, int slowest, int fastest)
    {
        var rng = new NoiseSource(seed);
        var output = new float[length];
        var total = 0.0;
        for (var cycles = slowest; cycles <= fastest; cycles++)
        {
            var amplitude = rng.Range(0.3f, 1f) / cycles;
            var phase = rng.NextUnit() * 2 * Math.PI;
            var w = 2 * Math.PI * cycles / length;
            for (var i = 0; i < length; i++)
            {
                output[i] += (float)(amplitude * Math.Sin(w * i + phase));
            }

            total += amplitude;
        }

        Scale(output, (float)(1 / total));
        return output;
    }

    public static float Rms(float[] buffer)
    {
        var sum = 0.0;
        foreach (var s in buffer)
        {
            sum += s * s;
        }

        return buffer.Length == 0 ? 0 : (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>White noise through <paramref name="filter"/>, scaled to an RMS of 0.25 so layers mix by their gains.</summary>
    public static float[] FilteredNoise(int length, NoiseSource rng, Biquad filter, bool loop)
    {
        var noise = Filter(rng.White(length), filter, loop);
        var rms = Rms(noise);
        if (rms > 0)
        {
            Scale(noise, 0.25f / rms);
        }

        return noise;
    }

    /// <summary>
    /// Band-pass whose centre follows <paramref name="centre"/> (Hz per sample), filtered as one
    /// period of a loop: <paramref name="centre"/> must repeat with the buffer.
    /// </summary>
    public static float[] SweepLoop(float[] input, float[] centre, double q)
    {
        var filter = Biquad.BandPass(centre[0], q);
        var output = new float[input.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < input.Length; i++)
            {
                if ((i & 31) == 0)
                {
                    filter.SetBandPass(centre[i], q);
                }

                output[i] = filter.Process(input[i]);
            }
        }

        return output;
    }

    public static void Scale(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= gain;
        }
    }

    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var current = Peak(buffer);
        if (current > 0)
        {
            Scale(buffer, peak / current);
        }
    }

    /// <summary>Raised-cosine fades at both ends, so a one-shot starts and stops at zero.</summary>
    public static void FadeEdges(float[] buffer, double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(buffer.Length, Math.Max(1, Length(inSeconds)));
        for (var i = 0; i < fadeIn; i++)
        {
            buffer[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }

        var fadeOut = Math.Min(buffer.Length, Math.Max(1, Length(outSeconds)));
        for (var i = 0; i < fadeOut; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
    }

    /// <summary>Finishes a one-shot: short fades, then scaled to <paramref name="peak"/>.</summary>
    public static SynthSound OneShot(string name, float[] samples, float peak)
    {
        FadeEdges(samples, 0.002, 0.02);
        Normalize(samples, peak);
        return new SynthSound(name, samples, SampleRate, false);
    }

    /// <summary>Finishes a loop: scaled to <paramref name="peak"/>, no fades (the ends already meet).</summary>
    public static SynthSound Loop(string name, float[] samples, float peak)
    {
        Normalize(samples, peak);
        return new SynthSound(name, samples, SampleRate, true);
    }
}
