using Hairpin.Content.Sounds;
using Hairpin.Engine.Audio;

namespace Hairpin.Content.Scenes;

/// <summary>
/// The game manager's six cues as clips, in the order of its audio sources: music, click,
/// engine start, indicator, door, horn. Synthesised once per process, ahead on a worker when
/// <see cref="PrimeInBackground"/> was called at launch; the clips are made on the thread that
/// first asks, so a bad clip is logged to its engine. Clips hold no engine state.
/// </summary>
public static class CueClips
{
    private static readonly Lazy<IReadOnlyList<SynthSound>> Sounds = new(MakeSounds);
    private static readonly Lazy<IReadOnlyList<AudioClip?>> Clips = new(Make);

    public static IReadOnlyList<AudioClip?> All => Clips.Value;

    /// <summary>Starts synthesising the cues (the music takes a few tenths of a second); the main scene then waits only for what is left.</summary>
    public static Task PrimeInBackground() => Task.Run(() => Sounds.Value);

    // Side by side: the music alone takes most of the time.
    private static IReadOnlyList<SynthSound> MakeSounds()
    {
        var makers = CueSounds.Makers;
        var sounds = new SynthSound[makers.Length];
        Parallel.For(0, makers.Length, i => sounds[i] = makers[i]());
        return sounds;
    }

    private static IReadOnlyList<AudioClip?> Make()
    {
        var sounds = Sounds.Value;
        var clips = new AudioClip?[sounds.Count];
        for (var i = 0; i < sounds.Count; i++)
        {
            var s = sounds[i];
            clips[i] = AudioClip.Create(s.Name, s.Samples, 1, s.SampleRate);
        }

        return clips;
    }
}
