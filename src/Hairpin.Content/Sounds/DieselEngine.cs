namespace Hairpin.Content.Sounds;

/// <summary>
/// A six-cylinder diesel built from its firing events. Each firing puts a pressure pulse
/// into the body (shaped later by exhaust and block resonances into the rumble) and a
/// short noise burst into the injector clatter, the knock that makes it sound like a diesel.
/// </summary>
public sealed class DieselEngine
{
    public const int Cylinders = 6;

    // Clatter against the rumble: loud enough to knock, not so loud it rattles like a petrol engine misfiring.
    private const float ClatterLevel = 0.5f;

    private readonly float[] body;
    private readonly float[] clatter;
    private readonly float[] cylinderGain = new float[Cylinders];
    private readonly NoiseSource noise;
    private readonly bool loop;
    private readonly float[] firePulse = Pulse(0.0015, 0.006, 0.25f);
    private readonly float[] crankPulse = Pulse(0.012, 0.03, 0.4f);

    /// <param name="length">Samples to render.</param>
    /// <param name="seed">Seed for cylinder character and clatter.</param>
    /// <param name="loop">Events near the end wrap round to the start.</param>
    public DieselEngine(int length, int seed, bool loop)
    {
        body = new float[length];
        clatter = new float[length];
        noise = new NoiseSource(seed);
        this.loop = loop;

        // No two cylinders burn quite alike; the unevenness gives the idle its lope.
        for (var i = 0; i < Cylinders; i++)
        {
            cylinderGain[i] = noise.Range(0.75f, 1.0f);
        }
    }

    /// <summary>One combustion in <paramref name="cylinder"/> at sample <paramref name="at"/>.</summary>
    public void Fire(int at, int cylinder, float strength)
    {
        var gain = strength * cylinderGain[cylinder % Cylinders] * noise.Range(0.93f, 1.0f);
        Synth.Add(body, firePulse, at, gain, loop);

        // Exhaust gas rushing out after the pulse roughens the thump.
        var exhaust = new float[Synth.Length(0.02)];
        var exhaustTau = 0.004 * Synth.SampleRate;
        for (var i = 0; i < exhaust.Length; i++)
        {
            exhaust[i] = noise.Next() * (float)Math.Exp(-i / exhaustTau);
        }

        Synth.Add(body, exhaust, at + firePulse.Length / 4, gain * 0.25f, loop);

        var burst = new float[Synth.Length(0.008)];
        var tau = 0.0012 * Synth.SampleRate;
        for (var i = 0; i < burst.Length; i++)
        {
            burst[i] = noise.Next() * (float)Math.Exp(-i / tau);
        }

        Synth.Add(clatter, burst, at + Synth.Length(0.0005), gain * noise.Range(0.7f, 1f), loop);
    }

    /// <summary>A compression stroke turned over by the starter: a soft, slow push with no combustion.</summary>
    public void Compress(int at, float strength)
    {
        Synth.Add(body, crankPulse, at, strength * noise.Range(0.85f, 1f), loop);
    }

    /// <summary>The engine's sound: body resonances, clatter and a little mechanical hum.</summary>
    public float[] Render()
    {
        var output = new float[body.Length];
        Synth.Mix(output, Synth.Filter(body, Biquad.LowPass(160, 0.8), loop), 0.8f);
        Synth.Mix(output, Synth.Filter(body, Biquad.BandPass(105, 3), loop), 1.6f);
        Synth.Mix(output, Synth.Filter(body, Biquad.BandPass(380, 2.5), loop), 1.3f);
        Synth.Mix(output, Synth.Filter(body, Biquad.BandPass(1000, 2), loop), 0.6f);
        output = Synth.Filter(output, Biquad.HighPass(28), loop);
        Synth.Normalize(output, 1);

        var knock = Synth.Filter(clatter, Biquad.BandPass(2300, 1.3), loop);
        Synth.Mix(knock, Synth.Filter(clatter, Biquad.BandPass(4200, 1.8), loop), 0.6f);
        Synth.Normalize(knock, 1);
        Synth.Mix(output, knock, ClatterLevel);

        var hum = Synth.Filter(noise.White(body.Length), Biquad.LowPass(300), loop);
        Synth.Mix(output, hum, 0.02f);
        Synth.Normalize(output, 1);

        for (var i = 0; i < output.Length; i++)
        {
            output[i] = MathF.Tanh(output[i] * 1.5f);
        }

        return output;
    }

    // A push of the given width followed by a wider, shallower suck-back, so the pulse carries no DC.
    private static float[] Pulse(double pushSeconds, double pullSeconds, float pullDepth)
    {
        var push = Synth.Length(pushSeconds);
        var pull = Synth.Length(pullSeconds);
        var pulse = new float[push + pull];
        for (var i = 0; i < push; i++)
        {
            pulse[i] = MathF.Sin(MathF.PI * i / push);
        }

        for (var i = 0; i < pull; i++)
        {
            pulse[push + i] = -pullDepth * MathF.Sin(MathF.PI * i / pull);
        }

        return pulse;
    }
}
