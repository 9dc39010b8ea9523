namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleController
{
    /// <summary>
    /// The drive force a wheel gets for a demanded force: the demand, limited by the force curve
    /// over speed below the speed limit (not when it works against the motion), and above the
    /// limit a force against the motion that grows to the full force at twice the limit.
    /// </summary>
    private float DriveForce(float demanded)
    {
        var most = maxDriveForce;
        var limit = m_speed < 0f ? maxSpeedReverse : maxSpeedForward;
        var absSpeed = MathF.Abs(m_speed);
        var opposes = (demanded > 0f && m_speed < 0f) || (demanded < 0f && m_speed > 0f);
        var ratio = limit > 0f ? absSpeed / limit : absSpeed > 0f ? float.PositiveInfinity : 1f;
        if (ratio < 1f)
        {
            var available = opposes ? most : most * BiasedLerp(1f - ratio, forceCurveShape, m_biasContext);
            return Math.Clamp(demanded, -available, available);
        }

        var against = (m_speed >= 0f ? 1f : -1f) * most * MathF.Max(1f - ratio, -1f);
        return opposes ? Math.Clamp(against + demanded, -most, most) : against;
    }

    /// <summary>A curve from 0 to 1 bent by the bias (0.5 = straight), taking the sign of x.</summary>
    public static float BiasedLerp(float x, float bias, BiasLerpContext context)
    {
        var value = bias > 0.5f ? 1f - Bias(1f - MathF.Abs(x), 1f - bias, context) : Bias(MathF.Abs(x), bias, context);
        return x < 0f ? -value : value;
    }

    /// <summary>x raised to ln(b) / ln(0.5), with the exponent kept for the last bias.</summary>
    public static float Bias(float x, float bias, BiasLerpContext context)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        if (bias <= 0f)
        {
            return 0f;
        }

        if (bias >= 1f)
        {
            return 1f;
        }

        if (bias == 0.5f)
        {
            return x;
        }

        if (bias != context.lastBias)
        {
            context.lastBias = bias;
            context.lastExponent = MathF.Log(bias) * -1.4427f;
        }

        return MathF.Pow(x, context.lastExponent);
    }
}
