/*
 * Synthesises the impact, scraping and wind clips. Each method layers filtered noise or tones in
 * buffers of its own, then hands the mix to Synth.OneShot, which fades the ends, or to Synth.Loop,
 * which only rescales, so a loop's layers must already meet at the seam. Each clip draws from its
 * own seeded NoiseSource, so adding or reordering a draw changes what follows in that clip.
 * VehicleClips runs the methods in parallel, so they must not write shared state.
 */
namespace Hairpin.Content.Sounds;

public static partial class VehicleSounds
{
    // Inharmonic modes of a bus body panel, lowest first.
    private static readonly double[] PanelModes = [187, 311, 467, 643, 821, 1093, 1460, 1877, 2455, 3190];

    /// <summary>
    /// Crash into something hard: a thump, a burst of crunch and the panels ringing.
    /// Played at a low pitch (0.3 to 0.6), so it is made bright and short.
    /// </summary>
    public static SynthSound HardImpact()
    {
        var length = Synth.Length(0.9);
        var rng = new NoiseSource(561);
        var samples = new float[length];
        Strikes.AddDrop(samples, 0, 80, 50, 0.09, 1f);
        Synth.Add(samples, Strikes.Burst(rng, 0.4, 0.07, Biquad.BandPass(1500, 0.6)), 0, 1.6f, false);
        Synth.Add(samples, Strikes.Burst(rng, 0.2, 0.03, Biquad.HighPass(3000)), 0, 0.5f, false);
        for (var k = 0; k < PanelModes.Length; k++)
        {
            // The square root tilts the strike towards the low panels: k = 0 gets 0.105 to 0.35, k
            // = 9 only about 0.033 to 0.11.
            var amplitude = rng.Range(0.3f, 1f) / MathF.Sqrt(k + 1) * 0.35f;
            Strikes.AddMode(samples, 0, PanelModes[k], amplitude, rng.Range(0.08f, 0.45f) / (1 + k * 0.1f), false);
        }

        // Bits settling after the hit.
        for (var k = 0; k < 6; k++)
        {
            var at = Synth.Length(rng.Range(0.08f, 0.45f));
            Strikes.AddMode(samples, at, rng.Range(2500, 5000), rng.Range(0.03f, 0.08f), 0.006, false);
        }

        // The layer gains above matter only relative to each other, since the sum is rescaled
        // here.
        return Synth.OneShot("hardImpact", samples, 0.85f);
    }

    /// <summary>Hitting something that gives: a muffled thud with a rustle of leaves and twigs.</summary>
    public static SynthSound SoftImpact()
    {
        var length = Synth.Length(0.5);
        var rng = new NoiseSource(571);
        var samples = new float[length];
        Strikes.AddDrop(samples, 0, 110, 60, 0.04, 1f);
        Synth.Add(samples, Strikes.Burst(rng, 0.15, 0.03, Biquad.LowPass(900)), 0, 2.5f, false);
        var rustle = Synth.FilteredNoise(length, rng, Biquad.BandPass(3000, 0.8), false);
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            // Rises in a straight line over 5 ms while decaying with a 0.12 s time constant: about
            // 0.96 at 5 ms, 0.016 by the end of the clip.
            rustle[i] *= (float)(Math.Min(1, t / 0.005) * Math.Exp(-t / 0.12));
        }

        Synth.Mix(samples, rustle, 0.5f);
        for (var k = 0; k < 8; k++)
        {
            // Twigs snapping as the bus pushes through.
            var at = Synth.Length(rng.Range(0.005f, 0.25f));
            Synth.Add(samples, Strikes.Burst(rng, 0.006, 0.0012, Biquad.BandPass(3500, 1.2)), at, rng.Range(0.2f, 0.5f), false);
        }
        return Synth.OneShot("softImpact", samples, 0.8f);
    }

    /// <summary>Metal grinding along rock or tarmac: ringing panel resonances driven by a rough stick-slip.</summary>
    public static SynthSound HardDrag()
    {
        var length = Synth.Length(2.5);
        var rng = new NoiseSource(581);
        var rough = Synth.FilteredNoise(length, rng, Biquad.LowPass(60), true);
        var excitation = rng.White(length);
        for (var i = 0; i < length; i++)
        {
            // rough has an RMS of 0.25, which gives a gain of 0.4 + 0.6 * 0.75 = 0.85. Full gain
            // is reached from 1/3 up, and the 0.4 floor keeps the scrape sounding where rough
            // crosses zero.
            excitation[i] *= 0.4f + 0.6f * Math.Min(1f, Math.Abs(rough[i]) * 3);
        }

        var samples = new float[length];
        double[] rings = [1150, 2370, 3710, 5230];
        for (var k = 0; k < rings.Length; k++)
        {
            var ring = Synth.Filter(excitation, Biquad.BandPass(rings[k], 12 + 2 * k), true);
            // The bands come out of the filter at different levels, so each is brought to a peak
            // of 1 first; only then do the weights 1, 0.8, 0.6 and 0.4 set the balance. Filter
            // returns a copy, leaving excitation intact for the next band.
            Synth.Normalize(ring, 1);
            Synth.Mix(samples, ring, 1f - 0.2f * k);
        }

        var grit = Synth.Filter(excitation, Biquad.HighPass(2000), true);
        Synth.Normalize(grit, 1);
        Synth.Mix(samples, grit, 0.5f);
        var grind = Synth.Filter(excitation, Biquad.BandPass(250, 1.5), true);
        Synth.Normalize(grind, 1);
        Synth.Mix(samples, grind, 0.6f);
        return Synth.Loop("hardDrag", samples, 0.7f);
    }

    /// <summary>Scraping through dirt and grass: a rustling, crunching noise that comes and goes.</summary>
    public static SynthSound SoftDrag()
    {
        var length = Synth.Length(2.5);
        var rng = new NoiseSource(591);
        var rustle = Synth.FilteredNoise(length, rng, Biquad.LowPass(25), true);
        var samples = Synth.FilteredNoise(length, rng, Biquad.LowPass(1500), true);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(600, 1), true), 0.6f);
        for (var i = 0; i < length; i++)
        {
            samples[i] *= 0.35f + 0.65f * Math.Min(1f, Math.Abs(rustle[i]) * 3);
        }

        var twigs = new float[length];
        for (var k = 0; k < 90; k++)
        {
            // Wrapping carries a burst that starts near the end over to the beginning, so it isn't
            // cut at the seam.
            Synth.Add(twigs, Strikes.Burst(rng, 0.006, 0.0015, Biquad.BandPass(3500, 1)), (int)rng.Range(0, length), rng.NextUnit(), true);
        }

        Synth.Normalize(twigs, 0.6f);
        Synth.Mix(samples, twigs, 1f);
        return Synth.Loop("softDrag", samples, 0.7f);
    }

    /// <summary>One screech of metal on metal: a gliding squeal over scraping noise.</summary>
    public static SynthSound Scratch()
    {
        var length = Synth.Length(0.6);
        var rng = new NoiseSource(601);
        var rough = Synth.FilteredNoise(length, rng, Biquad.LowPass(80), false);
        var scrape = Synth.FilteredNoise(length, rng, Biquad.BandPass(3000, 2), false);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            // Opens over 15 ms, holds until 0.18 s, then falls in a straight line to zero at 0.58
            // s, passing 0.5 at 0.38 s.
            var env = Math.Min(1, t / 0.015) * Math.Clamp((0.58 - t) / 0.4, 0, 1);
            // Summing the phase step by step keeps the wave continuous while the pitch glides from
            // 2400 Hz towards 1700 Hz.
            phase += 2 * Math.PI * (1700 + 700 * Math.Exp(-t / 0.2)) / Synth.SampleRate;
            var squeal = (Math.Sin(phase) + 0.3 * Math.Sin(2 * phase)) * Math.Clamp(0.7 + rough[i], 0.2, 1.4);
            samples[i] = (float)(env * (0.5 * squeal + 0.8 * scrape[i]));
        }

        return Synth.OneShot("scratch", samples, 0.8f);
    }

    /// <summary>Air rushing past the bus at speed, with slow buffeting.</summary>
    public static SynthSound Wind()
    {
        var length = Synth.Length(4.0);
        var rng = new NoiseSource(611);
        var samples = Synth.FilteredNoise(length, rng, Biquad.LowPass(900, 0.6), true);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(1800, 0.8), true), 0.5f);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.HighPass(4000), true), 0.2f);
        var gusts = Synth.Wander(length, 612, 1, 6);
        var buffet = Synth.FilteredNoise(length, rng, Biquad.LowPass(12), true);
        for (var i = 0; i < length; i++)
        {
            // gusts stays within -1..1 and moves the gain between 0.7 and 1; buffet, at an RMS of
            // 0.25, typically adds about 0.025 either way. Both repeat with the buffer, so the
            // gain has no step at the seam.
            samples[i] *= 0.85f + 0.15f * gusts[i] + 0.1f * buffet[i];
        }

        return Synth.Loop("wind", samples, 0.7f);
    }
}
