using Hairpin.Engine.Audio;
using Hairpin.Engine.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// The engine's mix on raylib's sound device: each frame the sources' state is captured into
/// the mixer, and the device's audio thread renders from it. Without a device (none found, or
/// sound switched off) the game runs silent and the log says so once.
/// </summary>
public sealed class RaylibAudio : IDisposable
{
    public const string DeviceOpenedLine = "Sound device opened.";
    public const string NoDeviceLine = "No sound device: the game runs silent.";
    public const string MutedLine = "Sound is off: the sound device stays closed.";

    /// <summary>The line written when the device closes: "Sound device closed: F frames mixed over R requests, G gaps, longest wait W ms."</summary>
    public const string ClosedLinePrefix = "Sound device closed: ";

    private readonly Logger log;
    private readonly AudioMixer mixer = new();
    private MixStream? stream;
    private bool faultLogged;

    private RaylibAudio(Logger log) => this.log = log;

    /// <summary>True while raylib's sound device is open.</summary>
    public bool DeviceOpen => stream is not null;

    /// <summary>The mix the device plays.</summary>
    public AudioMixer Mixer => mixer;

    /// <summary>Device requests that came after the sound handed over before had run out.</summary>
    public long Underruns => stream?.Underruns ?? 0;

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
            Rl.InitAudioDevice();
            if (Rl.IsAudioDeviceReady())
            {
                audio.stream = MixStream.Start(audio.mixer);
                audio.log.Write(LogLevel.Info, DeviceOpenedLine);
            }
            else
            {
                audio.log.Write(LogLevel.Warning, NoDeviceLine);
            }
        }

        engine.Audio.DeviceAvailable = audio.DeviceOpen;
        return audio;
    }

    /// <summary>Hands the sources' state of this frame to the device's mix. Allocates only for new sources.</summary>
    public void Sync(AudioSystem audio)
    {
        if (stream is null)
        {
            return;
        }

        mixer.Capture(audio);
        if (!faultLogged && stream.Fault is { } fault)
        {
            faultLogged = true;
            log.Write(LogLevel.Error, "The sound mix failed and plays silence: " + fault);
        }
    }

    public void Dispose()
    {
        if (stream is null)
        {
            return;
        }

        var requests = stream.Requests;
        var underruns = stream.Underruns;
        var wait = stream.LongestWait * 1000.0;
        stream.Dispose();
        stream = null;
        Rl.CloseAudioDevice();
        log.Write(LogLevel.Info, $"{ClosedLinePrefix}{mixer.FramesRendered} frames mixed over {requests} requests, {underruns} gaps, longest wait {wait:0.0} ms.");
    }
}
