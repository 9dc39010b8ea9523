/*
 * Synthesises the sounds of the tires and suspension: two loops, for skidding and for loose
 * ground, and a one-shot bump. The loops stay seamless because their tones complete whole cycles,
 * their noise is filtered with loop set and their grains wrap round the end. The bump is cut at
 * its end instead and relies on the fades in Synth.OneShot.
 */
namespace Hairpin.Content.Sounds;

public static partial class VehicleSounds
{
    /// <summary>Tire squeal: a wavering rubber tone, roughened by stick-slip, over scrub noise.</summary>
    public static SynthSound Skid()
    {
        var length = Synth.Length(2.5);
        var rng = new NoiseSource(531);
        var f0 = Synth.WholeCycles(880, length);
        var wander = Synth.Wander(length, 532, 1, 7);

        // Stick-slip: fast, irregular grip changes shake the tone's loudness.
        var grip = Synth.FilteredNoise(length, rng, Biquad.LowPass(45), true);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            // The pitch wavers by up to 4 percent, 844.8 to 915.2 Hz. The wander is made of whole
            // periods and sums to zero over the loop, so the phase still ends on 2200 whole cycles
            // and the tone and its overtones meet at the seam.
            phase += 2 * Math.PI * f0 * (1 + 0.04 * wander[i]) / Synth.SampleRate;
            var tone = Math.Sin(phase) + 0.45 * Math.Sin(2 * phase + 1) + 0.2 * Math.Sin(3 * phase + 2);
            samples[i] = (float)(0.5 * tone * Math.Clamp(0.75 + 1.2 * grip[i], 0.2, 1.3));
        }

        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(2500, 0.7), true), 0.35f);
        return Synth.Loop("skid", samples, 0.7f);
    }

    /// <summary>Rolling on gravel and dirt: a low rumble with stones crackling under the tread.</summary>
    public static SynthSound Offroad()
    {
        var length = Synth.Length(3.0);
        var rng = new NoiseSource(541);
        var grit = new float[length];
        var at = 0.0;
        // Gaps are exponentially distributed with a mean of 44100 / 400 = 110.25 samples; a draw
        // of 0.5 gives about 76. The test runs before the step, so the last stone can start past
        // the end.
        while (at < length)
        {
            // Stones at random moments, about four hundred a second, mostly small.
            at += -Math.Log(1 - rng.NextUnit()) * Synth.SampleRate / 400;
            var size = rng.NextUnit();
            var grain = new float[(int)rng.Range(40, 140)];
            for (var i = 0; i < grain.Length; i++)
            {
                grain[i] = rng.Next() * (1 - (float)i / grain.Length);
            }

            // Wrapping folds a late stone back to the start: at = 132310 lands on sample 10.
            // Squaring the size makes half the stones quieter than 0.25.
            Synth.Add(grit, grain, (int)at, size * size, true);
        }

        var samples = Synth.FilteredNoise(length, rng, Biquad.LowPass(120), true);
        var bumpiness = Synth.Wander(length, 542, 2, 12);
        for (var i = 0; i < length; i++)
        {
            samples[i] *= 0.6f * (0.8f + 0.2f * bumpiness[i]);
        }

        var crackle = Synth.Filter(grit, Biquad.BandPass(1800, 0.9), true);
        Synth.Normalize(crackle, 1);
        Synth.Mix(samples, crackle, 0.5f);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(500, 1), true), 0.25f);
        // Runs on the whole mix to thin out what lies below 30 Hz, and before Loop, because
        // filtering changes the peak that Loop sets.
        samples = Synth.Filter(samples, Biquad.HighPass(30), true);
        return Synth.Loop("offroad", samples, 0.7f);
    }

    /// <summary>Suspension bump: a low thump, the clunk of the axle and a short rattle.</summary>
    public static SynthSound Bump()
    {
        var length = Synth.Length(0.4);
        var rng = new NoiseSource(551);
        var samples = new float[length];
        Strikes.AddDrop(samples, 0, 95, 60, 0.06, 1f);
        Strikes.AddMode(samples, 0, 240, 0.4f, 0.04, false);
        Strikes.AddMode(samples, 0, 610, 0.25f, 0.025, false);
        Strikes.AddMode(samples, 0, 1400, 0.12f, 0.012, false);
        Synth.Add(samples, Strikes.Burst(rng, 0.004, 0.0015, Biquad.LowPass(3000)), 0, 0.3f, false);
        foreach (var rattle in new[] { 0.07, 0.11 })
        {
            Strikes.AddMode(samples, Synth.Length(rattle), 2100, 0.08f, 0.008, false);
            Strikes.AddMode(samples, Synth.Length(rattle), 3300, 0.06f, 0.006, false);
        }

        return Synth.OneShot("bump", samples, 0.8f);
    }
}
