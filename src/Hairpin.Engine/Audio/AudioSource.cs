using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Audio;

/// <summary>
/// Plays a clip. The state (playing, time, pitch, volume, loop) lives here and advances with
/// real time; the window's backend mirrors it to the sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback speed; 1 is normal. Negative and non-finite values are taken as 0.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts playing when the component first becomes active.</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>0 is flat (2D), 1 is fully positioned in the world.</summary>
    public float SpatialBlend { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    /// <summary>Where a positioned sound comes from when it is not its own object: a source kept on one object for another's sound.</summary>
    public Transform? Emitter { get; set; }

    /// <summary>The place the sound is heard from.</summary>
    public Vector3 HeardAt => (Emitter ?? Transform).Position;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Playback position in seconds.</summary>
    public float Time { get; set; }

    /// <summary>Counts calls to <see cref="Play"/>, so a backend can restart the sound.</summary>
    public int PlaySerial { get; private set; }

    private bool playedOnCreate;

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Time = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlaySerial++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Time = 0f;
    }

    public void Pause()
    {
        if (IsPlaying)
        {
            IsPaused = true;
        }
    }

    public void UnPause() => IsPaused = false;

    protected internal override void OnActivate()
    {
        SceneObject.Engine.Audio.Add(this);
        if (PlayOnCreate && !playedOnCreate)
        {
            playedOnCreate = true;
            Play();
        }
    }

    protected internal override void OnDeactivate()
    {
        SceneObject.Engine.Audio.Remove(this);
        Stop();
    }

    /// <summary>Moves the playback time on; a clip that is not looping stops at its end.</summary>
    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || IsPaused || Clip is null)
        {
            return;
        }

        Time += realSeconds * pitch;
        var length = Clip.Length;
        if (Time < length)
        {
            return;
        }

        if (Loop)
        {
            Time %= length;
        }
        else
        {
            IsPlaying = false;
            Time = 0f;
        }
    }
}
