namespace Hairpin.Engine.Raylib.Audio;

/// <summary>Float samples in -1..1 to the 16-bit samples the device takes.</summary>
internal static class Pcm16
{
    public static short[] FromFloat(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            pcm[i] = float.IsFinite(s) ? (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue) : (short)0;
        }

        return pcm;
    }
}
