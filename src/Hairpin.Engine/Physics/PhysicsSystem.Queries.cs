/*
 * Answers ray, sphere-cast and overlap queries from Jitter's tree and turns the results into
 * RaycastHit values or colliders. Each query stores its mask and other settings in fields, which
 * the filters read while the tree is searched, so two queries on one system must not overlap in
 * time. Raycast, SphereCast and CastWheel let the tree find the nearest hit; RaycastAll and
 * Overlap collect candidates by bounding box first and then test each shape exactly. All but
 * CastWheel call FlushDirty before they search.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

// Queries go through Jitter's dynamic tree with filter delegates made once (a method group
// passed at each call would allocate 64 B per ray). A ray that starts inside a shape gets a hit
// at distance 0 from Jitter; like a ray from inside a room, it should see the walls instead, so
// such hits are refused and the search goes on.
internal sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayPost;
    private readonly DynamicTree.RayCastFilterPre wheelPre;
    private readonly DynamicTree.SweepCastFilterPre sweepPre;
    private readonly DynamicTree.SweepCastFilterPost sweepPost;
    /// <summary>
    /// Scratch list shared by RaycastAll and Overlap; both clear it before use, and its contents
    /// mean nothing between queries.
    /// </summary>
    private readonly List<IDynamicTreeProxy> candidates = new(256);
    /// <summary>
    /// These fields carry a query's settings to the filters, whose delegates receive only the
    /// proxy. They must be set before the tree is called and keep their values afterwards, so a
    /// query has to set each one its filter reads.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;
    private JRigidBody? queryIgnore;
    private JVector queryOrigin;

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Ray(origin, direction, out var dir))
        {
            return false;
        }

        FlushDirty();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        // CastWheel leaves its own body in this field; without the reset, an ordinary ray would
        // pass through the last wheel's vehicle.
        queryIgnore = null;
        queryOrigin = origin;
        if (!world.DynamicTree.RayCast(origin, dir, Limit(maxDistance), rayPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            return false;
        }

        hit = MakeHit(origin, dir, lambda, normal, proxy!);
        return true;
    }

    /// <summary>A wheel's ray: past its own body and triggers, on the layers its own layer collides with.</summary>
    internal bool CastWheel(WheelCollider wheel, Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        // The direction is used as given, without the scaling Ray does, so it must be a unit
        // vector for length and the hit's Distance to be in world units. queryTriggers is not set
        // because WheelPre refuses triggers whatever it holds.
        queryMask = Layers.MaskFor(wheel.SceneObject.Layer);
        queryIgnore = wheel.Body?.Native;
        JVector o = origin;
        JVector d = direction;
        if (world.DynamicTree.RayCast(o, d, length, wheelPre, rayPost, out var proxy, out var normal, out var lambda))
        {
            hit = MakeHit(origin, direction, lambda, normal, proxy!);
            return true;
        }

        // A ray exactly on a shared edge of the ground can slip between its triangles: try once
        // more a millimetre aside before calling the wheel airborne.
        var nudged = origin + new Vector3(1e-3f, 0f, 7e-4f);
        // The offsets in X and Z differ, so the second ray also leaves an edge that runs along the
        // diagonal x = z. The hit is then computed from the nudged origin, to match the ray that
        // found it.
        if (world.DynamicTree.RayCast(nudged, d, length, wheelPre, rayPost, out proxy, out normal, out lambda))
        {
            hit = MakeHit(nudged, direction, lambda, normal, proxy!);
            return true;
        }

        hit = default;
        return false;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, List<RaycastHit> into)
    {
        into.Clear();
        if (!Ray(origin, direction, out var dir))
        {
            return 0;
        }

        FlushDirty();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = null;
        candidates.Clear();
        var sink = new ProxyCollector(candidates);
        JVector o = origin;
        JVector d = dir;
        // This search takes no length and tests only bounding boxes, so the distance limit and the
        // exact test follow below. A mesh gives one candidate per triangle and can therefore
        // appear in the results several times.
        world.DynamicTree.Query(ref sink, o, d);
        foreach (var proxy in candidates)
        {
            if (!Accept(proxy) || proxy is not Shape shape)
            {
                continue;
            }

            // The last condition is RayPost's rule, repeated because this path does not go through
            // the tree's own ray cast: distance 0 with a zero normal is refused, distance 0 with a
            // real normal is kept.
            if (shape.RayCast(o, d, out var normal, out var lambda) && lambda <= maxDistance && (lambda > 0f || ((Vector3)normal).LengthSquared() > 0f))
            {
                var h = MakeHit(origin, dir, lambda, normal, proxy);
                var i = into.Count;
                // Insertion keeps the list sorted by distance: with 2 and 5 in it, a hit at 3
                // moves i from 2 to 1 and lands between them. Equal distances stay in the order
                // found.
                while (i > 0 && into[i - 1].Distance > h.Distance)
                {
                    i--;
                }

                into.Insert(i, h);
            }
        }

        return into.Count;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!Ray(origin, direction, out var dir) || !(radius > 0f))
        {
            return false;
        }

        FlushDirty();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = null;
        JVector o = origin;
        JVector d = dir;
        if (!world.DynamicTree.SweepCastSphere(radius, o, d, Limit(maxDistance), sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out var lambda))
        {
            return false;
        }

        // MakeHit does not fit here: origin plus direction times lambda is the sphere's centre at
        // the moment of touch, a radius away from the surface. The contact point comes from the
        // sweep instead, and its normal is reversed.
        hit = new RaycastHit
        {
            Point = pointB,
            Normal = -(Vector3)normal,
            Distance = lambda,
            Collider = OwnerOf(proxy),
            TriangleIndex = proxy is MeshTriangleShape t ? t.SourceTriangle : -1,
        };
        return true;
    }

    internal int OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<Collider> into)
    {
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 0f));
        var extent = new Vector3(radius);
        return Overlap(ref sphere, center, Quaternion.Identity, extent, layerMask, hitTriggers, into);
    }

    internal int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask, bool hitTriggers, List<Collider> into)
    {
        var box = SupportPrimitives.CreateBox(Vector3.Abs(halfExtents));
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var h = Vector3.Abs(halfExtents);
        // Half-size of the upright box around the rotated one: each world axis sums the absolute
        // share of the three rotated half-edges. Half extents (2, 1, 1) turned 90° about Y give
        // (1, 1, 2). Anything smaller would make the tree search miss colliders near the corners.
        var extent = new Vector3(
            (MathF.Abs(m.M11) * h.X) + (MathF.Abs(m.M21) * h.Y) + (MathF.Abs(m.M31) * h.Z),
            (MathF.Abs(m.M12) * h.X) + (MathF.Abs(m.M22) * h.Y) + (MathF.Abs(m.M32) * h.Z),
            (MathF.Abs(m.M13) * h.X) + (MathF.Abs(m.M23) * h.Y) + (MathF.Abs(m.M33) * h.Z));
        return Overlap(ref box, center, rotation, extent, layerMask, hitTriggers, into);
    }

    private int Overlap<T>(ref T support, Vector3 center, Quaternion rotation, Vector3 extent, int layerMask, bool hitTriggers, List<Collider> into)
        where T : struct, ISupportMappable
    {
        // Cleared before the input is checked, so a refused query leaves an empty list and not the
        // previous results.
        into.Clear();
        if (!Collider.IsFinite(center) || !Collider.IsFinite(extent))
        {
            return 0;
        }

        FlushDirty();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnore = null;
        candidates.Clear();
        var sink = new ProxyCollector(candidates);
        var box = new JBoundingBox(center - extent, center + extent);
        world.DynamicTree.Query(ref sink, box);
        JQuaternion qa = rotation;
        JVector pa = center;
        foreach (var proxy in candidates)
        {
            // A collider can own many shapes, such as a mesh's triangles. Once one of them has
            // touched, the Contains test skips the exact check for the rest and keeps the owner in
            // the list once.
            if (!Accept(proxy) || proxy is not RigidBodyShape shape || OwnerOf(shape) is not { } owner || into.Contains(owner))
            {
                continue;
            }

            var body = shape.RigidBody;
            var qb = body.Orientation;
            var pb = body.Position;
            if (NarrowPhase.Overlap(support, shape, qa, qb, pa, pb))
            {
                // In activation order, whatever the tree's order.
                var i = into.Count;
                while (i > 0 && into[i - 1].Id > owner.Id)
                {
                    i--;
                }

                into.Insert(i, owner);
            }
        }

        return into.Count;
    }

    /// <summary>
    /// The common filter: the proxy must belong to a collider, its layer's bit must be in the mask,
    /// and triggers pass only on request. Layer 2 gives bit 4, which DefaultRaycastLayers leaves
    /// out.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy)
    {
        var owner = OwnerOf(proxy);
        if (owner is null || ((1 << (owner.SceneObject.Layer & 31)) & queryMask) == 0 || (owner.IsTrigger && !queryTriggers))
        {
            return false;
        }

        return queryIgnore is null || proxy is not RigidBodyShape s || s.RigidBody != queryIgnore;
    }

    /// <summary>
    /// Only Raycast sets queryOrigin, so this filter is of use to that query alone.
    /// </summary>
    private bool RayPre(IDynamicTreeProxy proxy) => Accept(proxy) && !Encloses(proxy, queryOrigin);

    /// <summary>
    /// Whether the point lies inside a box collider: a ray from there would only get the hit at
    /// distance 0 that is refused anyway, after Jitter's iterative cast against the box (a vehicle's
    /// rays along its suspensions start inside its own body, four of them each step).
    /// </summary>
    private static bool Encloses(IDynamicTreeProxy proxy, in JVector point)
    {
        if (proxy is not ColliderShape { OriginalShape: BoxShape box } shape || shape.RigidBody is not { } body)
        {
            return false;
        }

        // Outside the shape's bounding box (most boxes a ray meets), outside the box.
        var bounds = shape.WorldBoundingBox;
        if (point.X < bounds.Min.X || point.Y < bounds.Min.Y || point.Z < bounds.Min.Z ||
            point.X > bounds.Max.X || point.Y > bounds.Max.Y || point.Z > bounds.Max.Z)
        {
            return false;
        }

        // Takes the world point into the body's space and then the shape's, undoing the outer
        // placement first. The transposed matrix stands for the inverse, which holds only while
        // Transformation is a pure rotation.
        var inBody = JVector.ConjugatedTransform(point - body.Position, body.Orientation);
        var inBox = JVector.TransposedTransform(inBody - shape.Translation, shape.Transformation);
        // Slightly less than half the size, so a point on a face does not count as inside and
        // still gets the real ray cast: a size of 2 gives 0.9998 against a face at 1.
        var half = box.Size * 0.4999f;
        return MathF.Abs(inBox.X) < half.X && MathF.Abs(inBox.Y) < half.Y && MathF.Abs(inBox.Z) < half.Z;
    }

    private bool WheelPre(IDynamicTreeProxy proxy)
    {
        var owner = OwnerOf(proxy);
        return owner is not null && !owner.IsTrigger && ((1 << (owner.SceneObject.Layer & 31)) & queryMask) != 0 &&
               (proxy is not RigidBodyShape s || s.RigidBody != queryIgnore);
    }

    /// <summary>
    /// A zero normal at distance 0 marks a start inside the shape. A start right on a surface that
    /// comes with a normal is a valid hit.
    /// </summary>
    private static bool RayPost(DynamicTree.RayCastResult result) =>
        result.Lambda > 0f || ((Vector3)result.Normal).LengthSquared() > 0f;

    private bool SweepPre(IDynamicTreeProxy proxy) => Accept(proxy);

    /// <summary>
    /// Stricter than RayPost: a sweep that already touches at distance 0 is refused whatever its
    /// normal.
    /// </summary>
    private static bool SweepPost(DynamicTree.SweepCastResult result) => result.Lambda > 0f;

    private static RaycastHit MakeHit(Vector3 origin, Vector3 direction, float lambda, JVector normal, IDynamicTreeProxy proxy) => new()
    {
        Point = origin + (direction * lambda),
        Normal = normal,
        Distance = lambda,
        Collider = OwnerOf(proxy),
        TriangleIndex = proxy is MeshTriangleShape t ? t.SourceTriangle : -1,
    };

    /// <summary>
    /// Scales the direction to length 1 so that Jitter's lambda is a distance: (0, -3, 0) becomes
    /// (0, -1, 0). Returns false for a zero, tiny or non-finite direction or a non-finite origin,
    /// and the callers then report no hit.
    /// </summary>
    private static bool Ray(Vector3 origin, Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        unit = length > 0f ? direction / length : Vector3.Zero;
        return length > 1e-12f && float.IsFinite(length) && Collider.IsFinite(origin);
    }

    /// <summary>
    /// The default distance, infinity, becomes the largest finite float, as does NaN; a negative
    /// distance becomes 0.
    /// </summary>
    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(maxDistance, 0f) : float.MaxValue;
}
