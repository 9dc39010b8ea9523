using System.Numerics;
using Hairpin.Engine.Objects;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

/// <summary>
/// Puts a scene object under the physics simulation. Its colliders (on the object and on child
/// objects without a body of their own) make up its shape, and give it its centre of mass and
/// inertia at the body's mass. After each step the object follows the body; game code that moves
/// the object (its transform) moves the body with it, keeping the velocities
/// (<see cref="Teleport"/> stops it as well). A kinematic body is moved only by game code and
/// pushes dynamic bodies without being pushed.
/// </summary>
public sealed partial class RigidBody : Component
{
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal readonly List<RigidBodyShape> NativeShapes = new();
    internal PhysicsSystem? System;
    internal JRigidBody? Native;
    internal bool ShapesDirty;
    internal bool WheelsDirty;
    internal int SyncedVersion;

    private RigidBodyInterpolation interpolation;

    /// <summary>
    /// How the object is shown between steps: with <see cref="RigidBodyInterpolation.Interpolate"/>
    /// its transform is put between the last two steps' poses for each frame (a frame of 1/60 s
    /// then moves it as far each time, where steps of 0.02 s would move it in jerks), and back to
    /// the step's pose before the next steps. <see cref="Position"/> and <see cref="Rotation"/>
    /// always give the simulated pose.
    /// </summary>
    public RigidBodyInterpolation Interpolation
    {
        get => interpolation;
        set => interpolation = value;
    }

    /// <summary>
    /// How fast contacts may push overlapping bodies apart, m/s. Jitter's solver limits this for
    /// the whole world, so the value is kept for tuning and does not change the solver per body.
    /// </summary>
    public float MaxDepenetrationVelocity { get; set; } = 10f;

    /// <summary>The body's position: the object's position (the centre of mass is offset from it).</summary>
    public Vector3 Position
    {
        get => Native is null ? Transform.Position : NativePosition - Vector3.Transform(centerOfMass, NativeRotation);
        set => MoveTo(value, Rotation, stop: false);
    }

    public Quaternion Rotation
    {
        get => Native is null ? Transform.Rotation : NativeRotation;
        set => MoveTo(Position, value, stop: false);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Native is null ? Transform.TransformPoint(centerOfMass) : NativePosition;

    internal Vector3 NativePosition => Native!.Position;

    internal Quaternion NativeRotation => Native!.Orientation;

    // A copy of an object (Instantiate) arrives with its original's native body and lists: it starts afresh.
    protected internal override void OnCreate()
    {
        Native = null;
        System = null;
        Colliders.Clear();
        Wheels.Clear();
        NativeShapes.Clear();
        ClearForces();
        ClearPending();
        MoveTarget = null;
        RotateTarget = null;
    }

    protected internal override void OnActivate() => PhysicsSystem.Of(SceneObject).AddBody(this);

    protected internal override void OnDeactivate() => System?.RemoveBody(this);
}
