/*
 * Drives the sources for the other sound methods, which work out a ratio, volume or speed and pass
 * it in with their tuning values. The looping methods end in Loop, which keeps the source running,
 * and only SpeedSound also stops it. The engine is shaped by two calls in turn, ContinuousPitch
 * and then VolumeFollow, since its volume eases separately from its pitch.
 */
using Hairpin.Engine.Audio;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Vehicle;

// The shapes every sound is made from: a loop following a ratio, a volume easing towards a target,
// and a loop that fades in above a cut-out speed. A missing source makes each do nothing.
public sealed partial class VehicleAudio
{
    private static void ContinuousSound(AudioSource? source, float ratio, float minPitch, float maxPitch, float minVolume, float maxVolume)
    {
        if (source is null)
        {
            return;
        }

        // Callers may pass ratios above 1, as the transmission does at high speed; the clamp keeps
        // pitch and volume within their limits. At ratio 0 the source keeps looping, even if its
        // volume is 0.
        var r = Mathx.Clamp01(ratio);
        source.Pitch = minPitch + ((maxPitch - minPitch) * r);
        source.Volume = minVolume + ((maxVolume - minVolume) * r);
        Loop(source);
    }

    private static void ContinuousPitch(AudioSource? source, float ratio, float minPitch, float maxPitch)
    {
        if (source is null)
        {
            return;
        }

        source.Pitch = minPitch + ((maxPitch - minPitch) * Mathx.Clamp01(ratio));
        Loop(source);
    }

    private static void VolumeFollow(AudioSource? source, float volume, float rateUp, float rateDown, float dt)
    {
        if (source is null)
        {
            return;
        }

        // The source's own volume is the state being eased, so anything else that sets it changes
        // where the easing starts.
        var rate = source.Volume < volume ? rateUp : rateDown;
        source.Volume = Mathx.Lerp(source.Volume, volume, dt * rate);
    }

    private static void SpeedSound(AudioSource? source, float speed, float cutoutSpeed, float minSpeed, float maxSpeed,
        float cutoutPitch, float minPitch, float maxPitch, float minVolume, float maxVolume)
    {
        if (source is null)
        {
            return;
        }

        if (speed < cutoutSpeed)
        {
            if (source.IsPlaying)
            {
                source.Stop();
            }

            return;
        }

        // The two ranges meet at minSpeed, so there is no jump. With the drag defaults, 1.005 is
        // halfway through the fade-in and gives pitch 0.3 and volume 0.4, while 11 is halfway up
        // the main range and gives 0.7 and 0.9.
        if (speed < minSpeed)
        {
            var r = Mathx.InverseLerp(cutoutSpeed, minSpeed, speed);
            source.Pitch = Mathx.LerpUnclamped(cutoutPitch, minPitch, r);
            source.Volume = Mathx.LerpUnclamped(0f, minVolume, r);
        }
        else
        {
            var r = Mathx.InverseLerp(minSpeed, maxSpeed, speed);
            source.Pitch = Mathx.LerpUnclamped(minPitch, maxPitch, r);
            source.Volume = Mathx.LerpUnclamped(minVolume, maxVolume, r);
        }

        Loop(source);
    }

    private static void Loop(AudioSource source)
    {
        source.Loop = true;
        // Play is called only on a stopped source, because calling it on each update would keep
        // restarting the clip from its beginning.
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    /// <summary>
    /// A draw of 0.75 between -0.2 and 0.2 gives 0.1.
    /// </summary>
    private float RandomRange(float min, float max) => min + ((max - min) * (float)random.NextDouble());
}
