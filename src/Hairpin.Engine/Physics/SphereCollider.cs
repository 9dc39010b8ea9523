/*
 * Turns a centre and radius into one Jitter sphere: the setters store any value and signal the
 * change, and BuildShapes checks the values when it makes the shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>A sphere around a centre; the largest axis of the object's scale scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(frame.Scale);
        // A mirrored scale still gives a positive radius: 0.5 at scale (-2, 1, 1) becomes 1.
        var r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        // Tests the scaled radius, so a tiny scale is refused as well as a negative radius.
        if (!float.IsFinite(r) || r < 1e-4f || !IsFinite(center))
        {
            ReportBadData($"radius {radius} is not a usable sphere");
            return;
        }

        // The centre follows each axis's signed scale, unlike the radius; offset is added unscaled
        // and unrotated.
        var at = frame.TransformPoint(center) + offset;
        into.Add(new ColliderShape(this, new SphereShape(r), at, JMatrix.Identity));
    }
}
