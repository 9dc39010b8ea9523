namespace Hairpin.Content.Passengers;

/// <summary>
/// The walk of a figure on rigid legs, worked out so that the feet do not slide. Over one
/// cycle each leg has half a cycle of stance, straight, its sole fixed on the ground while the
/// body passes over it at the walking speed (the sole goes from half a step ahead of the hip to
/// half a step behind it at an even rate), and half a cycle of swing, the knee bent just so
/// that the sole comes forward clear of the ground, leaving and meeting it at rest. The hip rides on the straight stance leg,
/// so the body is highest over a planted foot and lowest with both feet down: that is its bob.
/// Angles in radians, forward positive; a knee bends the shin back.
/// </summary>
public readonly record struct PassengerGait(PassengerBuild Build, float Step, float Clearance)
{
    /// <summary>Seconds for one cycle (two steps) at a speed: each stance covers one step.</summary>
    public float CycleAt(float speed) => 2f * Step / speed;

    /// <summary>The sole's place ahead of the hip at a leg's phase (0 at heel strike), and its lift off the ground.</summary>
    public (float Ahead, float Lift) Sole(float phase)
    {
        phase -= MathF.Floor(phase);
        if (phase < 0.5f)
        {
            return ((Step * 0.5f) - (Step * phase * 2f), 0f);
        }

        var u = (phase - 0.5f) * 2f;
        // Over the ground the foot eases from rest to rest through two steps while the hip goes one.
        return ((-Step * 0.5f) + (Step * (1f - MathF.Cos(MathF.PI * u))) - (Step * u), Clearance * MathF.Sin(MathF.PI * u));
    }

    /// <summary>The hip's height at the cycle's phase: on whichever leg stands.</summary>
    public float HipHeight(float phase)
    {
        var left = phase - MathF.Floor(phase);
        var stance = left < 0.5f ? Sole(left).Ahead : Sole(left + 0.5f).Ahead;
        var leg = Build.Leg;
        return MathF.Sqrt((leg * leg) - (stance * stance));
    }

    /// <summary>Thigh angle from hanging straight down and knee bend that put the sole where <see cref="Sole"/> says.</summary>
    public (float Thigh, float Knee) Leg(float legPhase, float hipHeight)
    {
        var (ahead, lift) = Sole(legPhase);
        var down = hipHeight - lift;
        float t = Build.Thigh, s = Build.Shin;
        var d = MathF.Min(MathF.Sqrt((ahead * ahead) + (down * down)), t + s - 1e-5f);
        var toSole = MathF.Atan2(ahead, down);
        var atHip = MathF.Acos(Math.Clamp(((t * t) + (d * d) - (s * s)) / (2f * t * d), -1f, 1f));
        var atKnee = MathF.Acos(Math.Clamp(((t * t) + (s * s) - (d * d)) / (2f * t * s), -1f, 1f));
        return (toSole + atHip, MathF.PI - atKnee);
    }
}
