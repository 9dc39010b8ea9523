/*
 * Works out by reflection which of the three per-pass methods a component type overrides, so that
 * a component joins only the dispatch lists it needs. The answer depends on the type alone and is
 * cached, which keeps reflection to a type's first lookups.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Hairpin.Engine.Objects;

/// <summary>Which per-step and per-frame methods a component type overrides.</summary>
[Flags]
internal enum CallbackKinds
{
    None = 0,
    FixedStep = 1,
    Frame = 2,
    LateFrame = 4,
}

internal static class CallbackKindsOf
{
    private static readonly ConcurrentDictionary<Type, CallbackKinds> Cache = new();

    public static CallbackKinds Get(Type type) => Cache.GetOrAdd(type, Compute);

    private static CallbackKinds Compute(Type type)
    {
        var kinds = CallbackKinds.None;
        if (Overrides(type, nameof(Component.OnFixedStep)))
        {
            kinds |= CallbackKinds.FixedStep;
        }

        if (Overrides(type, nameof(Component.OnFrame)))
        {
            kinds |= CallbackKinds.Frame;
        }

        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            kinds |= CallbackKinds.LateFrame;
        }

        return kinds;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts. A method that merely hides the
        // base one with "new" does not, because its base definition is not declared on Component.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
