using System.Numerics;

namespace Hairpin.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Engine.Objects.RequestDestroy(obj);
    }

    /// <summary>Removes a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }

        if (component is Transform t)
        {
            Destroy(t.SceneObject);
            return;
        }

        component.SceneObject.Engine.Objects.RequestDestroy(component);
    }

    /// <summary>Keeps the object (a root) when scenes are loaded singly.</summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        root.MoveToScene(root.Engine.SceneRegistry.KeptScene);
    }

    /// <summary>Makes a copy of the object and its children, with copied components.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, null, null);

    /// <summary>Makes a copy placed at a world position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCopier.Copy(original, parent, position, rotation);

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;
}
