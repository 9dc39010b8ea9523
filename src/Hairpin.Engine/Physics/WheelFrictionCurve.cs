namespace Hairpin.Engine.Physics;

/// <summary>
/// A tire's grip over slip: rising straight to the extremum, falling straight to the asymptote,
/// flat beyond. Values are friction coefficients (times the wheel's load and the ground's
/// friction); slips are the slip ratios of <see cref="WheelHit"/>. A stiffness of 0 turns the
/// wheel collider's own tire force off in that direction.
/// </summary>
public readonly record struct WheelFrictionCurve(float ExtremumSlip, float ExtremumValue, float AsymptoteSlip, float AsymptoteValue, float Stiffness)
{
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);

    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The coefficient at a slip (its magnitude counts).</summary>
    public float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        if (s <= ExtremumSlip)
        {
            return ExtremumSlip > 0f ? ExtremumValue * s / ExtremumSlip : ExtremumValue;
        }

        if (s < AsymptoteSlip)
        {
            var t = (s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip);
            return ExtremumValue + ((AsymptoteValue - ExtremumValue) * t);
        }

        return AsymptoteValue;
    }
}
