using System.Collections.Concurrent;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Levels;

/// <summary>
/// The four levels, read from their files once per run. A level whose file has a fault is
/// logged with the reason and not registered: it is not offered, and the game goes on.
/// </summary>
public static class LevelCatalog
{
    public const int Count = 4;

    // Lazy, so that a level asked for by the launch's worker and the main thread at once is read once.
    private static readonly ConcurrentDictionary<string, Lazy<(LevelDefinition? Level, string Error)>> Loaded = new();

    /// <summary>The shipped level, or null (its fault in <paramref name="error"/>).</summary>
    public static LevelDefinition? Get(int level, out string error) => Get(LevelLoader.ShippedPath(level), out error);

    public static LevelDefinition? Get(int level) => Get(level, out _);

    public static LevelDefinition? Get(string path, out string error)
    {
        var (def, e) = Loaded.GetOrAdd(path, p => new(() =>
        {
            var d = LevelLoader.Load(p, out var reason);
            return (d, reason);
        })).Value;
        error = e;
        return def;
    }

    /// <summary>
    /// Starts reading and checking the shipped levels on a worker, so that <see cref="Register"/>
    /// at launch waits only for what is left; what it finds is logged there, as without it.
    /// </summary>
    public static Task PrimeInBackground() => Task.Run(() =>
    {
        for (var n = 1; n <= Count; n++)
        {
            Get(n, out _);
        }
    });

    // A level opens behind the loading overlay, whose frame is long anyway: its drawing is made
    // ready in that frame too, not in the route's first frames.
    private static void BuildBehindLoading(LevelDefinition def)
    {
        var root = LevelBuilder.Build(def);
        RenderWorld.Of(root).WarmNow(root);
    }

    /// <summary>Registers "Level1" to "Level4" (by name only) for every level whose file is sound.</summary>
    public static void Register(SceneRegistry registry)
    {
        for (var n = 1; n <= Count; n++)
        {
            var def = Get(n, out var error);
            if (def is null)
            {
                Log.Error($"{error}. Level {n} is not offered.");
                continue;
            }

            registry.Register(LevelScenes.Name(n), -1, _ => BuildBehindLoading(def));
            LevelView.Register(registry, def);
        }
    }
}
