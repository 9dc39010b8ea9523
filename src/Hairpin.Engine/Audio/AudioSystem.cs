namespace Hairpin.Engine.Audio;

/// <summary>The live audio sources and the listener; advanced every frame in real time.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();

    /// <summary>Live sources in activation order.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The listener heard from: the latest of <see cref="Listeners"/>, or none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Live listeners in activation order; a scene should keep one.</summary>
    public IReadOnlyList<AudioListener> Listeners => listeners;

    /// <summary>Master volume, 0..1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Pauses every source (the game's pause screen does not, but a minimised window may).</summary>
    public bool Paused { get; set; }

    /// <summary>True when the host has a working sound device.</summary>
    public bool DeviceAvailable { get; set; }

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void AddListener(AudioListener l)
    {
        listeners.Remove(l);
        listeners.Add(l);
    }

    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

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
