using Jitter2.Collision.Shapes;

namespace Hairpin.Engine.Physics;

/// <summary>One triangle of a mesh collider (each triangle is its own proxy in the broad phase).</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    public MeshTriangleShape(MeshCollider owner, TriangleMesh mesh, int index, int sourceTriangle)
        : base(mesh, index)
    {
        Owner = owner;
        SourceTriangle = sourceTriangle;
    }

    public MeshCollider Owner { get; }

    /// <summary>The triangle's number in the collider's own index list (degenerate ones are left out of the mesh).</summary>
    public int SourceTriangle { get; }
}
