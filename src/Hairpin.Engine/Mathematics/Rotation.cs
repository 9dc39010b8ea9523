using System.Numerics;

namespace Hairpin.Engine.Mathematics;

/// <summary>
/// Rotations in the world's convention: +X right, +Y up, +Z forward. A positive yaw turns
/// +Z toward +X (clockwise seen from above), a positive pitch turns the nose down, a positive
/// roll turns +Y toward -X. Euler angles are degrees, applied roll (Z), then pitch (X), then
/// yaw (Y), and reported in [0, 360).
/// </summary>
public static class Rotation
{
    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathx.Deg2Rad);

    /// <summary>The rotation of Euler angles (pitch about X, yaw about Y, roll about Z), roll applied first.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        AxisAngle(Vector3.UnitY, y) * AxisAngle(Vector3.UnitX, x) * AxisAngle(Vector3.UnitZ, z);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var m00 = 1f - (2f * ((y * y) + (z * z)));
        var m02 = 2f * ((x * z) + (w * y));
        var m10 = 2f * ((x * y) + (w * z));
        var m11 = 1f - (2f * ((x * x) + (z * z)));
        var m12 = 2f * ((y * z) - (w * x));
        var m20 = 2f * ((x * z) - (w * y));
        var m22 = 1f - (2f * ((x * x) + (y * y)));

        var sp = Mathx.Clamp(-m12, -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sp) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll share one axis, put it all in yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sp);
            yaw = MathF.Atan2(-m20, m00);
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sp);
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }

        return new Vector3(
            Mathx.WrapAngle360(pitch * Mathx.Rad2Deg),
            Mathx.WrapAngle360(yaw * Mathx.Rad2Deg),
            Mathx.WrapAngle360(roll * Mathx.Rad2Deg));
    }

    /// <summary>The rotation that looks along forward with the given up (forward is +Z, up is +Y).</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }

        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up parallel to forward: pick any right that is perpendicular.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Heading of a direction in degrees [0, 360): 0 along +Z, 90 along +X.</summary>
    public static float Heading(Vector3 direction) =>
        Mathx.WrapAngle360(MathF.Atan2(direction.X, direction.Z) * Mathx.Rad2Deg);

    /// <summary>The unit direction on the ground plane of a heading in degrees.</summary>
    public static Vector3 HeadingToDirection(float degrees)
    {
        var r = degrees * Mathx.Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>The angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(d) * Mathx.Rad2Deg;
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var d = Vector3.Dot(f, t);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, f);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var c = Vector3.Cross(f, t);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        if (angle <= maxDegrees || angle < 1e-4f)
        {
            return to;
        }

        return Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>The signed angle in degrees from one vector to another about an axis.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var f = Vector3.Normalize(from);
        var t = Vector3.Normalize(to);
        var unsigned = MathF.Acos(Mathx.Clamp(Vector3.Dot(f, t), -1f, 1f)) * Mathx.Rad2Deg;
        var sign = MathF.Sign(Vector3.Dot(axis, Vector3.Cross(f, t)));
        return sign < 0 ? -unsigned : unsigned;
    }
}
