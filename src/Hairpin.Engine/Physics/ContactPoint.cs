using System.Numerics;

namespace Hairpin.Engine.Physics;

/// <summary>One point of a contact, seen from the collider whose components get the callback.</summary>
public struct ContactPoint
{
    /// <summary>The contact point in world space (midway between the two surfaces).</summary>
    public Vector3 Point;

    /// <summary>Unit normal pointing from the other collider toward this one.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the surfaces along the normal; negative while they overlap.</summary>
    public float Separation;

    /// <summary>The impulse the solver applied to this collider's body at the point this step (N·s).</summary>
    public Vector3 Impulse;

    public Collider ThisCollider;

    public Collider OtherCollider;
}
