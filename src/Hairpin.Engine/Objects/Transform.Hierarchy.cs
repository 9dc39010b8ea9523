/*
 * Moves a transform between parents and among its siblings. A transform is listed either in its
 * parent's children or, without a parent, among its scene's roots, and the methods here keep both
 * sides in step. SetParent reads the world placement, relinks, derives new local values, then
 * marks the cached matrices stale and refreshes the active state.
 */
using System.Numerics;

namespace Hairpin.Engine.Objects;

public sealed partial class Transform
{
    /// <summary>Makes this a child of the parent (null: a root), keeping the world placement or the local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }

        // IsChildOf also counts the transform itself, so parenting to itself is refused along with
        // any cycle.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Diagnostics.Log.Error($"Cannot parent '{SceneObject.Name}' under its own child '{newParent.SceneObject.Name}'.");
            return;
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // Must be read before relinking, since world values are derived through the current
        // parent.
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var wasActive = SceneObject.ActiveInHierarchy;
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        // Set before MoveToScene, which handles root lists only for a transform without a parent;
        // this one has already left its old list.
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            if (newParent.SceneObject.Scene != SceneObject.Scene)
            {
                SceneObject.MoveToScene(newParent.SceneObject.Scene);
            }
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                // Undoes the parent's turn: with a parent at 90 degrees about Y and a world
                // rotation of 120 about Y, the local one is 30.
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }

        // Needed even when the local values are kept, because the new parent changes the world
        // placement.
        LocalChanged();
        // ActiveInHierarchy still holds the old state here. An active object moved under an
        // inactive parent gives true against false, so the hierarchy is refreshed.
        if (wasActive != SceneObject.ComputeActiveInHierarchy())
        {
            SceneObject.Engine.Lifecycle.RefreshHierarchy(SceneObject);
        }
    }

    public int GetSiblingIndex()
    {
        if (parent is not null)
        {
            return parent.children.IndexOf(this);
        }

        return SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            // The index counts places after the removal: moving A to 1 in A, B, C gives B, A, C.
            // Clamping makes int.MaxValue mean the end.
            parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        }
        else
        {
            SceneObject.Scene?.SetRootIndex(SceneObject, index);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    internal List<Transform> ChildList => children;

    /// <summary>
    /// Unlinks without adding the transform to the scene roots or recomputing its placement, unlike
    /// SetParent(null).
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
    }

    /// <summary>
    /// A divisor near zero returns the dividend, so a parent scale of 0 keeps world scale 2 as
    /// local 2 instead of infinity.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
