/*
 * Holds the engine's objects in creation order and queues destruction until FlushDestroyed. A
 * request only sets a flag and joins a queue; the flush handles components first, then whole
 * objects through DestroyNow. DestroyNow works on a subtree in stages: deactivate, destroy
 * components, unlink, and drop from the list.
 */
namespace Hairpin.Engine.Objects;

/// <summary>Every scene object of the engine, and the destruction requested during the frame.</summary>
internal sealed class ObjectRegistry
{
    private readonly GameEngine engine;
    private readonly List<SceneObject> all = new();
    private readonly List<SceneObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    /// <summary>
    /// Scratch list for DestroyNow, valid only until its contents are copied to an array.
    /// </summary>
    private readonly List<SceneObject> subtree = new();

    public ObjectRegistry(GameEngine engine) => this.engine = engine;

    /// <summary>Live objects in creation order.</summary>
    public List<SceneObject> All => all;

    public int Count => all.Count;

    public void Add(SceneObject o) => all.Add(o);

    public void RequestDestroy(SceneObject o)
    {
        // The flag keeps an object from being queued twice.
        if (o.DestroyRequested)
        {
            return;
        }

        o.DestroyRequested = true;
        destroyObjects.Add(o);
    }

    public void RequestDestroy(Component c)
    {
        if ((c.Flags & ComponentFlags.DestroyRequested) != 0)
        {
            return;
        }

        c.Flags |= ComponentFlags.DestroyRequested;
        destroyComponents.Add(c);
    }

    /// <summary>Carries out the destruction requested so far (requests made meanwhile are taken too).</summary>
    public void FlushDestroyed()
    {
        // Indexed, with Count read on each turn, because a request made during destruction may
        // append to the list, which would break a foreach.
        for (var i = 0; i < destroyComponents.Count; i++)
        {
            var c = destroyComponents[i];
            // Its object may have been destroyed since the request, taking the component with it.
            if (c.IsDestroyed)
            {
                continue;
            }

            engine.Lifecycle.DestroyComponent(c);
            c.SceneObject.ComponentList.Remove(c);
        }

        destroyComponents.Clear();
        for (var i = 0; i < destroyObjects.Count; i++)
        {
            DestroyNow(destroyObjects[i]);
        }

        destroyObjects.Clear();
    }

    /// <summary>Deactivates then destroys the object and its descendants at once.</summary>
    public void DestroyNow(SceneObject root)
    {
        // If a parent and its child are both queued, destroying the parent marks the child too,
        // and the child's own turn ends here.
        if (root.IsDestroyed)
        {
            return;
        }

        subtree.Clear();
        Collect(root, subtree);
        // The array lets a nested DestroyNow call reuse the scratch list without disturbing this
        // pass.
        var objects = subtree.ToArray();
        // The flags are cleared for the whole subtree first, so that no component is refreshed
        // while part of it still counts as active.
        foreach (var o in objects)
        {
            o.ActiveInHierarchy = false;
        }

        foreach (var o in objects)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                engine.Lifecycle.RefreshLive(comps[i]);
            }

            engine.Routines.StopAllOnObject(o);
        }

        foreach (var o in objects)
        {
            var comps = o.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                engine.Lifecycle.DestroyComponent(comps[i]);
            }

            o.IsDestroyed = true;
        }

        // Only the root is unlinked; descendants keep their links to one another.
        root.Transform.DetachForDestroy();
        foreach (var o in objects)
        {
            all.Remove(o);
        }
    }

    /// <summary>
    /// Lists a parent before its children, depth first, which sets the order of the stages in
    /// DestroyNow.
    /// </summary>
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.ChildList)
        {
            Collect(c.SceneObject, into);
        }
    }
}
