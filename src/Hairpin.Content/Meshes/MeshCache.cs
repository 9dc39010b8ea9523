using System.Collections.Concurrent;

namespace Hairpin.Content.Meshes;

/// <summary>
/// Generated models by name, built once per run: a scene built twice (or a bus shown again,
/// or a wheel used four times) shares its meshes instead of generating them again.
/// </summary>
public static class MeshCache
{
    private static readonly ConcurrentDictionary<string, Lazy<Model>> Models = new(StringComparer.Ordinal);

    public static int Count => Models.Count;

    /// <summary>The model of that key, built by <paramref name="build"/> the first time it is asked for.</summary>
    public static Model Get(string key, Func<Model> build) =>
        Models.GetOrAdd(key, _ => new Lazy<Model>(build, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Forgets every model (tests that measure a cold build).</summary>
    public static void Clear() => Models.Clear();
}
