namespace Hairpin.Content.Sounds;

/// <summary>Building blocks for struck and knocked things: ringing modes, falling thumps, noise bursts.</summary>
public static class Strikes
{
    /// <summary>Adds an exponentially decaying sine (one resonant mode of a struck body).</summary>
    public static void AddMode(float[] target, int start, double frequency, float amplitude, double decaySeconds, bool wrap)
    {
        var length = Synth.Length(decaySeconds * 7);
        var w = 2 * Math.PI * frequency / Synth.SampleRate;
        var k = Math.Exp(-1.0 / (decaySeconds * Synth.SampleRate));
        var env = 1.0;
        for (var i = 0; i < length; i++, env *= k)
        {
            var at = start + i;
            if (wrap)
            {
                at %= target.Length;
            }
            else if (at >= target.Length)
            {
                break;
            }

            target[at] += (float)(amplitude * env * Math.Sin(w * i));
        }
    }

    /// <summary>A thump whose pitch falls from <paramref name="from"/> to <paramref name="to"/> Hz.</summary>
    public static void AddDrop(float[] target, int start, double from, double to, double decaySeconds, float amplitude)
    {
        var phase = 0.0;
        var attack = Synth.Length(0.003);
        for (var i = 0; start + i < target.Length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            var env = Math.Exp(-t / decaySeconds) * Math.Min(1.0, (double)i / attack);
            if (i > attack && env < 1e-4)
            {
                break;
            }

            phase += 2 * Math.PI * (to + (from - to) * Math.Exp(-t / 0.03)) / Synth.SampleRate;
            target[start + i] += (float)(amplitude * env * Math.Sin(phase));
        }
    }

    /// <summary>A short burst of filtered noise that dies away with time constant <paramref name="decaySeconds"/>.</summary>
    public static float[] Burst(NoiseSource rng, double seconds, double decaySeconds, Biquad filter)
    {
        var burst = new float[Synth.Length(seconds)];
        for (var i = 0; i < burst.Length; i++)
        {
            burst[i] = rng.Next() * (float)Math.Exp(-i / (decaySeconds * Synth.SampleRate));
        }

        filter.Apply(burst);
        return burst;
    }
}
