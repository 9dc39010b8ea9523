using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>A convex shape placed in its body's frame, knowing the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    // Placed by a turn alone (no scale or shear baked into the matrix), the ray can be turned into
    // the inner shape's frame and cast there: a box answers exactly in a few operations, where the
    // placed shape's own cast would iterate on its support points.
    private readonly bool turnOnly;

    // Not turned: while not moved either (a plain collider on a static body's origin), the ray is the inner shape's already.
    private readonly bool unturned;

    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
        turnOnly = IsTurn(rotation);
        unturned = rotation.M11 == 1f && rotation.M22 == 1f && rotation.M33 == 1f &&
                   rotation.M12 == 0f && rotation.M13 == 0f && rotation.M21 == 0f &&
                   rotation.M23 == 0f && rotation.M31 == 0f && rotation.M32 == 0f;
    }

    public Collider Owner { get; }

    /// <summary>A box placed by a turn alone: its overlaps can be found by separating axes.</summary>
    public BoxShape? TurnedBox => turnOnly ? OriginalShape as BoxShape : null;

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (unturned && Translation.X == 0f && Translation.Y == 0f && Translation.Z == 0f)
        {
            return OriginalShape.LocalRayCast(origin, direction, out normal, out lambda);
        }

        if (!turnOnly)
        {
            return base.LocalRayCast(origin, direction, out normal, out lambda);
        }

        var m = Transformation;
        var from = JVector.TransposedTransform(origin - Translation, m);
        var along = JVector.TransposedTransform(direction, m);
        if (!OriginalShape.LocalRayCast(from, along, out var inner, out lambda))
        {
            normal = JVector.Zero;
            return false;
        }

        normal = JVector.Transform(inner, m);
        return true;
    }

    private static bool IsTurn(in JMatrix m)
    {
        var product = JMatrix.Multiply(JMatrix.Transpose(m), m);
        const float e = 1e-5f;
        return MathF.Abs(product.M11 - 1f) < e && MathF.Abs(product.M22 - 1f) < e && MathF.Abs(product.M33 - 1f) < e &&
               MathF.Abs(product.M12) < e && MathF.Abs(product.M13) < e && MathF.Abs(product.M23) < e &&
               MathF.Abs(product.M21) < e && MathF.Abs(product.M31) < e && MathF.Abs(product.M32) < e;
    }
}
