using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Scenes;

/// <summary>The small pieces every scene builder repeats: a named child at a place, a layer for a whole tree.</summary>
public static class SceneParts
{
    /// <summary>A new object under <paramref name="parent"/> at a local position, on the layer given (else the default layer).</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, Layer? layer = null)
    {
        var o = new SceneObject(name);
        if (layer is { } l)
        {
            o.Layer = l;
        }

        o.Transform.SetParent(parent.Transform, worldPositionStays: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>Puts an object and everything under it on a layer.</summary>
    public static void SetLayer(Transform root, Layer layer)
    {
        root.SceneObject.Layer = layer;
        for (var i = 0; i < root.ChildCount; i++)
        {
            SetLayer(root.GetChild(i), layer);
        }
    }

    /// <summary>
    /// Marks every renderer under <paramref name="root"/> as built where it stays, so that its
    /// shadows go into the kept map of the still world from the first frame it shows.
    /// </summary>
    public static void StillFromTheStart(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.StillFromTheStart = true;
        }
    }
}
