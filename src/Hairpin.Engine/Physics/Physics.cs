using System.Numerics;

namespace Hairpin.Engine.Physics;

/// <summary>
/// The running engine's physics: world settings, ray and shape casts, overlap tests and the
/// layer collision matrix. Masks are bit sets of layers (bit n for layer n).
/// </summary>
public static class Physics
{
    /// <summary>Objects on this layer are passed by the default ray mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public const int AllLayers = ~0;

    // Vehicles cast several rays a step through here: the running engine's system is remembered
    // instead of searched for among the engine's systems each time.
    [ThreadStatic]
    private static PhysicsSystem? last;

    private static PhysicsSystem System
    {
        get
        {
            var engine = GameEngine.Current;
            var s = last;
            if (s is null || s.Engine != engine)
            {
                last = s = engine.GetOrAddSystem<PhysicsSystem>();
            }

            return s;
        }
    }

    /// <summary>Gravity in m/s²; (0, −9.81, 0) unless set.</summary>
    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Constraint solver iterations per sub-step (Jitter's default is 6).</summary>
    public static int SolverIterations
    {
        get => System.SolverIterations;
        set => System.SolverIterations = value;
    }

    /// <summary>Solver sub-steps per physics step (2: steps of 0.01 s).</summary>
    public static int Substeps
    {
        get => System.Substeps;
        set => System.Substeps = value;
    }

    /// <summary>The first hit along a ray (colliders the ray starts inside are not hit).</summary>
    /// <summary>Pairs of shapes whose boxes overlap, held by the broad phase for the next steps' contact tests (for diagnostics).</summary>
    public static int BroadPhasePairs => System.BroadPhasePairs;

    /// <summary>Shapes in the broad phase, a mesh's triangles one by one (for diagnostics).</summary>
    public static int BroadPhaseShapes => System.BroadPhaseShapes;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        System.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        System.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out _);

    /// <summary>Every hit along a ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        var hits = new List<RaycastHit>();
        System.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers, hits);
        return hits.ToArray();
    }

    /// <summary>Every hit along a ray into a list (cleared first), nearest first; returns the count.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        System.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers, results);

    /// <summary>The first collider a sphere moving along the direction touches (not those it starts in).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        System.SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, out hit);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var found = new List<Collider>();
        System.OverlapSphere(center, radius, layerMask, hitTriggers, found);
        return found.ToArray();
    }

    /// <summary>The colliders touching a sphere, into a list (cleared first) in activation order; returns the count.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false) =>
        System.OverlapSphere(center, radius, layerMask, hitTriggers, results);

    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var found = new List<Collider>();
        System.OverlapBox(center, halfExtents, orientation, layerMask, hitTriggers, found);
        return found.ToArray();
    }

    /// <summary>The colliders touching a box, into a list (cleared first); returns the count.</summary>
    public static int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = false) =>
        System.OverlapBox(center, halfExtents, orientation, layerMask, hitTriggers, results);

    /// <summary>
    /// Makes room for contacts in the world and in every body now in it, so that first contacts
    /// while driving allocate nothing; call once a level is built.
    /// </summary>
    public static void ReserveContacts() => System.ReserveContacts();

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => System.Layers.SetIgnore(layer1, layer2, ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !System.Layers.Collides(layer1, layer2);
}
