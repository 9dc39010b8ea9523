using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Whether two shapes of a trigger pair overlap, as Jitter's step would find them: two boxes
/// (a bus in a road volume, the common case) by separating axes, anything else by Jitter's own
/// overlap test. Touching counts as overlapping.
/// </summary>
internal static class TriggerOverlap
{
    // Widens the edge-by-edge axes a little, so that nearly parallel edges (whose cross product is
    // almost zero and carries only rounding) cannot report a separation that is not there.
    private const float Slack = 1e-5f;

    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;

        // Jitter tests no pair without an awake body; a trigger pair with a sleeping side is kept as it was.
        if (!ba.IsActive && !bb.IsActive)
        {
            return false;
        }

        if (a is ColliderShape { TurnedBox: { } boxA } ca && b is ColliderShape { TurnedBox: { } boxB } cb)
        {
            return Boxes(ca, boxA, cb, boxB);
        }

        return NarrowPhase.Overlap(a, b, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    private static bool Boxes(ColliderShape a, BoxShape boxA, ColliderShape b, BoxShape boxB)
    {
        Frame(a, out var centerA, out var ax, out var ay, out var az);
        Frame(b, out var centerB, out var bx, out var by, out var bz);
        var ha = boxA.Size * 0.5f;
        var hb = boxB.Size * 0.5f;
        var d = centerB - centerA;

        // B's axes in A's frame, and the gap between the centres there.
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        r[0] = JVector.Dot(ax, bx);
        r[1] = JVector.Dot(ax, by);
        r[2] = JVector.Dot(ax, bz);
        r[3] = JVector.Dot(ay, bx);
        r[4] = JVector.Dot(ay, by);
        r[5] = JVector.Dot(ay, bz);
        r[6] = JVector.Dot(az, bx);
        r[7] = JVector.Dot(az, by);
        r[8] = JVector.Dot(az, bz);
        for (var i = 0; i < 9; i++)
        {
            abs[i] = MathF.Abs(r[i]) + Slack;
        }

        var t0 = JVector.Dot(d, ax);
        var t1 = JVector.Dot(d, ay);
        var t2 = JVector.Dot(d, az);
        float hA0 = ha.X, hA1 = ha.Y, hA2 = ha.Z;
        float hB0 = hb.X, hB1 = hb.Y, hB2 = hb.Z;

        // A's faces.
        if (MathF.Abs(t0) > hA0 + (hB0 * abs[0]) + (hB1 * abs[1]) + (hB2 * abs[2]) ||
            MathF.Abs(t1) > hA1 + (hB0 * abs[3]) + (hB1 * abs[4]) + (hB2 * abs[5]) ||
            MathF.Abs(t2) > hA2 + (hB0 * abs[6]) + (hB1 * abs[7]) + (hB2 * abs[8]))
        {
            return false;
        }

        // B's faces.
        if (MathF.Abs((t0 * r[0]) + (t1 * r[3]) + (t2 * r[6])) > hB0 + (hA0 * abs[0]) + (hA1 * abs[3]) + (hA2 * abs[6]) ||
            MathF.Abs((t0 * r[1]) + (t1 * r[4]) + (t2 * r[7])) > hB1 + (hA0 * abs[1]) + (hA1 * abs[4]) + (hA2 * abs[7]) ||
            MathF.Abs((t0 * r[2]) + (t1 * r[5]) + (t2 * r[8])) > hB2 + (hA0 * abs[2]) + (hA1 * abs[5]) + (hA2 * abs[8]))
        {
            return false;
        }

        // Edge by edge: A's axis i crossed with B's axis j.
        return !(
            MathF.Abs((t2 * r[3]) - (t1 * r[6])) > (hA1 * abs[6]) + (hA2 * abs[3]) + (hB1 * abs[2]) + (hB2 * abs[1]) ||
            MathF.Abs((t2 * r[4]) - (t1 * r[7])) > (hA1 * abs[7]) + (hA2 * abs[4]) + (hB0 * abs[2]) + (hB2 * abs[0]) ||
            MathF.Abs((t2 * r[5]) - (t1 * r[8])) > (hA1 * abs[8]) + (hA2 * abs[5]) + (hB0 * abs[1]) + (hB1 * abs[0]) ||
            MathF.Abs((t0 * r[6]) - (t2 * r[0])) > (hA0 * abs[6]) + (hA2 * abs[0]) + (hB1 * abs[5]) + (hB2 * abs[4]) ||
            MathF.Abs((t0 * r[7]) - (t2 * r[1])) > (hA0 * abs[7]) + (hA2 * abs[1]) + (hB0 * abs[5]) + (hB2 * abs[3]) ||
            MathF.Abs((t0 * r[8]) - (t2 * r[2])) > (hA0 * abs[8]) + (hA2 * abs[2]) + (hB0 * abs[4]) + (hB1 * abs[3]) ||
            MathF.Abs((t1 * r[0]) - (t0 * r[3])) > (hA0 * abs[3]) + (hA1 * abs[0]) + (hB1 * abs[8]) + (hB2 * abs[7]) ||
            MathF.Abs((t1 * r[1]) - (t0 * r[4])) > (hA0 * abs[4]) + (hA1 * abs[1]) + (hB0 * abs[8]) + (hB2 * abs[6]) ||
            MathF.Abs((t1 * r[2]) - (t0 * r[5])) > (hA0 * abs[5]) + (hA1 * abs[2]) + (hB0 * abs[7]) + (hB1 * abs[6]));
    }

    /// <summary>A placed box's centre and axes in the world.</summary>
    private static void Frame(ColliderShape shape, out JVector center, out JVector x, out JVector y, out JVector z)
    {
        var body = shape.RigidBody;
        var q = body.Orientation;
        var m = shape.Transformation;
        center = body.Position + JVector.Transform(shape.Translation, q);
        x = JVector.Transform(new JVector(m.M11, m.M21, m.M31), q);
        y = JVector.Transform(new JVector(m.M12, m.M22, m.M32), q);
        z = JVector.Transform(new JVector(m.M13, m.M23, m.M33), q);
    }
}
