using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Jitter2.Collision.Shapes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Hairpin.Engine.Physics;

/// <summary>
/// A collision shape on a scene object. A collider belongs to the nearest live
/// <see cref="RigidBody"/> on its object or above it (so colliders on child objects make up one
/// compound body); without one it is static. A trigger reports overlaps and pushes nothing.
/// Size and placement are read when the collider becomes live or one of its properties
/// changes; moving a child collider relative to its body takes a re-enable.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    internal readonly List<RigidBodyShape> Shapes = new();
    internal int Id;
    internal PhysicsSystem? System;
    internal RigidBody? Body;
    internal JRigidBody? StaticBody;
    internal int SyncedVersion;
    internal Vector3 SyncedScale;

    /// <summary>Reports overlaps through the trigger callbacks instead of colliding.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The surface material; none means <see cref="PhysicsMaterial.DefaultFriction"/> and no bounce.</summary>
    public PhysicsMaterial? SharedMaterial { get; set; }

    /// <summary>The body this collider is part of, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody => Body;

    internal float Friction => SharedMaterial?.Friction ?? PhysicsMaterial.DefaultFriction;

    internal float Bounciness => SharedMaterial?.Bounciness ?? 0f;

    /// <summary>True for shapes with a volume (they give their body mass and inertia).</summary>
    internal virtual bool HasVolume => true;

    /// <summary>Adds this collider's shapes, placed by the frame, to the list (nothing when its data is unusable).</summary>
    internal abstract void BuildShapes(in ShapeFrame frame, Vector3 offset, List<RigidBodyShape> into);

    // A copy of an object (Instantiate) arrives with its original's id and shapes: it is a new collider.
    protected internal override void OnCreate()
    {
        Id = 0;
        Shapes.Clear();
        Body = null;
        StaticBody = null;
        System = null;
    }

    protected internal override void OnActivate() => PhysicsSystem.Of(SceneObject).AddCollider(this);

    protected internal override void OnDeactivate() => System?.RemoveCollider(this);

    /// <summary>Rebuilds the shapes before the next step or query.</summary>
    protected void ShapeChanged() => System?.ColliderChanged(this);

    /// <summary>Logs a collider's unusable data (once per change of the data).</summary>
    internal void ReportBadData(string what) => Log.Error($"{GetType().Name} on '{Name}': {what}; it has no shape until fixed.");

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
