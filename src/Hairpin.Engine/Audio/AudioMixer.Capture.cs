using System.Numerics;

namespace Hairpin.Engine.Audio;

public sealed partial class AudioMixer
{
    /// <summary>Takes the live sources' state for the renders that follow. Frame loop only.</summary>
    public void Capture(AudioSystem audio)
    {
        lock (gate)
        {
            var stamp = captures + 1;
            var sources = audio.Sources;
            var listener = audio.Listener;
            var hasListener = listener is not null;
            var ear = hasListener ? listener!.Transform.Position : Vector3.Zero;
            var earRight = hasListener ? listener!.Transform.Right : Vector3.UnitX;
            for (var i = 0; i < sources.Count; i++)
            {
                var source = sources[i];
                var slot = SlotOf(source);
                slotStamps[slot] = stamp;
                ref var v = ref pending[slot];
                v.Clip = source.Clip;
                v.Sounding = source.IsPlaying && !source.IsPaused && !audio.Paused && source.Pitch >= MinPitch;
                v.Loop = source.Loop;
                v.Serial = source.PlaySerial;
                v.StartSeconds = source.Time;
                v.Pitch = source.Pitch;
                var gain = source.Mute ? 0f : source.Volume * audio.MasterVolume;
                var pan = 0f;
                if (hasListener && source.SpatialBlend > 0f)
                {
                    var blend = Math.Clamp(source.SpatialBlend, 0f, 1f);
                    var offset = source.HeardAt - ear;
                    var distance = offset.Length();
                    gain *= 1f + (blend * (Rolloff(distance, source.MinDistance, source.MaxDistance) - 1f));
                    pan = distance > 1e-3f ? blend * Vector3.Dot(offset / distance, earRight) * MaxPan : 0f;
                }

                // Equal-power pan; centred, each side plays at the source's gain.
                v.Left = gain * MathF.Sqrt(1f - pan);
                v.Right = gain * MathF.Sqrt(1f + pan);
            }

            if (slots.Count > sources.Count)
            {
                DropGone(stamp);
            }

            captures = stamp;
        }
    }

    /// <summary>Pitch below this is taken as standing still, as the device takes it.</summary>
    public const float MinPitch = 0.01f;

    /// <summary>How far to one side a source fully to the listener's side is panned.</summary>
    private const float MaxPan = 0.6f;

    /// <summary>
    /// Gain over distance: full within the near distance, falling as 1/d, and over the far half
    /// of the range eased down to none at the far distance, so a sound fades out rather than stops.
    /// </summary>
    public static float Rolloff(float distance, float near, float far)
    {
        near = MathF.Max(near, 1e-3f);
        if (distance <= near)
        {
            return 1f;
        }

        if (distance >= far)
        {
            return 0f;
        }

        return near / distance * MathF.Min(1f, 2f * (far - distance) / far);
    }

    private int owners;

    private int SlotOf(AudioSource source)
    {
        if (slots.TryGetValue(source, out var slot))
        {
            return slot;
        }

        slot = Array.IndexOf(pendingUsed, false);
        if (slot < 0)
        {
            slot = pending.Length;
            Array.Resize(ref pending, slot * 2);
            Array.Resize(ref pendingUsed, slot * 2);
            Array.Resize(ref slotStamps, slot * 2);
        }

        pendingUsed[slot] = true;
        pending[slot] = default;
        pending[slot].Owner = ++owners;
        slots.Add(source, slot);
        return slot;
    }

    private void DropGone(int stamp)
    {
        foreach (var (source, slot) in slots)
        {
            if (slotStamps[slot] != stamp)
            {
                gone.Add(source);
                pendingUsed[slot] = false;
                pending[slot] = default;
            }
        }

        foreach (var source in gone)
        {
            slots.Remove(source);
        }

        gone.Clear();
    }
}
