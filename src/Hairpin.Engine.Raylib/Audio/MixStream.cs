using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hairpin.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Hairpin.Engine.Raylib.Audio;

/// <summary>
/// The one stream the device plays: raylib's audio thread asks it for frames and it renders
/// them from the mixer's latest capture, so a long frame on the main thread (a level loading)
/// never starves the device. It also keeps the device's pace: a request that comes after the
/// frames handed over before would have run out means the device played a gap. A device that
/// takes frames faster than real time (ALSA's null output) is held to the clock, at most
/// 200 ms ahead, so that it does not spin a core mixing; held that far ahead (a sleep may
/// overshoot on a busy machine) it shows only gaps from longer stalls, so the longest wait
/// from one request to the next is kept as well: what held the audio thread up.
/// </summary>
internal sealed unsafe class MixStream : IDisposable
{
    /// <summary>Lateness taken as the device's scheduling jitter, not a gap.</summary>
    private const double ToleranceSeconds = 0.005;

    /// <summary>How far ahead of the clock a device is let take sound; a sound card's buffer is far shorter.</summary>
    private const double LeadSeconds = 0.2;

    private static MixStream? current;

    private readonly AudioMixer mixer;
    private AudioStream stream;
    private long startTicks;
    private long framesSinceStart;
    private bool loaded;

    private MixStream(AudioMixer mixer) => this.mixer = mixer;

    /// <summary>Requests the device made for frames.</summary>
    public long Requests => Volatile.Read(ref requests);

    /// <summary>Requests that came after the frames handed over before had run out.</summary>
    public long Underruns => Volatile.Read(ref underruns);

    /// <summary>The first fault met while rendering on the audio thread, for the main thread to log.</summary>
    public Exception? Fault => Volatile.Read(ref fault);

    /// <summary>The longest wait from the end of one request to the next, in seconds: how long the audio thread was held up.</summary>
    public double LongestWait => Volatile.Read(ref longestWait);

    private long requests;
    private long previousTicks;
    private double longestWait;
    private long underruns;
    private Exception? fault;

    public static MixStream Start(AudioMixer mixer)
    {
        var s = new MixStream(mixer);
        s.stream = Rl.LoadAudioStream((uint)mixer.SampleRate, 32, 2);
        s.loaded = true;
        current = s;
        Rl.SetAudioStreamCallback(s.stream, &Fill);
        Rl.PlayAudioStream(s.stream);
        return s;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)frames * 2);
        var s = current;
        if (s is null)
        {
            span.Clear();
            return;
        }

        s.Pace(frames);

        // An exception must not unwind into native code: silence, and the fault kept for the log.
        try
        {
            s.mixer.Render(span);
        }
        catch (Exception e)
        {
            span.Clear();
            Interlocked.CompareExchange(ref s.fault, e, null);
        }

        s.HoldToTheClock();
    }

    // Only a device that takes sound faster than it can play it ever gets this far ahead.
    private void HoldToTheClock()
    {
        var ahead = ((double)framesSinceStart / mixer.SampleRate) - Stopwatch.GetElapsedTime(startTicks).TotalSeconds;
        if (ahead > LeadSeconds)
        {
            Thread.Sleep(TimeSpan.FromSeconds(ahead - LeadSeconds));
        }

        previousTicks = Stopwatch.GetTimestamp();
    }

    private void Pace(uint frames)
    {
        var now = Stopwatch.GetTimestamp();
        if (Interlocked.Increment(ref requests) == 1)
        {
            startTicks = now;
        }
        else
        {
            var wait = Stopwatch.GetElapsedTime(previousTicks, now).TotalSeconds;
            if (wait > longestWait)
            {
                Volatile.Write(ref longestWait, wait);
            }

            var played = Stopwatch.GetElapsedTime(startTicks, now).TotalSeconds;
            var handed = (double)framesSinceStart / mixer.SampleRate;
            if (played > handed + ToleranceSeconds)
            {
                Interlocked.Increment(ref underruns);
                startTicks = now;
                framesSinceStart = 0;
            }
        }

        framesSinceStart += frames;
    }

    public void Dispose()
    {
        if (!loaded)
        {
            return;
        }

        // Unloading waits for the audio thread, so no request runs past it.
        Rl.StopAudioStream(stream);
        Rl.UnloadAudioStream(stream);
        loaded = false;
        current = null;
    }
}
