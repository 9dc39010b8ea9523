using System.Numerics;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Shares a body's mass out over its wheels so that, standing level, the wheels' loads sum to
/// the mass and balance about the centre of mass: the smallest set of masses m with Σm = M and
/// Σm·(x, z) = M·(centre x, z) in the body's frame (least squares for more than three wheels).
/// Negative shares (a centre of mass outside the wheels) are dropped and the rest scaled up;
/// wheels in one line get equal shares.
/// </summary>
internal static class SprungMassShare
{
    public static void Share(RigidBody body)
    {
        body.WheelsDirty = false;
        var wheels = body.Wheels;
        var count = wheels.Count;
        if (count == 0)
        {
            return;
        }

        var mass = float.IsFinite(body.Mass) && body.Mass > 0f ? body.Mass : 0f;
        var com = body.CenterOfMass;
        var t = body.Transform;
        Span<float> dx = count <= 16 ? stackalloc float[count] : new float[count];
        Span<float> dz = count <= 16 ? stackalloc float[count] : new float[count];
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        for (var i = 0; i < count; i++)
        {
            var w = wheels[i];
            var local = t.InverseTransformPoint(w.Transform.TransformPoint(w.Center));
            dx[i] = local.X - com.X;
            dz[i] = local.Z - com.Z;
            sx += dx[i];
            sz += dz[i];
            sxx += dx[i] * dx[i];
            szz += dz[i] * dz[i];
            sxz += dx[i] * dz[i];
        }

        // m = Aᵀ (A Aᵀ)⁻¹ b with rows (1, dx, dz) and b = (M, 0, 0): only the first column of the inverse is needed.
        var a = new Matrix3(count, sx, sz, sx, sxx, sxz, sz, sxz, szz);
        var det = a.Determinant();
        var scaleOfLengths = Math.Max(sxx + szz, 1e-6);
        if (Math.Abs(det) < 1e-9 * count * scaleOfLengths * scaleOfLengths)
        {
            for (var i = 0; i < count; i++)
            {
                wheels[i].SprungMass = mass / count;
            }

            return;
        }

        var c0 = ((sxx * szz) - (sxz * sxz)) / det;
        var c1 = -((sx * szz) - (sxz * sz)) / det;
        var c2 = ((sx * sxz) - (sxx * sz)) / det;
        double total = 0;
        for (var i = 0; i < count; i++)
        {
            total += Math.Max(mass * (c0 + (c1 * dx[i]) + (c2 * dz[i])), 0);
        }

        var scale = total > 0 ? mass / total : 0;
        for (var i = 0; i < count; i++)
        {
            wheels[i].SprungMass = (float)(Math.Max(mass * (c0 + (c1 * dx[i]) + (c2 * dz[i])), 0) * scale);
        }
    }

    private readonly record struct Matrix3(double A00, double A01, double A02, double A10, double A11, double A12, double A20, double A21, double A22)
    {
        public double Determinant() =>
            (A00 * ((A11 * A22) - (A12 * A21))) - (A01 * ((A10 * A22) - (A12 * A20))) + (A02 * ((A10 * A21) - (A11 * A20)));
    }
}
