namespace Hairpin.Content.Sounds;

/// <summary>A synthesised mono clip: samples in -1..1 at <paramref name="SampleRate"/> Hz.</summary>
/// <param name="Name">Clip name, as the scene refers to it.</param>
/// <param name="Samples">Mono PCM samples.</param>
/// <param name="SampleRate">Samples per second.</param>
/// <param name="Loops">True when the clip is made to repeat without a seam.</param>
public sealed record SynthSound(string Name, float[] Samples, int SampleRate, bool Loops)
{
    /// <summary>Length of the clip in seconds.</summary>
    public double Duration => (double)Samples.Length / SampleRate;
}
