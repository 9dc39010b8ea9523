/*
 * Provides stateless scalar maths: clamping, interpolation, angle wrapping and smoothing. The
 * angle helpers build on one another, LerpAngle on DeltaAngle and that on Repeat, so a blend takes
 * the short way round. SmoothDamp keeps its state in the velocity the caller passes by reference,
 * which must be handed back unchanged on the next call.
 */
namespace Hairpin.Engine.Mathematics;

/// <summary>Scalar helpers in the game's units (degrees, seconds).</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends give 0 instead of a division by zero. Reversed ends work too: from 10 to 0, the
    /// value 2.5 gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        // Landing exactly on the target when it is within reach prevents overshoot: 8 towards 10
        // by 3 gives 10, while 2 gives 5.
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(target - current) * maxDelta);
    }

    /// <summary>The remainder of x by m, as x % m, without the division when |x| is already below m.</summary>
    public static float Wrap(float x, float m) => MathF.Abs(x) < m ? x : x % m;

    /// <summary>Wraps t into [0, length).</summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float WrapAngle360(float degrees)
    {
        // The remainder keeps the sign of its input, so -30 stays -30 here and becomes 330 below.
        var a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        // Adding 360 to a tiny negative remainder can round to exactly 360, which would break the
        // half-open range.
        return a >= 360f ? 0f : a;
    }

    /// <summary>The shortest signed difference from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 350 to 10 the raw -340 wraps to 20; from 10 to 350 it is 340, brought down to -20.
        var d = Repeat(target - current, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // Both comparisons agree when the output has passed the target from either side; it then
        // snaps to the target and the velocity becomes 0.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = (output - originalTo) / MathF.Max(deltaTime, 1e-6f);
        }

        return output;
    }

    /// <summary>
    /// The tolerance is relative above a magnitude of 8 and a fixed 0.000008 below it, so values
    /// near zero can still match.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f * 8f);

    public static bool IsFinite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
