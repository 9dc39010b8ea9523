using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Which proxies the broad phase pairs up as they are inserted. Two static colliders never touch
/// (neither moves, and triggers need a body on one side), so their pairs are never made: a level
/// adds tens of thousands of overlapping road and wall triangles, and those pairs would otherwise
/// be tested and trimmed for many steps after the load.
/// </summary>
internal static class StaticPairFilter
{
    public static bool Keep(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b) && !(IsStatic(a) && IsStatic(b));

    // Static colliders' Jitter bodies carry the collider; live bodies carry their RigidBody.
    private static bool IsStatic(IDynamicTreeProxy p) => p is RigidBodyShape { RigidBody.Tag: Collider };
}
