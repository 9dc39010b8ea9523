namespace Hairpin.Content.Sounds;

/// <summary>The game manager's six cues: music, click, engine start, indicator, door, horn.</summary>
public static partial class CueSounds
{
    public static IReadOnlyList<SynthSound> All()
    {
        var all = new SynthSound[Makers.Length];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = Makers[i]();
        }

        return all;
    }

    /// <summary>
    /// What makes each cue of <see cref="All"/>, in its order. Each one is seeded on its own and
    /// shares nothing, so they can be made side by side on several threads.
    /// </summary>
    public static readonly Func<SynthSound>[] Makers = [Music, Click, EngineStart, Indicator, DoorOpen, Horn];

    public static SynthSound Music() => Synth.Loop("music", MusicLoop.Render(), 0.8f);

    /// <summary>A soft, short tick for buttons.</summary>
    public static SynthSound Click()
    {
        var rng = new NoiseSource(101);
        var samples = new float[Synth.Length(0.06)];
        Strikes.AddMode(samples, 0, 1800, 1f, 0.008, false);
        Strikes.AddMode(samples, 0, 3500, 0.5f, 0.004, false);
        Strikes.AddMode(samples, 0, 600, 0.35f, 0.015, false);
        Synth.Add(samples, Strikes.Burst(rng, 0.003, 0.0006, Biquad.HighPass(2000)), 0, 0.4f, false);
        return Synth.OneShot("click", samples, 0.6f);
    }

    /// <summary>
    /// One tick-tock of the indicator relay: the armature pulling in, then dropping out.
    /// Both clicks sit inside the clip with quiet at the ends, so it repeats evenly.
    /// </summary>
    public static SynthSound Indicator()
    {
        var rng = new NoiseSource(111);
        var samples = new float[Synth.Length(0.35)];
        var tick = Synth.Length(0.005);
        Synth.Add(samples, Strikes.Burst(rng, 0.002, 0.0004, Biquad.BandPass(2800, 1)), tick, 1f, false);
        Strikes.AddMode(samples, tick, 3100, 0.8f, 0.006, false);
        Strikes.AddMode(samples, tick, 5200, 0.4f, 0.003, false);
        Strikes.AddMode(samples, tick, 900, 0.35f, 0.012, false);

        var tock = Synth.Length(0.18);
        Synth.Add(samples, Strikes.Burst(rng, 0.002, 0.0004, Biquad.BandPass(1800, 1)), tock, 0.7f, false);
        Strikes.AddMode(samples, tock, 1900, 0.6f, 0.007, false);
        Strikes.AddMode(samples, tock, 3600, 0.25f, 0.003, false);
        Strikes.AddMode(samples, tock, 700, 0.35f, 0.014, false);

        Synth.FadeEdges(samples, 0.002, 0.02);
        Synth.Normalize(samples, 0.7f);
        return new SynthSound("indicator", samples, Synth.SampleRate, true);
    }
}
