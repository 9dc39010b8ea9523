/*
 * Ties the component to its Jitter body: creates and destroys it, builds its shapes and inertia
 * from the colliders, and carries poses across around a step. CreateNative must come first, since
 * RebuildShapes, SyncIn and SyncOut assume a live native body. SyncIn runs before the step and
 * pushes object moves and kinematic targets into the body; SyncOut runs after it and writes the
 * result back to the object. SyncedVersion tells game code's moves apart from the body's own
 * writes. The native position is the centre of mass, so crossing between the two poses adds or
 * subtracts the rotated centerOfMass.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hairpin.Engine.Physics;

public sealed partial class RigidBody
{
    /// <summary>
    /// Bits of the faults already logged; the BadMass bit is also what HasBadMass reads, and a good
    /// Mass clears it.
    /// </summary>
    private BodyFault faults;
    /// <summary>
    /// Tensors about the centre of mass in the body's local frame, identity until RebuildShapes has
    /// run with a good mass.
    /// </summary>
    private JSymmetricMatrix localInertia = JSymmetricMatrix.Identity;
    private JSymmetricMatrix localInverseInertia = JSymmetricMatrix.Identity;
    private JSymmetricMatrix worldInverseInertia = JSymmetricMatrix.Identity;
    /// <summary>
    /// Orientation that worldInverseInertia was made for. NaN equals nothing, so the first use must
    /// compute the tensor.
    /// </summary>
    private Quaternion inverseInertiaTurn = new(float.NaN, 0f, 0f, 0f);
    /// <summary>
    /// The last finite native pose, which SyncOut falls back on; the position is that of the centre
    /// of mass, not of the object.
    /// </summary>
    private Vector3 lastGoodPosition;
    private Quaternion lastGoodRotation = Quaternion.Identity;
    internal bool WasSleeping;

    // Wheel sub-stepping of this vehicle (see WheelCollider.ConfigureVehicleSubsteps).
    internal float SubstepSpeedThreshold = 5f;
    internal int SubstepsBelow = 4;
    internal int SubstepsAbove = 1;

    internal void MarkShapesDirty()
    {
        ShapesDirty = true;
        WheelsDirty = true;
        System?.MarkDirty();
    }

    /// <summary>
    /// Logs a fault kind once: while its bit stays set, repeats are dropped, so a setter called
    /// every frame cannot flood the log.
    /// </summary>
    internal void ReportFault(BodyFault kind, string message)
    {
        if ((faults & kind) != 0)
        {
            return;
        }

        faults |= kind;
        Log.Error(message);
    }

    internal void CreateNative(World world, PhysicsSystem system)
    {
        System = system;
        var n = world.CreateRigidBody();
        n.Tag = this;
        n.AffectedByGravity = useGravity;
        n.AllowedMotion = ToMotionAxes(constraints);
        n.DeactivationThreshold = (sleepThreshold, sleepThreshold);
        n.BeginCollide += system.BeginCollideHandler;
        Native = n;
        // Needs both System and Native set, as ApplyDamping returns early without them.
        ApplyDamping();
    }

    /// <summary>After the first build: the velocities set before the body was live.</summary>
    internal void ApplyPendingVelocity()
    {
        if (!HasBadMass && !isKinematic)
        {
            Native!.Velocity = pendingVelocity;
            Native.AngularVelocity = pendingAngularVelocity;
        }

        // Takes the current pose as already synced, so the next SyncIn does not see a move.
        SyncedVersion = Transform.Version;
    }

    internal void DestroyNative(World world)
    {
        if (Native is null)
        {
            return;
        }

        // Kept so that the velocity getters still answer without a native body and
        // ApplyPendingVelocity can hand the values to the next one.
        pendingVelocity = Native.Velocity;
        pendingAngularVelocity = Native.AngularVelocity;
        Native.BeginCollide -= System!.BeginCollideHandler;
        System.ForgetShapes(NativeShapes);
        NativeShapes.Clear();
        world.Remove(Native);
        Native = null;
        ClearForces();
        ClearPending();
        MoveTarget = null;
        RotateTarget = null;
    }

    /// <summary>Rebuilds the shapes from the colliders, with mass, centre of mass and inertia.</summary>
    internal void RebuildShapes(PhysicsSystem system)
    {
        var n = Native!;
        ShapesDirty = false;
        // The system must forget the old shapes while the list still holds them; it is cleared
        // just below.
        system.ForgetShapes(NativeShapes);
        if (NativeShapes.Count > 0)
        {
            n.ClearShapes(MassInertiaUpdateMode.Preserve);
            NativeShapes.Clear();
        }

        var bodyPosition = Transform.Position;
        var bodyRotation = Transform.Rotation;
        var toLocal = Quaternion.Inverse(bodyRotation);
        var props = default(MassProperties);
        foreach (var c in Colliders)
        {
            // Colliders without volume wait for the last pass: they add no mass, and the centre of
            // mass is not known yet.
            if (!c.HasVolume)
            {
                continue;
            }

            var first = NativeShapes.Count;
            c.BuildShapes(FrameOf(c, bodyPosition, toLocal), Vector3.Zero, NativeShapes);
            // Triggers get shapes but do not weigh, so they shift neither the centre of mass nor
            // the inertia.
            if (!c.IsTrigger)
            {
                for (var i = first; i < NativeShapes.Count; i++)
                {
                    props.Add(NativeShapes[i]);
                }
            }
        }

        if (!customCenterOfMass)
        {
            centerOfMass = props.Centre;
        }

        // Jitter turns a body about its position, so the position is the centre of mass and the
        // shapes sit around it.
        foreach (var s in NativeShapes)
        {
            var cs = (ColliderShape)s;
            // With the centre of mass at (0, 0.5, 0), a shape at (0, 1, 0) ends up at (0, 0.5, 0).
            cs.Translation = (Vector3)cs.Translation - centerOfMass;
        }

        foreach (var c in Colliders)
        {
            if (!c.HasVolume)
            {
                // Built after the shift above, so these take the offset directly.
                c.BuildShapes(FrameOf(c, bodyPosition, toLocal), -centerOfMass, NativeShapes);
            }
        }

        if (NativeShapes.Count > 0)
        {
            // Preserve leaves mass and inertia alone; they are set below from the volume colliders
            // that are not triggers.
            n.AddShapes(NativeShapes, MassInertiaUpdateMode.Preserve);
            system.RememberShapes(NativeShapes);
        }

        if (IsGoodMass(mass))
        {
            var inertia = props.InertiaAbout(centerOfMass, mass);
            // Written as a negated comparison so that a NaN determinant also takes the fallback.
            if (!(inertia.Determinant() > 1e-12f) || !JSymmetricMatrix.Inverse(inertia, out var inverse))
            {
                Log.Warning($"RigidBody on '{Name}': its colliders give no usable inertia; a sphere's is used.");
                var unit = JSymmetricMatrix.Identity;
                // A solid sphere of radius 1 m has 0.4 · m · r²: a mass of 10 gives 4 on the
                // diagonal.
                inertia = JSymmetricMatrix.Multiply(unit, 0.4f * mass);
                JSymmetricMatrix.Inverse(inertia, out inverse);
            }

            localInertia = inertia;
            localInverseInertia = inverse;
            // The local tensor has changed though the orientation may not have, so the cached
            // world tensor must be dropped.
            inverseInertiaTurn = new Quaternion(float.NaN, 0f, 0f, 0f);
            n.SetMassInertia(inertia, mass, false);
        }

        // Places the body again because centerOfMass may have changed; the object itself stays
        // where it is.
        PlaceNative(bodyPosition, bodyRotation);
        UpdateMotionType();
    }

    /// <summary>
    /// The collider's pose seen from the body: with an unturned body at x = 10 and a collider at x
    /// = 12, the offset is 2. Scale is passed on separately.
    /// </summary>
    private ShapeFrame FrameOf(Collider c, Vector3 bodyPosition, Quaternion toLocal)
    {
        var ct = c.Transform;
        return new ShapeFrame(
            Vector3.Transform(ct.Position - bodyPosition, toLocal),
            Quaternion.Normalize(toLocal * ct.Rotation),
            ct.LossyScale);
    }

    /// <summary>Sets the native motion type; a change stops the body.</summary>
    private void UpdateMotionType()
    {
        var n = Native!;
        var wanted = isKinematic || HasBadMass ? MotionType.Kinematic : MotionType.Dynamic;
        if (n.MotionType == wanted)
        {
            return;
        }

        n.MotionType = wanted;
        n.Velocity = default;
        n.AngularVelocity = default;
        n.SetActivationState(true);
    }

    /// <summary>Before the step: follows game code that moved the object, and sets kinematic targets going.</summary>
    internal void SyncIn(float dt)
    {
        var n = Native!;
        var t = Transform;
        if (t.Version != SyncedVersion)
        {
            var p = t.Position;
            var q = t.Rotation;
            if (Mathx.IsFinite(p) && float.IsFinite(q.X + q.Y + q.Z + q.W))
            {
                // Only the pose is replaced; the velocities carry on.
                PlaceNative(p, q);
                n.SetActivationState(true);
                // Makes RecordStepPose use the new pose for both ends, so the object is not drawn
                // sliding across the jump.
                poseJumped = true;
            }
            else
            {
                ReportFault(BodyFault.NonFinitePose, $"RigidBody on '{Name}': its object was moved to a pose that is not finite ({p}); the body stays where it was.");
                // Overwrites the bad pose with the body's own, so the object is usable again.
                WriteTransform();
            }

            SyncedVersion = t.Version;
        }

        if (MoveTarget is { } target)
        {
            // The speed that covers the distance in one step: 1 m in 0.02 s gives 50 m/s. The
            // target is an object position, hence the added centre offset.
            n.Velocity = (target + Vector3.Transform(centerOfMass, n.Orientation) - (Vector3)n.Position) / dt;
        }

        if (RotateTarget is { } goal)
        {
            var delta = Quaternion.Normalize(goal * Quaternion.Inverse(n.Orientation));
            // A quaternion and its negative are the same rotation; a non-negative W picks the turn
            // of at most 180 degrees.
            if (delta.W < 0f)
            {
                delta = -delta;
            }

            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var s = MathF.Sqrt(MathF.Max(1f - (delta.W * delta.W), 0f));
            // The vector part divided by s is the world axis. For 90 degrees, W and s are 0.707
            // and the angle 1.571, so 0.02 s gives 78.5 rad/s. Near zero there is no axis to
            // divide out, so the spin is zero.
            n.AngularVelocity = s > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt) : Vector3.Zero;
        }
    }

    /// <summary>After the step: the object follows the body; bad states are undone.</summary>
    internal void SyncOut()
    {
        var n = Native!;
        if (MoveTarget is not null || RotateTarget is not null)
        {
            if (MoveTarget is { } target)
            {
                // Lands exactly on the target whatever the step's integration left over; the
                // targets are then cleared, so a move lasts one step.
                n.Position = target + Vector3.Transform(centerOfMass, n.Orientation);
            }

            if (RotateTarget is { } goal)
            {
                n.Orientation = goal;
            }

            n.Velocity = default;
            n.AngularVelocity = default;
            MoveTarget = null;
            RotateTarget = null;
        }
        else if (!n.IsActive)
        {
            // Asleep: the body stands still, and reads as still.
            if (!WasSleeping)
            {
                n.Velocity = default;
                n.AngularVelocity = default;
                WasSleeping = true;
            }

            // The transform is not written while asleep, so its version does not change.
            return;
        }

        WasSleeping = false;
        var p = (Vector3)n.Position;
        var q = (Quaternion)n.Orientation;
        if (!Mathx.IsFinite(p) || !float.IsFinite(q.X + q.Y + q.Z + q.W) || !Mathx.IsFinite(n.Velocity) || !Mathx.IsFinite(n.AngularVelocity))
        {
            ReportFault(BodyFault.NonFinitePose, $"RigidBody on '{Name}': the simulation gave a pose that is not finite; the body is put back and stopped.");
            n.Position = lastGoodPosition;
            n.Orientation = lastGoodRotation;
            n.Velocity = default;
            n.AngularVelocity = default;
        }
        else
        {
            lastGoodPosition = p;
            lastGoodRotation = q;
        }

        var w = (Vector3)n.AngularVelocity;
        var limit = maxAngularVelocity;
        if (w.LengthSquared() > limit * limit)
        {
            // Keeps the axis and shortens the spin: (0, 14, 0) with a limit of 7 becomes (0, 7,
            // 0). A zero limit stops it.
            n.AngularVelocity = w * (limit / w.Length());
        }

        WriteTransform();
    }

    /// <summary>
    /// The inverse of PlaceNative. Recording the version afterwards keeps SyncIn from taking this
    /// write for a move by game code.
    /// </summary>
    private void WriteTransform()
    {
        var n = Native!;
        Quaternion q = n.Orientation;
        Transform.SetPositionAndRotation((Vector3)n.Position - Vector3.Transform(centerOfMass, q), q);
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// Turns the vector rather than the tensor and caches nothing, unlike WorldInverseInertia.
    /// </summary>
    private Vector3 WorldInertia(Vector3 v) => Rotate(localInertia, v);

    /// <summary>
    /// R · M⁻¹ · Rᵀ · v: wheels push a body several times a step, all at the step's one
    /// orientation, so the world tensor is made again only when the orientation has changed.
    /// </summary>
    private Vector3 WorldInverseInertia(Vector3 v)
    {
        Quaternion r = Native?.Orientation ?? JQuaternion.Identity;
        if (r != inverseInertiaTurn)
        {
            inverseInertiaTurn = r;
            worldInverseInertia = WorldTensor(localInverseInertia, r);
        }

        ref readonly var k = ref worldInverseInertia;
        return new Vector3(
            (k.M11 * v.X) + (k.M12 * v.Y) + (k.M13 * v.Z),
            (k.M12 * v.X) + (k.M22 * v.Y) + (k.M23 * v.Z),
            (k.M13 * v.X) + (k.M23 * v.Y) + (k.M33 * v.Z));
    }

    /// <summary>R · M · Rᵀ for a local tensor M and a rotation R.</summary>
    private static JSymmetricMatrix WorldTensor(in JSymmetricMatrix m, Quaternion rotation)
    {
        // The rows of the row-vector matrix are the images of the local axes: R's columns.
        var a = Matrix4x4.CreateFromQuaternion(rotation);
        var c0 = new Vector3(a.M11, a.M12, a.M13);
        var c1 = new Vector3(a.M21, a.M22, a.M23);
        var c2 = new Vector3(a.M31, a.M32, a.M33);

        // Columns of R · M: R's columns mixed by M's (symmetric) columns.
        var p0 = (c0 * m.M11) + (c1 * m.M12) + (c2 * m.M13);
        var p1 = (c0 * m.M12) + (c1 * m.M22) + (c2 * m.M23);
        var p2 = (c0 * m.M13) + (c1 * m.M23) + (c2 * m.M33);

        // (R · M · Rᵀ)ᵢⱼ = Σₖ (R · M)ᵢₖ · Rⱼₖ.
        var r0 = new Vector3(c0.X, c1.X, c2.X);
        var r1 = new Vector3(c0.Y, c1.Y, c2.Y);
        var r2 = new Vector3(c0.Z, c1.Z, c2.Z);
        var q0 = new Vector3(p0.X, p1.X, p2.X);
        var q1 = new Vector3(p0.Y, p1.Y, p2.Y);
        var q2 = new Vector3(p0.Z, p1.Z, p2.Z);
        var k = default(JSymmetricMatrix);
        // The result is symmetric, so six entries are enough. A diagonal of (1, 2, 3) turned 90
        // degrees about Z becomes (2, 1, 3).
        k.M11 = Vector3.Dot(q0, r0);
        k.M12 = Vector3.Dot(q0, r1);
        k.M13 = Vector3.Dot(q0, r2);
        k.M22 = Vector3.Dot(q1, r1);
        k.M23 = Vector3.Dot(q1, r2);
        k.M33 = Vector3.Dot(q2, r2);
        return k;
    }

    /// <summary>R · M · Rᵀ · v for a local tensor M and the body's rotation R.</summary>
    private Vector3 Rotate(in JSymmetricMatrix m, Vector3 v)
    {
        Quaternion r = Native?.Orientation ?? JQuaternion.Identity;
        // For a unit quaternion the conjugate is the inverse: the vector goes into the local
        // frame, through the tensor, and back to world space.
        var l = Vector3.Transform(v, Quaternion.Conjugate(r));
        var x = new Vector3(
            (m.M11 * l.X) + (m.M12 * l.Y) + (m.M13 * l.Z),
            (m.M12 * l.X) + (m.M22 * l.Y) + (m.M23 * l.Z),
            (m.M13 * l.X) + (m.M23 * l.Y) + (m.M33 * l.Z));
        return Vector3.Transform(x, r);
    }
}
