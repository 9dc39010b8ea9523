namespace Hairpin.Content.Sounds;

/// <summary>Second-order filter (the usual cookbook forms), direct form I.</summary>
public sealed class Biquad
{
    private float b0, b1, b2, a1, a2;
    private float x1, x2, y1, y2;

    private Biquad()
    {
    }

    public static Biquad LowPass(double frequency, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(frequency, q);
        return f;
    }

    public static Biquad HighPass(double frequency, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetHighPass(frequency, q);
        return f;
    }

    /// <summary>Band-pass with unit gain at the centre.</summary>
    public static Biquad BandPass(double frequency, double q)
    {
        var f = new Biquad();
        f.SetBandPass(frequency, q);
        return f;
    }

    public void SetLowPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetBandPass(double frequency, double q)
    {
        var (cos, alpha) = Prepare(frequency, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public float Process(float x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>Filters the buffer in place, from a resting state.</summary>
    public void Apply(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Process(buffer[i]);
        }
    }

    /// <summary>
    /// Filters the buffer in place as one period of an endless loop: a first pass
    /// primes the state with the loop's tail, so the start continues the end.
    /// </summary>
    public void ApplyLoop(float[] buffer)
    {
        for (var i = 0; i < buffer.Length; i++)
        {
            Process(buffer[i]);
        }

        Apply(buffer);
    }

    private static (double Cos, double Alpha) Prepare(double frequency, double q)
    {
        var w = 2 * Math.PI * Math.Clamp(frequency, 1, Synth.SampleRate * 0.49) / Synth.SampleRate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = (float)(nb0 / na0);
        b1 = (float)(nb1 / na0);
        b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0);
        a2 = (float)(na2 / na0);
    }
}
