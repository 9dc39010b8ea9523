/*
 * Decides which body carries a collider or wheel, and keeps that true as components come and go. A
 * collider that has been placed hangs either on its nearest live body at or above it, or on a
 * static Jitter body of its own; a wheel without a live body stays listed with none. Adding or
 * removing a body re-homes what lies below it. Later changes only set dirty marks, which
 * FlushDirty works off at the start of a step or before contacts are reserved; SyncStatics then
 * follows static colliders whose transforms moved.
 */
using Hairpin.Engine.Diagnostics;
using Jitter2.Dynamics;

namespace Hairpin.Engine.Physics;

internal sealed partial class PhysicsSystem
{
    internal void AddBody(RigidBody body)
    {
        // Must come before the searches below: NearestLiveBody skips a body whose Native is null,
        // so nothing would be handed to this one.
        body.CreateNative(world, this);
        body.ForgetStepPose();
        bodies.Add(body);

        // Colliders and wheels below that had no body (or a farther one) now belong to this one.
        scratchColliders.Clear();
        body.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            // The last test leaves alone a collider that has a closer live body between it and
            // this one.
            if (c.System == this && c.Body != body && NearestLiveBody(c.SceneObject) == body)
            {
                Detach(c);
                Attach(c, body);
            }
        }

        scratchWheels.Clear();
        body.SceneObject.GetComponentsInChildren(scratchWheels);
        foreach (var w in scratchWheels)
        {
            if (w.System == this && w.Body != body && NearestLiveBody(w.SceneObject) == body)
            {
                w.Body?.Wheels.Remove(w);
                if (w.Body is { } old)
                {
                    old.WheelsDirty = true;
                }

                w.Body = body;
                body.Wheels.Add(w);
                w.ApplySubsteps();
            }
        }

        // Built at once instead of waiting for FlushDirty, so the shapes are in place before the
        // pending velocity and the wheel shares are applied.
        body.RebuildShapes(this);
        body.ApplyPendingVelocity();
        SprungMassShare.Share(body);
    }

    internal void RemoveBody(RigidBody body)
    {
        // A body that is not listed, such as one removed a moment ago, ends the call here.
        if (!bodies.Remove(body))
        {
            return;
        }


        scratchColliders.Clear();
        // Copied because the body's own list is emptied before its native body goes, and the
        // colliders still need new homes afterwards.
        scratchColliders.AddRange(body.Colliders);
        body.Colliders.Clear();
        body.DestroyNative(world);
        foreach (var c in scratchColliders)
        {
            c.Body = null;
            // A collider that is itself inactive gets neither another body nor a static one.
            if (c.IsActiveAndEnabled)
            {
                Place(c, body);
            }
        }

        foreach (var w in body.Wheels)
        {
            // The leaving body is excluded from the search, so the Add below never changes the
            // list being looped over.
            w.Body = NearestLiveBody(w.SceneObject, body);
            if (w.Body is { } other)
            {
                other.Wheels.Add(w);
                other.WheelsDirty = true;
                anyDirty = true;
            }
        }

        body.Wheels.Clear();
        body.System = null;
    }

    internal void AddCollider(Collider c)
    {
        // Zero means not numbered yet: the first collider gets 1, and one that is removed and
        // added again keeps its number.
        if (c.Id == 0)
        {
            c.Id = ++nextColliderId;
        }

        c.System = this;
        Place(c, null);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        c.System = null;
    }

    /// <summary>
    /// Only marks the change, so several edits between two flushes cost one rebuild. A collider
    /// with neither kind of body is ignored.
    /// </summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.Body is { } body)
        {
            body.MarkShapesDirty();
        }
        else if (c.StaticBody is not null && !dirtyStatics.Contains(c))
        {
            dirtyStatics.Add(c);
            anyDirty = true;
        }
    }

    internal void AddWheel(WheelCollider w)
    {
        w.System = this;
        wheels.Add(w);
        // May find nothing; the wheel is still listed, and AddBody claims it if a body above it
        // goes live later.
        w.Body = NearestLiveBody(w.SceneObject);
        if (w.Body is { } body)
        {
            body.Wheels.Add(w);
            body.WheelsDirty = true;
            anyDirty = true;
            w.ApplySubsteps();
        }
    }

    internal void RemoveWheel(WheelCollider w)
    {
        wheels.Remove(w);
        if (w.Body is { } body)
        {
            body.Wheels.Remove(w);
            body.WheelsDirty = true;
            anyDirty = true;
        }

        w.Body = null;
        w.System = null;
    }

    /// <summary>Rebuilds what changed since the last step or query.</summary>
    internal void FlushDirty()
    {
        if (!anyDirty)
        {
            return;
        }

        // Cleared before the work, so a mark set while rebuilding is kept for the next flush.
        anyDirty = false;
        foreach (var b in bodies)
        {
            if (b.ShapesDirty)
            {
                b.RebuildShapes(this);
            }

            if (b.WheelsDirty)
            {
                SprungMassShare.Share(b);
            }
        }

        foreach (var c in dirtyStatics)
        {
            if (c.StaticBody is not null)
            {
                BuildStatic(c);
            }
        }

        dirtyStatics.Clear();
    }

    /// <summary>Puts a collider on its nearest live body (other than one leaving), or makes it static.</summary>
    private void Place(Collider c, RigidBody? leaving)
    {
        var body = NearestLiveBody(c.SceneObject, leaving);
        if (body is not null)
        {
            Attach(c, body);
            return;
        }

        c.StaticBody = world.CreateRigidBody();
        c.StaticBody.Tag = c;
        staticColliders.Add(c);
        // Counts the static colliders on this transform; Detach takes one off again, so the two
        // must stay paired.
        c.Transform.StaticColliders++;
        BuildStatic(c);
    }

    private void Attach(Collider c, RigidBody body)
    {
        c.Body = body;
        body.Colliders.Add(c);
        body.MarkShapesDirty();
    }

    /// <summary>
    /// Undoes either placement and leaves the collider with no body at all; callers place it again
    /// or let it go.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.Body is { } body)
        {
            body.Colliders.Remove(c);
            body.MarkShapesDirty();
            c.Body = null;
        }

        if (c.StaticBody is { } s)
        {
            // Goes before the Clear, since the owner entries are looked up through the shapes in
            // this list.
            ForgetShapes(c.Shapes);
            c.Shapes.Clear();
            world.Remove(s);
            c.StaticBody = null;
            staticColliders.Remove(c);
            c.Transform.StaticColliders--;
            dirtyStatics.Remove(c);
        }
    }

    private void BuildStatic(Collider c)
    {
        var s = c.StaticBody!;
        var t = c.Transform;
        if (c.Shapes.Count > 0)
        {
            ForgetShapes(c.Shapes);
            s.ClearShapes(MassInertiaUpdateMode.Preserve);
            c.Shapes.Clear();
        }

        if (s.MotionType == MotionType.Static)
        {
            // Shapes go on before the body turns static, as Jitter expects for triangle meshes.
            s.MotionType = MotionType.Kinematic;
        }

        c.SyncedScale = t.LossyScale;
        // Only the scale goes into the shapes; position and rotation are set on the body below.
        // That is why SyncStatics can follow a plain move without a rebuild.
        c.BuildShapes(ShapeFrame.Identity(c.SyncedScale), System.Numerics.Vector3.Zero, c.Shapes);
        if (c.Shapes.Count > 0)
        {
            s.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            RememberShapes(c.Shapes);
        }

        s.Position = t.Position;
        s.Orientation = t.Rotation;
        s.MotionType = MotionType.Static;
        // Marks this pose as followed, so a collider rebuilt by FlushDirty is skipped by the
        // SyncStatics that comes after it in the step.
        c.SyncedVersion = t.Version;
    }

    /// <summary>A transform with static colliders on it moved (or one above it did).</summary>
    internal void StaticMoved() => staticsMoved = true;

    /// <summary>Static colliders that game code moved follow at the next step.</summary>
    private void SyncStatics()
    {
        // Most worlds' statics never move: they are looked at only after one of their transforms changed.
        if (!staticsMoved)
        {
            return;
        }

        staticsMoved = false;
        foreach (var c in staticColliders)
        {
            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            // Going from scale 1 to 2 needs new shapes, and BuildStatic sets the pose as well.
            if (t.LossyScale != c.SyncedScale)
            {
                BuildStatic(c);
                continue;
            }

            var p = t.Position;
            if (!Collider.IsFinite(p))
            {
                Log.Error($"{c.GetType().Name} on '{c.Name}': moved to a position that is not finite ({p}); it stays where it was.");
                // Taken as seen although not followed, so the error is logged once per change of
                // the transform and not again at later syncs.
                c.SyncedVersion = t.Version;
                continue;
            }

                c.StaticBody!.Position = p;
            c.StaticBody.Orientation = t.Rotation;
            c.SyncedVersion = t.Version;
        }
    }
}
