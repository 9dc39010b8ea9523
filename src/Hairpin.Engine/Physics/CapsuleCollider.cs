using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>A capsule along one local axis (0 = X, 1 = Y, 2 = Z); the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis of the capsule: 0 = X, 1 = Y, 2 = Z (other values are taken as Y).</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = value is >= 0 and <= 2 ? value : 1;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapeFrame frame, Vector3 offset, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(frame.Scale);
        var (along, across) = direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
        var r = radius * across;
        var total = height * along;
        if (!float.IsFinite(r) || !float.IsFinite(total) || r < 1e-4f || !IsFinite(center))
        {
            ReportBadData($"radius {radius} and height {height} are not a usable capsule");
            return;
        }

        // Jitter's capsule runs along its Y axis and counts only the straight part as its length.
        var straight = MathF.Max(total - (2f * r), 0f);
        var axis = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        var at = frame.TransformPoint(center) + offset;
        var rotation = JMatrix.CreateFromQuaternion(frame.Rotation * axis);
        into.Add(new ColliderShape(this, new CapsuleShape(r, straight), at, rotation));
    }
}
