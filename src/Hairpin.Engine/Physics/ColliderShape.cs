using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

/// <summary>A convex shape placed in its body's frame, knowing the collider it stands for.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
