using System.Numerics;
using Hairpin.Engine.Objects;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

/// <summary>
/// The engine's physics: one Jitter world, the live bodies, colliders and wheels, the layer
/// matrix, and the contact and trigger bookkeeping. Components register themselves when they
/// become live; the game reaches the system through the <see cref="Physics"/> facade.
/// </summary>
internal sealed partial class PhysicsSystem : EngineSystem, IDisposable
{
    // Two Jitter sub-steps per 0.02 s step: Jitter is built for steps of 1/60 s or less, and a
    // bus hitting a wall or rolling over keeps its contacts far better at 0.01 s. The wheels and
    // the game's forces still act once per step.
    public const int DefaultSubsteps = 2;

    private readonly World world;
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> dirtyStatics = new();
    private readonly List<WheelCollider> wheels = new();
    private readonly List<Collider> scratchColliders = new();
    private readonly List<WheelCollider> scratchWheels = new();
    private readonly Dictionary<ulong, Collider> shapeOwners = new();
    private readonly HashSet<WheelCollider> warnedWheels = new();
    private int nextColliderId;
    private bool anyDirty;
    private bool staticsMoved;
    private int stepIndex;
    private bool disposed;

    public PhysicsSystem()
    {
        world = new World
        {
            SubstepCount = DefaultSubsteps,
        };
        GravityMagnitude = ((Vector3)world.Gravity).Length();
        world.NarrowPhaseFilter = new PhysicsNarrowPhaseFilter(this, world.NarrowPhaseFilter);
        world.BroadPhaseFilter = new LayerBroadPhaseFilter(this);
        world.DynamicTree.Filter = StaticPairFilter.Keep;
        BeginCollideHandler = OnBeginCollide;
        world.PreSubStep += OnPreSubStep;
        rayPre = RayPre;
        rayPost = RayPost;
        wheelPre = WheelPre;
        sweepPre = SweepPre;
        sweepPost = SweepPost;
    }

    internal readonly Action<Arbiter> BeginCollideHandler;

    internal LayerCollisionMatrix Layers { get; } = new();

    internal float StepLength => Engine?.Clock.FixedDeltaTime ?? 0.02f;

    internal Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            world.Gravity = value;
            GravityMagnitude = ((Vector3)world.Gravity).Length();
        }
    }

    /// <summary>Kept with the gravity: every wheel reads it every step.</summary>
    internal float GravityMagnitude { get; private set; }

    internal int SolverIterations
    {
        get => world.SolverIterations.solver;
        set => world.SolverIterations = (Math.Max(1, value), world.SolverIterations.relaxation);
    }

    internal int Substeps
    {
        get => world.SubstepCount;
        set => world.SubstepCount = Math.Max(1, value);
    }

    internal static PhysicsSystem Of(SceneObject o) => o.Engine.GetOrAddSystem<PhysicsSystem>();

    internal void MarkDirty() => anyDirty = true;

    /// <summary>Pairs of shapes the broad phase holds to be tested in the next steps.</summary>
    internal int BroadPhasePairs => world.DynamicTree.HashSetInfo.Count;

    /// <summary>Shapes in the broad phase, each triangle of a mesh one.</summary>
    internal int BroadPhaseShapes => world.DynamicTree.Proxies.Count;

    internal static Collider? OwnerOf(object? proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        MeshTriangleShape t => t.Owner,
        _ => null,
    };

    internal void RememberShapes(List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
        {
            if (OwnerOf(s) is { } owner)
            {
                shapeOwners[s.ShapeId] = owner;
            }
        }
    }

    internal void ForgetShapes(List<RigidBodyShape> shapes)
    {
        foreach (var s in shapes)
        {
            shapeOwners.Remove(s.ShapeId);
        }
    }

    protected internal override void Shutdown()
    {
        bodies.Clear();
        staticColliders.Clear();
        wheels.Clear();
        shapeOwners.Clear();
        Dispose();
    }

    /// <summary>Frees the Jitter world (the engine does at shutdown); once only.</summary>
    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            world.Dispose();
        }
    }

    /// <summary>The nearest live body on the object or above it that is already in the world.</summary>
    private static RigidBody? NearestLiveBody(SceneObject o, RigidBody? except = null)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<RigidBody>();
            if (b is not null && b != except && b.IsActiveAndEnabled && b.Native is not null)
            {
                return b;
            }
        }

        return null;
    }
}
