using Hairpin.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// The device side of one audio source. A one-shot plays through an alias of its clip's sound
/// (so sources that share a clip do not cut each other off); a looping source is streamed
/// from the clip's samples, wrapping without a gap. Started when the source's play count
/// changes or it starts playing, stopped when it stops; volume, pitch and pause follow it.
/// </summary>
internal sealed unsafe class SourceVoice : IDisposable
{
    /// <summary>Frames per stream sub-buffer: ~90 ms at 44.1 kHz, longer than a frame even at pitch 3.</summary>
    public const int StreamChunkFrames = 4096;

    /// <summary>Pitch below this is taken as standing still.</summary>
    private const float MinPitch = 0.01f;

    // One scratch buffer serves every stream: voices are fed one after another on the main thread.
    private static readonly short[] Scratch = new short[StreamChunkFrames * 2];

    private DeviceClip? clip;
    private Sound alias;
    private bool hasAlias;
    private AudioStream stream;
    private bool hasStream;
    private bool streaming;
    private int cursor;
    private bool playing;
    private bool paused;
    private int serial;
    private float volume = -1f;
    private float pitch = -1f;

    /// <summary>The audio frame in which the source was last seen among the live ones.</summary>
    public int Stamp { get; set; }

    public void Sync(AudioSource source, DeviceClip? deviceClip, float gain, bool allPaused)
    {
        if (!ReferenceEquals(deviceClip, clip))
        {
            Release();
            clip = deviceClip;
        }

        if (clip is null || !source.IsPlaying)
        {
            Stop();
            return;
        }

        if (!playing || source.PlaySerial != serial)
        {
            Start(source);
        }

        var wantPaused = source.IsPaused || allPaused || source.Pitch < MinPitch;
        ApplyVolume(source.Mute ? 0f : source.Volume * gain);
        ApplyPitch(Math.Max(source.Pitch, MinPitch));
        if (wantPaused != paused)
        {
            SetPaused(wantPaused);
        }

        if (!paused)
        {
            Keep(source.Loop);
        }
    }

    private void Start(AudioSource source)
    {
        Stop();
        serial = source.PlaySerial;
        streaming = source.Loop;
        volume = pitch = -1f;
        paused = false;
        if (streaming)
        {
            if (!hasStream)
            {
                stream = Rl.LoadAudioStream((uint)clip!.Frequency, 16, (uint)clip.Channels);
                hasStream = true;
            }

            cursor = (int)(source.Time * clip!.Frequency) % clip.Frames;
            Feed(loop: true);
            Rl.PlayAudioStream(stream);
        }
        else
        {
            if (!hasAlias)
            {
                alias = Rl.LoadSoundAlias(clip!.Sound);
                hasAlias = true;
            }

            Rl.PlaySound(alias);
        }

        playing = true;
    }

    /// <summary>Keeps a stream fed; restarts a one-shot that was switched to looping when it ends.</summary>
    private void Keep(bool loop)
    {
        if (streaming)
        {
            Feed(loop);
        }
        else if (loop && !Rl.IsSoundPlaying(alias))
        {
            Rl.PlaySound(alias);
        }
    }

    private void Feed(bool loop)
    {
        var pcm = clip!.Pcm;
        var channels = clip.Channels;
        var frames = clip.Frames;

        // A stream has two sub-buffers; fill each one the device has finished with.
        for (var pass = 0; pass < 2 && Rl.IsAudioStreamProcessed(stream); pass++)
        {
            if (!loop && cursor >= frames)
            {
                return;
            }

            var written = 0;
            while (written < StreamChunkFrames)
            {
                if (cursor >= frames)
                {
                    if (!loop)
                    {
                        break;
                    }

                    cursor = 0;
                }

                var n = Math.Min(StreamChunkFrames - written, frames - cursor);
                Array.Copy(pcm, cursor * channels, Scratch, written * channels, n * channels);
                written += n;
                cursor += n;
            }

            fixed (short* data = Scratch)
            {
                Rl.UpdateAudioStream(stream, data, written);
            }
        }
    }

    private void ApplyVolume(float v)
    {
        if (v == volume)
        {
            return;
        }

        volume = v;
        if (streaming)
        {
            Rl.SetAudioStreamVolume(stream, v);
        }
        else
        {
            Rl.SetSoundVolume(alias, v);
        }
    }

    private void ApplyPitch(float p)
    {
        if (p == pitch)
        {
            return;
        }

        pitch = p;
        if (streaming)
        {
            Rl.SetAudioStreamPitch(stream, p);
        }
        else
        {
            Rl.SetSoundPitch(alias, p);
        }
    }

    private void SetPaused(bool value)
    {
        paused = value;
        if (streaming)
        {
            if (value)
            {
                Rl.PauseAudioStream(stream);
            }
            else
            {
                Rl.ResumeAudioStream(stream);
            }
        }
        else if (value)
        {
            Rl.PauseSound(alias);
        }
        else
        {
            Rl.ResumeSound(alias);
        }
    }

    private void Stop()
    {
        if (!playing)
        {
            return;
        }

        if (streaming)
        {
            Rl.StopAudioStream(stream);
        }
        else
        {
            Rl.StopSound(alias);
        }

        playing = paused = false;
    }

    /// <summary>Gives back the alias and the stream; the clip's own sound stays with the clip.</summary>
    private void Release()
    {
        Stop();
        if (hasAlias)
        {
            Rl.UnloadSoundAlias(alias);
            hasAlias = false;
        }

        if (hasStream)
        {
            Rl.UnloadAudioStream(stream);
            hasStream = false;
        }
    }

    public void Dispose()
    {
        Release();
        clip = null;
    }
}
