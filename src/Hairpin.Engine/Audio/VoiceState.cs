namespace Hairpin.Engine.Audio;

/// <summary>What the mixer is to play of one source, as it stood at the last capture.</summary>
internal struct VoiceState
{
    /// <summary>Which source holds the slot; a new holder starts the voice afresh.</summary>
    public int Owner;

    public AudioClip? Clip;

    /// <summary>Playing and not paused: the voice sounds.</summary>
    public bool Sounding;

    public bool Loop;

    /// <summary>The source's play count; a new one starts the voice from <see cref="StartSeconds"/>.</summary>
    public int Serial;

    public float StartSeconds;

    public float Pitch;

    /// <summary>Gains of the left and right output channels.</summary>
    public float Left;

    public float Right;
}
