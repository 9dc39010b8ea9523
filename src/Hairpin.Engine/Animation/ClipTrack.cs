using System.Numerics;

namespace Hairpin.Engine.Animation;

/// <summary>The keys of one joint in a clip, in time order; poses between keys are interpolated.</summary>
public sealed class ClipTrack
{
    public ClipTrack(int joint, IReadOnlyList<ClipKey> keys)
    {
        if (keys.Count == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        for (var i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Keys must be in time order.", nameof(keys));
            }
        }

        Joint = joint;
        Keys = keys.ToArray();
    }

    public int Joint { get; }

    public ClipKey[] Keys { get; }

    /// <summary>The pose at a time: held before the first key and after the last, interpolated between.</summary>
    public void Sample(float time, out Quaternion rotation, out Vector3 offset)
    {
        var keys = Keys;
        if (time <= keys[0].Time || keys.Length == 1)
        {
            rotation = keys[0].Rotation;
            offset = keys[0].Offset;
            return;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            ref readonly var b = ref keys[i];
            if (time <= b.Time)
            {
                ref readonly var a = ref keys[i - 1];
                var span = b.Time - a.Time;
                var t = span > 0f ? (time - a.Time) / span : 1f;
                rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t);
                offset = Vector3.Lerp(a.Offset, b.Offset, t);
                return;
            }
        }

        rotation = keys[^1].Rotation;
        offset = keys[^1].Offset;
    }
}
