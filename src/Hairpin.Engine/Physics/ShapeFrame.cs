using System.Numerics;

namespace Hairpin.Engine.Physics;

/// <summary>Where a collider sits in its body's frame: offset, rotation and the collider object's world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static ShapeFrame Identity(Vector3 scale) => new(Vector3.Zero, Quaternion.Identity, scale);

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);
}
