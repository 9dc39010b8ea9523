/*
 * Turns a centre and edge lengths into a single placed Jitter box; setters only request a rebuild,
 * and BuildShapes validates both values together.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>A box around a centre, sized in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        // Mirroring scales still give positive edges: size (2, 1, 4) at scale (-1, 1, 0.5) becomes
        // (2, 1, 2).
        var scaled = Vector3.Abs(size * frame.Scale);
        // NaN passes every "less than" test, so finiteness needs its own check.
        if (!IsFinite(scaled) || !IsFinite(center) || scaled.X < 1e-4f || scaled.Y < 1e-4f || scaled.Z < 1e-4f)
        {
            ReportBadData($"size {size} (scaled {scaled}) is not a usable box");
            return;
        }

        var inner = new BoxShape(scaled.X, scaled.Y, scaled.Z);
        var at = frame.TransformPoint(center) + offset;
        // Scale is already in the edges, so this matrix only turns, which keeps ColliderShape's
        // direct ray cast usable.
        into.Add(new ColliderShape(this, inner, at, JMatrix.CreateFromQuaternion(frame.Rotation)));
    }
}
