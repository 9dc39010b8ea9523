/*
 * Synthesises three bus cues sample by sample: the engine starting, the door opening and the horn.
 * Makers lists the three methods among its cues, and All calls them from there. Each one builds
 * layers of noise, tones and strikes in local buffers, mixes them and sets the level last. They
 * share no mutable state, so they can run on different threads. Within a method the layers take
 * one seeded generator in turn, so reordering those calls changes the sound.
 */
namespace Hairpin.Content.Sounds;

public static partial class CueSounds
{
    /// <summary>
    /// Starter motor cranking the engine over, the diesel catching with a stutter,
    /// flaring and settling to idle.
    /// </summary>
    public static SynthSound EngineStart()
    {
        // In seconds. The flare ends at a literal 1.0, which is this plus its 0.2 s rise; move one
        // without the others and the engine speed jumps.
        const double catchAt = 0.8;
        var length = Synth.Length(1.9);
        // The engine holds its own generator, seeded apart from the starter's, so changes to the
        // starter noise leave the firings as they were.
        var engine = new DieselEngine(length, seed: 121, loop: false);
        var starter = new float[length];
        var rng = new NoiseSource(122);
        var rasp = Synth.FilteredNoise(length, rng, Biquad.LowPass(1500), false);
        var crank = 0.0;
        var starterPhase = 0.0;
        var strokes = 0;
        var firings = 0;
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            // The pieces meet at their ends: 180 rpm at the catch, 1100 at 1.0 s, then a decay
            // towards 700, with about 703 left at 1.9 s.
            var rpm = t < catchAt
                ? 180 * Math.Min(1, t / 0.08)
                : t < 1.0
                    ? 180 + (1100 - 180) * Smooth((t - catchAt) / 0.2)
                    : 700 + 400 * Math.Exp(-(t - 1.0) / 0.18);

            // Six strokes per cycle of two turns.
            crank += rpm / 60 * 3 / Synth.SampleRate;
            var between = crank - Math.Floor(crank);
            // The whole part of crank counts strokes, so an event falls on the sample where it
            // steps up. Cranking at 180 rpm gives nine strokes a second, and six compressions fit
            // in before the catch.
            if ((int)crank > strokes)
            {
                strokes = (int)crank;
                if (t < catchAt)
                {
                    engine.Compress(i, 0.35f);
                }
                else if (firings++ is not (1 or 3))
                {
                    // The second and fourth firings miss: the engine stumbles before it runs.
                    engine.Fire(i, strokes, Math.Min(1f, 0.5f + 0.1f * firings));
                }
            }

            // The starter labours against each compression, then spins free and drops out after the catch.
            var load = 1 - 0.1 * (0.5 + 0.5 * Math.Cos(2 * Math.PI * between));
            // Stays 0 until 0.1 s after the catch and reaches 1 at 0.98 s; meanwhile the pitch
            // climbs by a fifth of its value and the level falls to silence.
            var release = Math.Clamp((t - catchAt - 0.1) / 0.08, 0, 1);
            var pitch = 320 * (t < catchAt ? load : 1 + 0.2 * release) * Math.Min(1, t / 0.04 + 0.3);
            // Phase is summed rather than computed from t, so a change of pitch bends the wave
            // without breaking it.
            starterPhase += 2 * Math.PI * pitch / Synth.SampleRate;
            var whine = Math.Sin(starterPhase) + 0.5 * Math.Sin(2 * starterPhase) + 0.3 * Math.Sin(3 * starterPhase)
                + 0.15 * Math.Sin(5 * starterPhase);
            // While cranking, the level runs against the pitch: 1.2 at the heaviest load, 0.8 at
            // the lightest.
            var level = Math.Min(1, t / 0.04) * (1 - release) * (t < catchAt ? 0.8 + 0.4 * (1 - load) / 0.1 : 1);
            starter[i] = (float)(whine * level * (1 + 0.8 * rasp[i]));
        }

        // The brush noise follows the starter's envelope, read before the starter is normalised
        // below; swapping the two would change the brush level.
        var brushes = Synth.FilteredNoise(length, rng, Biquad.BandPass(3000, 1), false);
        for (var i = 0; i < length; i++)
        {
            brushes[i] *= Math.Abs(starter[i]) * 0.4f;
        }

        var samples = engine.Render();
        Synth.Normalize(starter, 1);
        Synth.Mix(samples, starter, 0.3f);
        Synth.Mix(samples, brushes, 0.3f);
        Synth.FadeEdges(samples, 0.005, 0.15);
        Synth.Normalize(samples, 0.8f);
        return new SynthSound("engineStart", samples, Synth.SampleRate, false);
    }

    /// <summary>Pneumatic door: the valve's hiss while the leaves swing, then the thud as they close on the seals.</summary>
    public static SynthSound DoorOpen()
    {
        var length = Synth.Length(1.0);
        var rng = new NoiseSource(131);
        var hiss = Synth.FilteredNoise(length, rng, Biquad.HighPass(2000), false);
        Synth.Mix(hiss, Synth.FilteredNoise(length, rng, Biquad.BandPass(5000, 1.5), false), 0.8f);
        var air = Synth.FilteredNoise(length, rng, Biquad.BandPass(600, 1), false);
        var motion = Synth.FilteredNoise(length, rng, Biquad.LowPass(200), false);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Synth.SampleRate;
            // Opens in 15 ms, sinks towards 30 per cent, and closes between 0.55 and 0.75 s, so
            // some hiss still sounds under the thud.
            var valve = Math.Min(1, t / 0.015) * Math.Clamp((0.75 - t) / 0.2, 0, 1) * (0.3 + 0.7 * Math.Exp(-t / 0.25));
            // Half a sine from 0.05 to 0.6 s: the rumble of motion peaks in mid-swing and is gone
            // just before the thud at 0.62 s.
            var swing = Math.Sin(Math.PI * Math.Clamp((t - 0.05) / 0.55, 0, 1));
            samples[i] = (float)(valve * (0.8 * hiss[i] + 0.35 * air[i]) + 0.5 * swing * motion[i]);
        }

        // A sample index, not a buffer: the strikes below are all added from this point.
        var thud = Synth.Length(0.62);
        Strikes.AddDrop(samples, thud, 120, 75, 0.12, 1.2f);
        Strikes.AddMode(samples, thud, 160, 0.5f, 0.06, false);
        Synth.Add(samples, Strikes.Burst(rng, 0.04, 0.01, Biquad.LowPass(1500)), thud, 1.5f, false);
        foreach (var rattle in new[] { 0.66, 0.69 })
        {
            Strikes.AddMode(samples, Synth.Length(rattle), 2400, 0.08f, 0.006, false);
        }

        return Synth.OneShot("doorOpen", samples, 0.8f);
    }

    /// <summary>Bus horn: two buzzing tones a major third apart, shaped by the trumpet and roughened a little.</summary>
    public static SynthSound Horn()
    {
        var length = Synth.Length(0.8);
        var rng = new NoiseSource(141);
        var grit = Synth.FilteredNoise(length, rng, Biquad.LowPass(400), false);
        // In Hz; 349 / 277 is about 1.26, four semitones.
        double[] tones = [277, 349];
        var samples = new float[length];
        var phases = new double[tones.Length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / Synth.SampleRate;

            // The diaphragm comes up to pitch over the first few tens of milliseconds.
            var bend = 1 - 0.03 * Math.Exp(-t / 0.02);
            var sum = 0.0;
            for (var v = 0; v < tones.Length; v++)
            {
                var f = tones[v] * bend * (1 + 0.004 * grit[i]);
                // One running phase per tone drives all its overtones, which keeps them locked
                // together while the grit shakes the pitch.
                phases[v] += 2 * Math.PI * f / Synth.SampleRate;
                // Overtones fade out between 6 and 8 kHz, so none pops in or out as the pitch wavers.
                for (var k = 1; k * f < 8000; k++)
                {
                    var top = Math.Clamp((8000 - k * f) / 2000, 0, 1);
                    sum += top * Math.Sin(k * phases[v]) / Math.Pow(k, 0.8);
                }
            }

            var env = Math.Min(1, t / 0.025) * Math.Clamp((0.8 - t) / 0.06, 0, 1);
            samples[i] = (float)(sum * env * (1 + 0.15 * grit[i]));
        }

        // The three filters work side by side on the same samples, not in a chain, and each is a
        // new Biquad because a filter carries state from its last input.
        var output = Synth.Filter(samples, Biquad.BandPass(1200, 0.8), false);
        Synth.Mix(output, Synth.Filter(samples, Biquad.BandPass(2500, 1.2), false), 0.5f);
        Synth.Mix(output, Synth.Filter(samples, Biquad.LowPass(600), false), 0.4f);
        Synth.Normalize(output, 1);
        for (var i = 0; i < length; i++)
        {
            // Soft clipping, which depends on the level set just before: an input of 0.1 becomes
            // about 0.18, but 1 becomes only 0.95.
            output[i] = MathF.Tanh(1.8f * output[i]);
        }

        return Synth.OneShot("horn", output, 0.8f);
    }

    /// <summary>
    /// Eases from 0 to 1 with no slope at either end, and holds those values outside the range. An
    /// input of 0.25 gives 0.156, so the engine turns at about 324 rpm 0.05 s after the catch.
    /// </summary>
    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
