namespace Hairpin.Engine.Audio;

/// <summary>The live audio sources and the listener; advanced every frame in real time.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();

    /// <summary>Live sources in activation order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public AudioListener? Listener { get; internal set; }

    /// <summary>Master volume, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Pauses every source (the game's pause screen does not, but a minimised window may).</summary>
    public bool Paused { get; set; }

    /// <summary>True when the host has a working sound device.</summary>
    public bool DeviceAvailable { get; set; }

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void Advance(float realSeconds)
    {
        if (Paused)
        {
            return;
        }

        foreach (var s in sources)
        {
            s.Advance(realSeconds);
        }
    }
}
