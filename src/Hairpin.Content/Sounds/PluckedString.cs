namespace Hairpin.Content.Sounds;

/// <summary>
/// A plucked string by the Karplus-Strong method: a burst of noise circulating in a
/// delay line one period long, losing its highs on every pass.
/// </summary>
public static class PluckedString
{
    /// <param name="frequency">Pitch in Hz.</param>
    /// <param name="length">Samples to render; the last few are faded out (the string is damped).</param>
    /// <param name="brightness">0..1: how hard and near the bridge the pick strikes.</param>
    /// <param name="sustainSeconds">Time for the note to fall by 60 dB.</param>
    /// <param name="rng">Source of the pick noise.</param>
    public static float[] Render(double frequency, int length, float brightness, double sustainSeconds, NoiseSource rng)
    {
        var period = Synth.SampleRate / frequency;
        var output = new float[length];

        // Two-point averaging delays by half a sample, so the line reads half a sample early.
        var delay = period - 0.5;
        var loss = (float)Math.Pow(10, -3 / (sustainSeconds * frequency));
        var pick = (int)Math.Ceiling(period);
        var smooth = 0f;
        for (var i = 0; i < length; i++)
        {
            var excitation = 0f;
            if (i < pick)
            {
                smooth += (rng.Next() - smooth) * (0.15f + 0.85f * brightness);
                excitation = smooth;
            }

            var a = Read(output, i - delay);
            var b = Read(output, i - delay - 1);
            output[i] = excitation + loss * 0.5f * (a + b);
        }

        var damp = Math.Min(length, Synth.Length(0.012));
        for (var i = 0; i < damp; i++)
        {
            output[length - 1 - i] *= (float)i / damp;
        }

        return output;
    }

    private static float Read(float[] line, double at)
    {
        if (at < 0)
        {
            return 0;
        }

        var i = (int)at;
        var frac = (float)(at - i);
        var next = i + 1 < line.Length ? line[i + 1] : 0;
        return line[i] + (next - line[i]) * frac;
    }
}
