using Hairpin.Engine.Audio;

namespace Hairpin.Content.Sounds;

/// <summary>The bus clips as engine clips, synthesised once per process and shared by every bus.</summary>
public static class VehicleClips
{
    private static readonly Lazy<Dictionary<string, AudioClip?>> Clips = new(Make);

    /// <summary>The clip of that name from <see cref="VehicleSounds.All"/>, or null when there is none.</summary>
    public static AudioClip? Get(string name) => Clips.Value.GetValueOrDefault(name);

    private static Dictionary<string, AudioClip?> Make()
    {
        var clips = new Dictionary<string, AudioClip?>();
        foreach (var s in VehicleSounds.All())
        {
            clips[s.Name] = AudioClip.Create(s.Name, s.Samples, 1, s.SampleRate);
        }

        return clips;
    }
}
