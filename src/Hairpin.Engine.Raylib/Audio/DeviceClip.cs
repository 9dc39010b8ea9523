using Hairpin.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// A clip on the device: its samples converted to 16 bits once, and the raylib sound made from
/// them on first use, which every one-shot voice of the clip plays through an alias.
/// </summary>
internal sealed unsafe class DeviceClip : IDisposable
{
    private Sound sound;
    private bool uploaded;

    public DeviceClip(AudioClip clip)
    {
        Name = clip.Name;
        Pcm = Pcm16.FromFloat(clip.Samples);
        Channels = clip.Channels;
        Frequency = clip.Frequency;
        Frames = clip.SampleFrames;
    }

    public string Name { get; }

    /// <summary>Interleaved 16-bit samples.</summary>
    public short[] Pcm { get; }

    public int Channels { get; }

    public int Frequency { get; }

    public int Frames { get; }

    /// <summary>The uploaded sound; uploads it on first use.</summary>
    public Sound Sound
    {
        get
        {
            if (!uploaded)
            {
                sound = Upload();
                uploaded = true;
            }

            return sound;
        }
    }

    private Sound Upload()
    {
        // raylib copies the samples into its own buffer, so they are pinned only for the call.
        fixed (short* data = Pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)Frames,
                SampleRate = (uint)Frequency,
                SampleSize = 16,
                Channels = (uint)Channels,
                Data = data,
            };
            return Rl.LoadSoundFromWave(wave);
        }
    }

    public void Dispose()
    {
        if (uploaded)
        {
            Rl.UnloadSound(sound);
            uploaded = false;
        }
    }
}
