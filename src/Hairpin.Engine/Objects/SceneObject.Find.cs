namespace Hairpin.Engine.Objects;

public sealed partial class SceneObject
{
    /// <summary>The first active object of that name in the loaded scenes, or null.</summary>
    public static SceneObject? Find(string name)
    {
        foreach (var o in GameEngine.Current.Objects.All)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Name == name)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>The first active object with the tag, or null.</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (var o in GameEngine.Current.Objects.All)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
            {
                return o;
            }
        }

        return null;
    }

    /// <summary>Every active object with the tag, in creation order.</summary>
    public static SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in GameEngine.Current.Objects.All)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed && o.Tag == tag)
            {
                list.Add(o);
            }
        }

        return list.ToArray();
    }

    /// <summary>The first component of the type on an active object (inactive ones too when asked).</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in GameEngine.Current.Objects.All)
        {
            if ((includeInactive || o.ActiveInHierarchy) && !o.IsDestroyed)
            {
                var c = o.GetComponent<T>();
                if (c is not null)
                {
                    return c;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of the type on active objects (inactive ones too when asked).</summary>
    public static T[] FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in GameEngine.Current.Objects.All)
        {
            if ((includeInactive || o.ActiveInHierarchy) && !o.IsDestroyed)
            {
                o.GetComponents(list);
            }
        }

        return list.ToArray();
    }
}
