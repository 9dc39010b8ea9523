using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Physics;

/// <summary>What a ray or a sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the hit, facing the caster.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the cast's origin along its direction.</summary>
    public float Distance;

    /// <summary>The collider hit.</summary>
    public Collider? Collider;

    /// <summary>The triangle's index in a mesh collider's index list (divided by 3), or -1.</summary>
    public int TriangleIndex;

    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public readonly Transform? Transform => Collider?.Transform;
}
