using Hairpin.Engine.Audio;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// Renders what the sound device would play, frame by frame, through the engine's mixer: the
/// whole mix and stems that hold only some sources (the others muted for their capture alone).
/// Kept as mono, the mean of the two channels.
/// </summary>
internal sealed class MixRecorder
{
    private readonly List<Stem> stems = new();
    private float[] block = [];

    public MixRecorder(int sampleRate) => SampleRate = sampleRate;

    public int SampleRate { get; }

    /// <summary>Adds a stem of the sources the filter keeps; null keeps them all.</summary>
    public void AddStem(string name, Func<AudioSource, bool>? keep) => stems.Add(new Stem(name, keep, new AudioMixer(SampleRate)));

    public float[] Mono(string name) => stems.First(s => s.Name == name).Mono.ToArray();

    /// <summary>Captures the sources as they stand and renders the next seconds of every stem.</summary>
    public void Record(AudioSystem audio, double seconds)
    {
        var frames = (int)Math.Round(seconds * SampleRate);
        if (block.Length != frames * 2)
        {
            block = new float[frames * 2];
        }

        foreach (var stem in stems)
        {
            var muted = new List<AudioSource>();
            if (stem.Keep is { } keep)
            {
                foreach (var source in audio.Sources)
                {
                    if (!source.Mute && !keep(source))
                    {
                        source.Mute = true;
                        muted.Add(source);
                    }
                }
            }

            stem.Mixer.Capture(audio);
            muted.ForEach(s => s.Mute = false);
            stem.Mixer.Render(block);
            for (var i = 0; i < frames; i++)
            {
                stem.Mono.Add(0.5f * (block[2 * i] + block[(2 * i) + 1]));
            }
        }
    }

    private sealed record Stem(string Name, Func<AudioSource, bool>? Keep, AudioMixer Mixer)
    {
        public List<float> Mono { get; } = new();
    }
}
