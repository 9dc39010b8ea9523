/*
 * Turns a tween's linear progress into the factor that TweenSystem.Apply uses to blend from the
 * start value to the end value. Evaluate first pins the two ends, then picks one closed formula by
 * the Ease value. Nothing is stored between calls, so a result depends only on the arguments.
 */
namespace Hairpin.Engine.Tweening;

/// <summary>
/// Easing curves on progress 0..1. Every curve gives exactly 0 at 0 and 1 at 1; back and elastic
/// curves leave 0..1 on the way.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far InBack dips: its lowest value is about -0.1, near t = 0.42.
    /// </summary>
    private const float Back = 1.70158f;
    private const float BackInOut = Back * 1.525f;
    /// <summary>
    /// Radians per unit of sine phase, not a length: phase grows by 10 over the curve, so one swing
    /// takes 0.3 of progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        // The elastic formulas miss their far end slightly (InElastic gives about -0.0005 at 0),
        // so this check and the next make the ends exact. NaN passes both.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (4f * Cube(1f - t));
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InBack:
                return t * t * (((Back + 1f) * t) - Back);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (u * u * (((Back + 1f) * u) + Back));
                }

            case Ease.InOutBack:
                if (t < 0.5f)
                {
                    var a = 2f * t;
                    return a * a * (((BackInOut + 1f) * a) - BackInOut) / 2f;
                }
                else
                {
                    // Runs from -1 to 0; at t = 0.5 the result is (-1 + 2) / 2 = 0.5, meeting the
                    // first half.
                    var b = (2f * t) - 2f;
                    return ((b * b * (((BackInOut + 1f) * b) + BackInOut)) + 2f) / 2f;
                }

            case Ease.InElastic:
                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, (20f * t) - 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod)) / 2f
                    : (MathF.Pow(2f, (-20f * t) + 10f) * MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod) / 2f) + 1f;
            // Linear lands here, as does any undefined Ease value.
            default:
                return t;
        }
    }

    private static float Cube(float x) => x * x * x;
}
