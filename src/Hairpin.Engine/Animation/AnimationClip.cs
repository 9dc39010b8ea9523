namespace Hairpin.Engine.Animation;

/// <summary>A named motion of a rig: a track per moving joint over <see cref="Length"/> seconds, looping or held at its end.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<ClipTrack> tracks)
    {
        if (!(length > 0f))
        {
            throw new ArgumentException("A clip lasts longer than 0 s.", nameof(length));
        }

        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks.ToArray();
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public ClipTrack[] Tracks { get; }

    /// <summary>The clip's own time at a time since it started playing.</summary>
    public float LocalTime(float played) => Loop ? played - (MathF.Floor(played / Length) * Length) : MathF.Min(played, Length);
}
