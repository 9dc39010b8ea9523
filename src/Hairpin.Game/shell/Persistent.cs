namespace Hairpin.Game.Shell;

/// <summary>
/// A component reached through one class-level <see cref="Instance"/> per type. The first
/// component of the type to start up registers itself; a later one destroys its own object.
/// Nothing here survives scene loads: only the game manager asks for that.
/// </summary>
public abstract class Persistent<T> : Component
    where T : Component, new()
{
    private static T? instance;

    /// <summary>
    /// The registered component; if there is none, the first active one in the loaded scenes,
    /// or else a new one on a new, unnamed object.
    /// </summary>
    public static T Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = SceneObject.FindComponent<T>() ?? new SceneObject().AddComponent<T>();
            }

            return instance;
        }
    }

    /// <summary>Register or destroy. A component that <see cref="Instance"/> already found keeps its place.</summary>
    protected override void OnCreate()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this as T;
        }
        else if (!ReferenceEquals(instance, this))
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    // A destroyed instance must not outlive its engine (tests build a fresh one each time).
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
