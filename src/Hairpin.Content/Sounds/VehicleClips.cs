using Hairpin.Engine.Audio;

namespace Hairpin.Content.Sounds;

/// <summary>
/// The bus clips as engine clips, synthesised once per process and shared by every bus: side by
/// side on the thread pool, and ahead of the first bus when <see cref="PrimeInBackground"/> was
/// called at launch.
/// </summary>
public static class VehicleClips
{
    private static readonly Lazy<Dictionary<string, AudioClip?>> Clips = new(Make);

    /// <summary>The clip of that name from <see cref="VehicleSounds.All"/>, or null when there is none.</summary>
    public static AudioClip? Get(string name) => Clips.Value.GetValueOrDefault(name);

    /// <summary>Starts making the clips on a worker thread; the first bus then waits only for what is left.</summary>
    public static Task PrimeInBackground() => Task.Run(() => Clips.Value);

    private static Dictionary<string, AudioClip?> Make()
    {
        var makers = VehicleSounds.Makers;
        var sounds = new SynthSound[makers.Length];
        Parallel.For(0, makers.Length, i => sounds[i] = makers[i]());
        var clips = new Dictionary<string, AudioClip?>();
        foreach (var s in sounds)
        {
            clips[s.Name] = AudioClip.Create(s.Name, s.Samples, 1, s.SampleRate);
        }

        return clips;
    }
}
