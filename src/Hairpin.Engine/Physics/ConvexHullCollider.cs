using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>The convex hull of a set of points in the object's local space (a rock, a bumper, a cab).</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] points = Array.Empty<Vector3>();

    /// <summary>The points whose hull is the shape; at least four, not all in one plane.</summary>
    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value ?? Array.Empty<Vector3>();
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        if (points.Length < 4 || !SpansVolume(points))
        {
            ReportBadData($"{points.Length} points do not span a volume");
            return;
        }

        var scaled = new JVector[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            if (!IsFinite(points[i]))
            {
                ReportBadData($"point {i} is not finite");
                return;
            }

            scaled[i] = points[i] * frame.Scale;
        }

        var inner = new PointCloudShape(scaled);
        into.Add(new ColliderShape(this, inner, frame.Position + offset, JMatrix.CreateFromQuaternion(frame.Rotation)));
    }

    /// <summary>True when some four points are not coplanar (a flat or thin set has no hull).</summary>
    private static bool SpansVolume(Vector3[] p)
    {
        var a = p[0];
        var far = 0;
        for (var i = 1; i < p.Length; i++)
        {
            if ((p[i] - a).LengthSquared() > (p[far] - a).LengthSquared())
            {
                far = i;
            }
        }

        var ab = p[far] - a;
        if (ab.LengthSquared() < 1e-8f)
        {
            return false;
        }

        var best = 0f;
        var normal = Vector3.Zero;
        foreach (var q in p)
        {
            var n = Vector3.Cross(ab, q - a);
            if (n.LengthSquared() > best)
            {
                best = n.LengthSquared();
                normal = n;
            }
        }

        if (best < 1e-10f)
        {
            return false;
        }

        normal = Vector3.Normalize(normal);
        foreach (var q in p)
        {
            if (MathF.Abs(Vector3.Dot(q - a, normal)) > 1e-4f)
            {
                return true;
            }
        }

        return false;
    }
}
