namespace Hairpin.Content.Sounds;

/// <summary>Loops the levels place in the world: the waterfalls and the mountain wind.</summary>
public static class AmbientSounds
{
    public static IReadOnlyList<SynthSound> All() => [Waterfall(), MountainWind()];

    /// <summary>Falling water: a deep roar, spray hiss and bubbles bursting in the pool.</summary>
    public static SynthSound Waterfall()
    {
        var length = Synth.Length(6.0);
        var rng = new NoiseSource(701);
        var samples = Synth.FilteredNoise(length, rng, Biquad.LowPass(400), true);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.LowPass(80), true), 0.6f);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(1200, 0.7), true), 0.7f);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.HighPass(3500), true), 0.35f);
        var surge = Synth.Wander(length, 702, 1, 9);
        for (var i = 0; i < length; i++)
        {
            samples[i] *= 1f + 0.1f * surge[i];
        }

        var bubbles = new float[length];
        for (var k = 0; k < 6 * 60; k++)
        {
            AddBubble(bubbles, (int)rng.Range(0, length), rng.Range(500, 1800), rng.Range(0.02f, 0.04f), rng.NextUnit());
        }

        Synth.Normalize(bubbles, 1);
        Synth.Mix(samples, bubbles, 0.15f);
        return Synth.Loop("waterfall", samples, 0.7f);
    }

    /// <summary>Soft wind over a mountain pass: gusts that swell and fade, with a faint whistle.</summary>
    public static SynthSound MountainWind()
    {
        var length = Synth.Length(12.0);
        var rng = new NoiseSource(711);
        var drift = Synth.Wander(length, 712, 1, 6);
        var whistleDrift = Synth.Wander(length, 713, 1, 4);
        var gusts = Synth.Wander(length, 714, 1, 5);
        var centre = new float[length];
        var whistleCentre = new float[length];
        for (var i = 0; i < length; i++)
        {
            centre[i] = 350 + 250 * drift[i];
            whistleCentre[i] = 900 + 300 * whistleDrift[i];
        }

        var body = Synth.SweepLoop(rng.White(length), centre, 1.2);
        Synth.Normalize(body, 1);
        var whistle = Synth.SweepLoop(rng.White(length), whistleCentre, 12);
        Synth.Normalize(whistle, 1);
        var low = Synth.FilteredNoise(length, rng, Biquad.LowPass(150), true);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var gust = 0.35f + 0.65f * MathF.Pow(0.5f + 0.5f * gusts[i], 1.5f);
            samples[i] = gust * (body[i] + 0.25f * gust * whistle[i]) + 0.3f * low[i];
        }

        // Heard from a distance: the top end is gone.
        samples = Synth.Filter(samples, Biquad.LowPass(2500), true);
        return Synth.Loop("mountainWind", samples, 0.6f);
    }

    // A bubble bursting: a short sine that rises as it dies away.
    private static void AddBubble(float[] target, int start, double frequency, double seconds, float amplitude)
    {
        var length = Synth.Length(seconds);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / length;
            phase += 2 * Math.PI * frequency * (1 + 0.5 * t) / Synth.SampleRate;
            var env = Math.Min(1, i / 40.0) * Math.Exp(-4 * t);
            target[(start + i) % target.Length] += (float)(amplitude * env * Math.Sin(phase));
        }
    }
}
