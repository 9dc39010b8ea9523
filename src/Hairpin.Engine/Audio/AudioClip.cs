namespace Hairpin.Engine.Audio;

/// <summary>PCM samples (interleaved floats in -1..1) with their channel count and rate.</summary>
public sealed class AudioClip
{
    private static int nextId;

    private AudioClip(string name, float[] samples, int channels, int frequency)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
        Id = Interlocked.Increment(ref nextId);
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Unique per clip, for backends that cache device buffers.</summary>
    public int Id { get; }

    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleFrames / Frequency;

    /// <summary>Makes a clip; null with a logged error for bad data.</summary>
    public static AudioClip? Create(string name, float[] samples, int channels, int frequency)
    {
        if (channels is < 1 or > 2 || frequency <= 0 || samples.Length == 0 || samples.Length % channels != 0)
        {
            Diagnostics.Log.Error($"Audio clip '{name}' has bad data ({samples.Length} samples, {channels} channels, {frequency} Hz).");
            return null;
        }

        return new AudioClip(name, samples, channels, frequency);
    }

    public override string ToString() => Name;
}
