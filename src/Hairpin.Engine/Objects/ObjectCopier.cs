/*
 * Copies an object tree in passes that share one map from each original to its copy. CopyTree
 * first builds the objects and unattached component copies and fills the map, then Copy applies
 * any requested world placement. Remap next rewrites the component fields through MapValue, and
 * only then is each copy attached to its object. The order matters, because a field may point at
 * something copied later in the tree. The whole run sits in a lifecycle batch, so creation
 * callbacks do not run halfway through.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Hairpin.Engine.Objects;

/// <summary>
/// Copies a scene object tree. Component fields are copied one by one; references to objects,
/// transforms and components inside the copied tree are pointed at their copies, and arrays
/// and lists are copied so that copies never share them. Other references are shared.
/// Components should build delegates and caches in their creation callback, which runs on
/// the copy after the whole tree exists.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Reflection results per concrete component type, so the field walk is not repeated for each
    /// copy.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = original.Engine;
        // Keys are compared by identity, so a component type that overrides Equals cannot be
        // mistaken for another one.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Original, Component Copy)>();
        engine.Lifecycle.BeginBatch();
        try
        {
            var root = CopyTree(original, parent, map, copies, engine);
            // The setter takes a world value and converts it through the parent, which CopyTree
            // has already set. Under an unrotated, unscaled parent at (10, 0, 0), position (12, 0,
            // 0) becomes local (2, 0, 0). With null, the original's local values stay.
            if (position is { } p)
            {
                root.Transform.Position = p;
            }

            if (rotation is { } r)
            {
                root.Transform.Rotation = r;
            }

            foreach (var (orig, copy) in copies)
            {
                Remap(orig, copy, map);
            }

            // A separate loop, so that no component is attached while another still has fields
            // pointing into the original tree.
            foreach (var (_, copy) in copies)
            {
                copy.SceneObject.Attach(copy);
            }

            return root;
        }
        finally
        {
            // Runs on failure too, so an exception cannot leave the batch open.
            engine.Lifecycle.EndBatch();
        }
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<object, object> map,
        List<(Component, Component)> copies, GameEngine engine)
    {
        var dst = new SceneObject(src.Name, engine) { Tag = src.Tag, Layer = src.Layer };
        dst.SetActiveSelfSilently(src.ActiveSelf);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        if (parent is not null)
        {
            dst.Transform.SetParent(parent, worldPositionStays: false);
        }

        // The constructor leaves this flag true, and without a parent nothing has updated it yet.
        // It reads the parent's flag, so parents must be finished before their children, which the
        // recursion below ensures.
        dst.ActiveInHierarchy = dst.ComputeActiveInHierarchy();
        dst.Transform.SetLocalPositionAndRotation(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        foreach (var c in src.ComponentList)
        {
            // The new object already has its own Transform, mapped above. Destroyed components get
            // no map entry, so references to them stay as they are.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var copy = c.ShallowCopy();
            // Copy later attaches through this property, so it must be set before the pair is
            // used.
            copy.SceneObject = dst;
            map[c] = copy;
            copies.Add((c, copy));
        }

        foreach (var child in src.Transform.ChildList)
        {
            CopyTree(child.SceneObject, dst.Transform, map, copies, engine);
        }

        return dst;
    }

    /// <summary>
    /// Reads from the original and writes to the copy, leaving the original untouched.
    /// </summary>
    private static void Remap(Component original, Component copy, Dictionary<object, object> map)
    {
        foreach (var f in Fields(copy.GetType()))
        {
            var value = f.GetValue(original);
            if (value is null)
            {
                continue;
            }

            f.SetValue(copy, MapValue(value, map));
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // Anything outside the copied tree has no map entry and is returned unchanged, so it is
        // shared.
        if (value is SceneObject or Component)
        {
            return map.TryGetValue(value, out var m) ? m : value;
        }

        if (value is Array array && array.Rank == 1)
        {
            var clone = (Array)array.Clone();
            // Elements of a value type cannot themselves be scene objects or components, so the
            // clone is enough. Other elements are tested one by one; nulls and nested arrays or
            // lists stay as cloned.
            if (!array.GetType().GetElementType()!.IsValueType)
            {
                for (var i = 0; i < clone.Length; i++)
                {
                    var e = clone.GetValue(i);
                    if (e is SceneObject or Component)
                    {
                        clone.SetValue(MapValue(e, map), i);
                    }
                }
            }

            return clone;
        }

        var type = value.GetType();
        // Matches List<T> exactly; classes derived from it and other collections fall through and
        // are shared.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var list = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var e in source)
            {
                list.Add(e is SceneObject or Component ? MapValue(e, map) : e);
            }

            return list;
        }

        return value;
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        // Stops below Component, so its own fields, such as those behind SceneObject, are not
        // overwritten. Each level is read separately because reflection on a derived type does not
        // return the private fields of its bases.
        for (var cur = t; cur is not null && cur != typeof(Component); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields are taken only if their type is an array or generic, so that a
                // readonly List<T> also gets its own copy.
                if (!f.IsInitOnly || f.FieldType.IsArray || f.FieldType.IsGenericType)
                {
                    list.Add(f);
                }
            }
        }

        return list.ToArray();
    });
}
