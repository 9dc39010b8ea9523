using Hairpin.Engine.Audio;
using Hairpin.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// Mirrors the engine's audio sources to raylib's sound device once per frame. Without a
/// device (none found, or sound switched off) the game runs silent and the log says so once.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    public const string DeviceOpenedLine = "Sound device opened.";
    public const string NoDeviceLine = "No sound device: the game runs silent.";
    public const string MutedLine = "Sound is off: the sound device stays closed.";

    private readonly Dictionary<AudioSource, SourceVoice> voices = new();
    private readonly Dictionary<int, DeviceClip> clips = new();
    private readonly List<AudioSource> gone = new();
    private readonly Logger log;
    private int stamp;
    private bool open;

    private RaylibAudio(Logger log) => this.log = log;

    /// <summary>True while raylib's sound device is open.</summary>
    public bool DeviceOpen => open;

    /// <summary>Opens the device unless <paramref name="mute"/>; sets <see cref="AudioSystem.DeviceAvailable"/>.</summary>
    public static RaylibAudio Open(GameEngine engine, bool mute)
    {
        var audio = new RaylibAudio(engine.Logger);
        if (mute)
        {
            audio.log.Write(LogLevel.Info, MutedLine);
        }
        else
        {
            AlsaErrors.RouteTo(audio.log);
            Rl.SetAudioStreamBufferSizeDefault(SourceVoice.StreamChunkFrames);
            Rl.InitAudioDevice();
            audio.open = Rl.IsAudioDeviceReady();
            if (audio.open)
            {
                audio.log.Write(LogLevel.Info, DeviceOpenedLine);
            }
            else
            {
                audio.log.Write(LogLevel.Warning, NoDeviceLine);
            }
        }

        engine.Audio.DeviceAvailable = audio.open;
        return audio;
    }

    /// <summary>Brings the device in line with the engine's sources. Allocates only for new sources and clips.</summary>
    public void Sync(AudioSystem audio)
    {
        if (!open)
        {
            return;
        }

        stamp++;
        var sources = audio.Sources;
        var gain = audio.MasterVolume;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new SourceVoice();
                voices.Add(source, voice);
            }

            voice.Stamp = stamp;
            voice.Sync(source, ClipFor(source.Clip), gain, audio.Paused);
        }

        if (voices.Count > sources.Count)
        {
            DropGoneSources();
        }
    }

    private DeviceClip? ClipFor(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        if (!clips.TryGetValue(clip.Id, out var deviceClip))
        {
            deviceClip = new DeviceClip(clip);
            clips.Add(clip.Id, deviceClip);
        }

        return deviceClip;
    }

    /// <summary>Silences and frees the voices of sources that are no longer live.</summary>
    private void DropGoneSources()
    {
        foreach (var (source, voice) in voices)
        {
            if (voice.Stamp != stamp)
            {
                gone.Add(source);
            }
        }

        foreach (var source in gone)
        {
            voices[source].Dispose();
            voices.Remove(source);
        }

        gone.Clear();
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            voice.Dispose();
        }

        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }

        voices.Clear();
        clips.Clear();
        Rl.CloseAudioDevice();
        open = false;
    }
}
