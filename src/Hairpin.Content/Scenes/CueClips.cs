using Hairpin.Content.Sounds;
using Hairpin.Engine.Audio;

namespace Hairpin.Content.Scenes;

/// <summary>
/// The game manager's six cues as clips, in the order of its audio sources: music, click,
/// engine start, indicator, door, horn. Synthesised once per process; clips hold no engine state.
/// </summary>
public static class CueClips
{
    private static readonly Lazy<IReadOnlyList<AudioClip?>> Clips = new(Make);

    public static IReadOnlyList<AudioClip?> All => Clips.Value;

    private static IReadOnlyList<AudioClip?> Make()
    {
        var sounds = CueSounds.All();
        var clips = new AudioClip?[sounds.Count];
        for (var i = 0; i < sounds.Count; i++)
        {
            var s = sounds[i];
            clips[i] = AudioClip.Create(s.Name, s.Samples, 1, s.SampleRate);
        }

        return clips;
    }
}
