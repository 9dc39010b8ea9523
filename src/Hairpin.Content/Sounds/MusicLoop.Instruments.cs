/*
 * Renders the parts of the menu music, each into a buffer one loop long, for Render to mix. Notes
 * are placed by (bar * 8 + eighth) * Eighth and added with wrapping on, so tails carry over the
 * loop point. Guitar, Melody and Drums draw from one generator and must run one after another in
 * that order, or the result changes. Bass draws nothing and so can run beside them. Room is called
 * last, on the mixed guitar and tune, and returns only the echoes.
 */
namespace Hairpin.Content.Sounds;

public static partial class MusicLoop
{
    /// <summary>
    /// Up to 80 samples early or late, under 2 ms. Every call uses up one draw, so adding or
    /// removing one changes all the noise that follows.
    /// </summary>
    private static int Humanise(NoiseSource rng) => (int)rng.Range(-80, 80);

    /// <summary>D . D U . U D U on every bar; down strums sweep all strings, up strums the top three.</summary>
    private static float[] Guitar(NoiseSource rng)
    {
        (int At, bool Down)[] pattern = [(0, true), (2, true), (3, false), (5, false), (6, true), (7, false)];
        // All strikes are gathered before any is rendered, because how long a note rings depends
        // on later strikes of the same string.
        var strikes = new List<(int Time, int String, int Note, float Velocity)>();
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            foreach (var (at, down) in pattern)
            {
                // Can fall below zero for the very first strum, when it is nudged early.
                var start = (bar * 8 + at) * Eighth + Humanise(rng);
                var velocity = (down ? (at == 0 ? 1f : 0.85f) : 0.6f) * rng.Range(0.9f, 1f);
                // The order of the strings is the direction of the strum: low to high going down,
                // high to low coming up.
                var strings = down ? new[] { 0, 1, 2, 3, 4, 5 } : new[] { 5, 4, 3 };
                var spread = Synth.Length(down ? 0.012 : 0.008);
                var n = 0;
                foreach (var s in strings)
                {
                    if (chord[s] >= 0)
                    {
                        // Only sounding strings advance n, so an unplayed one leaves no gap: the C
                        // chord starts at once on its second string.
                        strikes.Add((start + n++ * spread, s, chord[s], velocity));
                    }
                }
            }
        }

        var output = new float[Length];
        foreach (var strike in strikes)
        {
            // A string rings until it is struck again, wrapping round the loop.
            var next = int.MaxValue;
            // Earliest strike on this string, which the last one needs: its ring ends at first +
            // Length, in the next time round. The scan includes the strike itself, so first is
            // always set.
            var first = int.MaxValue;
            foreach (var other in strikes)
            {
                if (other.String != strike.String)
                {
                    continue;
                }

                first = Math.Min(first, other.Time);
                if (other.Time > strike.Time)
                {
                    next = Math.Min(next, other.Time);
                }
            }

            // The extra 10 ms lets the damped end of the note overlap the next strike. A string
            // the chords skip rings longer: the low string struck on eighth 6 of the first G bar
            // sounds through Am until the F, ten eighths later.
            var ring = (next == int.MaxValue ? first + Length : next) - strike.Time + Synth.Length(0.01);
            // Velocity sets brightness as well as level, so harder strums sound sharper and not
            // just louder.
            var note = PluckedString.Render(Synth.MidiToFrequency(strike.Note), ring, 0.35f + 0.3f * strike.Velocity, 2.5, rng);
            Synth.Add(output, note, strike.Time, strike.Velocity, true);
        }

        Synth.Normalize(output, 1);
        return output;
    }

    /// <summary>Root, root on the and of two, fifth, root, fifth: a bass that walks the chords.</summary>
    private static float[] Bass()
    {
        (int At, int Interval, int Eighths)[] pattern = [(0, 0, 3), (3, 0, 1), (4, 7, 2), (6, 0, 1), (7, 7, 1)];
        var output = new float[Length];
        for (var bar = 0; bar < Bars; bar++)
        {
            foreach (var (at, interval, eighths) in pattern)
            {
                var frequency = Synth.MidiToFrequency(BassRoots[bar] + interval);
                // Stops 20 ms short of its slot, so repeated roots are heard as separate notes.
                var length = eighths * Eighth - Synth.Length(0.02);
                var note = new float[length];
                for (var i = 0; i < length; i++)
                {
                    var t = (double)i / Synth.SampleRate;
                    var w = 2 * Math.PI * frequency * t;
                    // An 8 ms attack, a natural decay, and a straight fade over the last 600
                    // samples that prevents a click where the note is cut.
                    var env = Math.Min(1, t / 0.008) * Math.Exp(-t / 0.35) * Math.Min(1, (length - i) / 600.0);
                    note[i] = (float)(env * (Math.Sin(w) + 0.3 * Math.Sin(2 * w) + 0.1 * Math.Sin(3 * w)));
                }

                Synth.Add(output, note, (bar * 8 + at) * Eighth, 1f, true);
            }
        }

        Synth.Normalize(output, 1);
        return output;
    }

    /// <summary>Kick on one and three (and a push into every other bar), snare on two and four, hats on the eighths.</summary>
    private static float[] Drums(NoiseSource rng)
    {
        var kick = new float[Synth.Length(0.35)];
        Strikes.AddDrop(kick, 0, 110, 48, 0.12, 1f);
        var snare = Strikes.Burst(rng, 0.25, 0.09, Biquad.BandPass(2000, 0.8));
        // Normalised before the drum's tone is added, so the 0.5 below is relative to the noise.
        Synth.Normalize(snare, 1);
        Strikes.AddMode(snare, 0, 185, 0.5f, 0.06, false);
        // Four different bursts taken in rotation, so neighbouring hats are never the same sample
        // for sample.
        var hats = new float[4][];
        for (var k = 0; k < hats.Length; k++)
        {
            hats[k] = Strikes.Burst(rng, 0.08, 0.025, Biquad.HighPass(7000));
            Synth.Normalize(hats[k], 1);
        }

        var output = new float[Length];
        for (var bar = 0; bar < Bars; bar++)
        {
            for (var e = 0; e < 8; e++)
            {
                var at = (bar * 8 + e) * Eighth;
                // The push lands on the last eighth of the second, fourth, sixth and eighth bars,
                // softer than the main beats.
                if (e is 0 or 4 || (e == 7 && bar % 2 == 1))
                {
                    Synth.Add(output, kick, at, e == 7 ? 0.3f : 0.42f, true);
                }

                // The final bar gains a quiet snare on its last eighth, leading back into the
                // start.
                if (e is 2 or 6 || (bar == Bars - 1 && e == 7))
                {
                    // A quarter of the usual nudge, at most 20 samples; the kick gets none and
                    // stays exactly on the beat.
                    Synth.Add(output, snare, at + Humanise(rng) / 4, e == 7 ? 0.12f : 0.22f, true);
                }

                Synth.Add(output, hats[e % hats.Length], at + Humanise(rng) / 4, e % 2 == 1 ? 0.08f : 0.05f, true);
            }
        }

        // Unlike the other instruments, the kit is not normalised: the gains above are its final
        // levels, and Render mixes it in at 1.
        return output;
    }

    /// <summary>A whistled tune: a pure tone with a touch of breath and a vibrato that grows in on long notes.</summary>
    private static float[] Melody(NoiseSource rng)
    {
        var output = new float[Length];
        foreach (var (bar, at, midi, eighths) in Tune)
        {
            var frequency = Synth.MidiToFrequency(midi);
            var length = eighths * Eighth - Synth.Length(0.03);
            // The breath is centred an octave above the note, so its filter has to be made anew
            // for each pitch.
            var breath = Synth.FilteredNoise(length, rng, Biquad.BandPass(frequency * 2, 3), false);
            var note = new float[length];
            var phase = 0.0;
            for (var i = 0; i < length; i++)
            {
                var t = (double)i / Synth.SampleRate;
                // Begins after 0.12 s and is full at 0.32 s, swinging the pitch by 0.6 per cent. A
                // one-eighth note lasts about 0.21 s and gets less than half of it.
                var vibrato = 0.006 * Math.Min(1, Math.Max(0, t - 0.12) / 0.2) * Math.Sin(2 * Math.PI * 5.5 * t);
                // The pitch varies, so phase is summed step by step; multiplying frequency by t,
                // as the bass does, would distort the vibrato.
                phase += 2 * Math.PI * frequency * (1 + vibrato) / Synth.SampleRate;
                var env = Math.Min(1, t / 0.03) * Math.Min(1, (length - i) / (0.06 * Synth.SampleRate)) * (0.85 + 0.15 * Math.Exp(-t / 0.1));
                note[i] = (float)(env * (Math.Sin(phase) + 0.08 * Math.Sin(2 * phase) + 0.15 * breath[i]));
            }

            Synth.Add(output, note, (bar * 8 + at) * Eighth + Humanise(rng), 1f, true);
        }

        Synth.Normalize(output, 1);
        return output;
    }

    /// <summary>A few soft, darkened echoes, wrapped round the loop, for a sense of space.</summary>
    private static float[] Room(float[] dry)
    {
        (double Delay, float Gain)[] taps = [(0.09, 0.18f), (0.17, 0.12f), (0.29, 0.08f), (0.41, 0.05f)];
        // Holds the echoes alone. Render adds the dry signal itself, so putting it in here would
        // double it.
        var wet = new float[Length];
        foreach (var (delay, gain) in taps)
        {
            Synth.Add(wet, dry, Synth.Length(delay), gain, true);
        }

        return Synth.Filter(wet, Biquad.LowPass(3000), true);
    }
}
