using System.Numerics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Physics;

/// <summary>
/// A contact between two colliders, seen from the collider whose components get the callback.
/// The physics system reuses these objects: read them during the callback, copy what is kept.
/// </summary>
public sealed class Collision
{
    private ContactPoint[] contacts = new ContactPoint[4];

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>
    /// Velocity of this side's contact point relative to the other's. On the step the contact
    /// begins it is taken before the solver acts, so it is the speed of the impact.
    /// </summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Sum of the contact impulses on this side's body this step (N·s).</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount { get; private set; }

    /// <summary>The contact points (valid during the callback).</summary>
    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, ContactCount);

    public ContactPoint GetContact(int index) => contacts[index];

    internal void Clear()
    {
        ContactCount = 0;
        Impulse = Vector3.Zero;
        RelativeVelocity = Vector3.Zero;
    }

    /// <summary>Room for <paramref name="points"/> contact points before the next grows the array.</summary>
    internal void ReservePoints(int points)
    {
        if (contacts.Length < points)
        {
            Array.Resize(ref contacts, points);
        }
    }

    internal void AddContact(in ContactPoint point)
    {
        if (ContactCount == contacts.Length)
        {
            Array.Resize(ref contacts, contacts.Length * 2);
        }

        contacts[ContactCount++] = point;
        Impulse += point.Impulse;
    }

    /// <summary>Fills this as the mirror image of another (the other side's view).</summary>
    internal void MirrorOf(Collision other)
    {
        ThisCollider = other.Collider;
        Collider = other.ThisCollider;
        Clear();
        RelativeVelocity = -other.RelativeVelocity;
        foreach (var c in other.Contacts)
        {
            AddContact(new ContactPoint
            {
                Point = c.Point,
                Normal = -c.Normal,
                Separation = c.Separation,
                Impulse = -c.Impulse,
                ThisCollider = c.OtherCollider,
                OtherCollider = c.ThisCollider,
            });
        }
    }
}
