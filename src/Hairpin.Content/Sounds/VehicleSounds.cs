namespace Hairpin.Content.Sounds;

/// <summary>
/// The bus's clips: engine, turbo and transmission loops, tire and body sounds, wind.
/// Loops are pitched by the vehicle audio at run time, so each is made at a middling
/// pitch with room to go up and down.
/// </summary>
public static partial class VehicleSounds
{
    /// <summary>Samples between firings of the engine loop: 42 Hz, six cylinders at 840 rpm.</summary>
    public const int FiringInterval = 1050;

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
    /// What makes each clip of <see cref="All"/>, in its order. Each one is seeded on its own and
    /// shares nothing, so they can be made side by side on several threads.
    /// </summary>
    public static readonly Func<SynthSound>[] Makers =
    [
        Engine, MinibusEngine, CoachEngine, Turbo, Transmission,
        Skid, Offroad, Bump,
        HardImpact, SoftImpact, HardDrag, SoftDrag, Scratch,
        Wind,
    ];

    /// <summary>
    /// Diesel at a low, steady idle. Fourteen whole engine cycles (two seconds), so the
    /// firing rhythm runs straight through the seam.
    /// </summary>
    public static SynthSound Engine() => Engine("engine", FiringInterval, seed: 501);

    /// <summary>A small, quick diesel: firings 63 times a second at idle, so it sounds higher and busier.</summary>
    public static SynthSound MinibusEngine() => Engine("engineMinibus", 700, seed: 531);

    /// <summary>A big, slow diesel: firings 34 times a second at idle, a deep throb.</summary>
    public static SynthSound CoachEngine() => Engine("engineCoach", 1300, seed: 541);

    // Fourteen whole engine cycles, so the firing rhythm runs straight through the seam.
    private static SynthSound Engine(string name, int firingInterval, int seed)
    {
        const int cycles = 14;
        var firings = DieselEngine.Cylinders * cycles;
        var engine = new DieselEngine(firingInterval * firings, seed, loop: true);
        var rng = new NoiseSource(seed + 1);
        for (var k = 0; k < firings; k++)
        {
            // Firing order jitters by a fraction of a millisecond, as a real idle does.
            var jitter = (int)rng.Range(-12, 12);
            engine.Fire(k * firingInterval + jitter, k % DieselEngine.Cylinders, 1f);
        }

        return Synth.Loop(name, engine.Render(), 0.8f);
    }

    /// <summary>Turbo whistle over a breathy rush of air.</summary>
    public static SynthSound Turbo()
    {
        var length = Synth.Length(2.0);
        var rng = new NoiseSource(511);
        var f0 = Synth.WholeCycles(2900, length);
        var wobble = Synth.Wander(length, 512, 1, 4);
        var swell = Synth.Wander(length, 513, 1, 3);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            phase += 2 * Math.PI * f0 * (1 + 0.01 * wobble[i]) / Synth.SampleRate;
            var tone = Math.Sin(phase) + 0.15 * Math.Sin(2 * phase);
            samples[i] = (float)(0.6 * tone * (0.85 + 0.15 * swell[i]));
        }

        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(2900, 6), true), 0.5f);
        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(900, 0.8), true), 0.35f);
        return Synth.Loop("turbo", samples, 0.7f);
    }

    /// <summary>Gear whine: the tooth-mesh tone with its overtones, throbbing with the shaft.</summary>
    public static SynthSound Transmission()
    {
        var length = Synth.Length(2.0);
        var rng = new NoiseSource(521);
        var mesh = Synth.WholeCycles(920, length);
        var shaft = Synth.WholeCycles(11.5, length);
        var wobble = Synth.Wander(length, 522, 1, 5);
        var samples = new float[length];
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            phase += 2 * Math.PI * mesh * (1 + 0.003 * wobble[i]) / Synth.SampleRate;
            var throb = 1 + 0.25 * Math.Sin(2 * Math.PI * shaft * i / Synth.SampleRate);
            var tone = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase + 0.4) + 0.12 * Math.Sin(3 * phase);
            samples[i] = (float)(0.5 * tone * throb);
        }

        Synth.Mix(samples, Synth.FilteredNoise(length, rng, Biquad.BandPass(1840, 4), true), 0.15f);
        return Synth.Loop("transmission", samples, 0.6f);
    }
}
