using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Scenes;

/// <summary>
/// The scenes the content registered (a builder function per scene, by name and build index),
/// the loaded ones, and the load and unload requests that take effect at the start of the next frame.
/// </summary>
public sealed class SceneRegistry
{
    private readonly GameEngine engine;
    private readonly Dictionary<string, (int Index, Action<Scene> Build)> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> byIndex = new();
    private readonly List<Scene> loaded = new();
    private readonly List<Request> requests = new();
    private Scene? building;
    private Scene? active;
    private Scene? untitled;

    internal SceneRegistry(GameEngine engine)
    {
        this.engine = engine;
        KeptScene = new Scene("KeptAcrossLoads", -1) { IsLoaded = true };
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeptScene { get; }

    /// <summary>Where new objects go when no scene is being built: the first scene loaded singly.</summary>
    public Scene? ActiveScene => active;

    public int LoadedCount => loaded.Count;

    public Scene GetLoaded(int index) => loaded[index];

    /// <summary>Registers a scene. A build index of -1 leaves it loadable by name only.</summary>
    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        byName[name] = (buildIndex, build);
        if (buildIndex >= 0)
        {
            byIndex[buildIndex] = name;
        }
    }

    public bool IsRegistered(string name) => byName.ContainsKey(name);

    /// <summary>The registered scenes' names in ordinal order, for messages that list them.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(byName.Keys);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    public bool IsLoaded(string name) => FindLoaded(name) is not null;

    public Scene? FindLoaded(string name)
    {
        foreach (var s in loaded)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Asks for a scene by name; it loads at the start of the next frame.</summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!byName.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered and cannot be loaded.");
            return;
        }

        requests.Add(new Request(name, mode, Unload: false));
    }

    /// <summary>Asks for a scene by build index; it loads at the start of the next frame.</summary>
    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!byIndex.TryGetValue(buildIndex, out var name))
        {
            Log.Error($"No scene has build index {buildIndex}; nothing is loaded.");
            return;
        }

        Load(name, mode);
    }

    /// <summary>Asks for a loaded scene to be unloaded at the start of the next frame.</summary>
    public void Unload(string name) => requests.Add(new Request(name, LoadSceneMode.Additive, Unload: true));

    internal Scene SceneForNewObjects() => building ?? active ?? (untitled ??= CreateUntitled());

    private Scene CreateUntitled()
    {
        var s = new Scene("Untitled", -1) { IsLoaded = true };
        loaded.Add(s);
        return s;
    }

    /// <summary>Carries out the requests made since the last call, in order.</summary>
    internal void ProcessRequests()
    {
        if (requests.Count == 0)
        {
            return;
        }

        var pending = requests.ToArray();
        requests.Clear();
        foreach (var r in pending)
        {
            if (r.Unload)
            {
                var s = FindLoaded(r.Name);
                if (s is null)
                {
                    Log.Warning($"Scene '{r.Name}' is not loaded; nothing to unload.");
                    continue;
                }

                UnloadNow(s);
            }
            else
            {
                LoadNow(r.Name, r.Mode);
            }
        }
    }

    private void LoadNow(string name, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var s in loaded.ToArray())
            {
                UnloadNow(s);
            }

            untitled = null;
        }

        var (index, build) = byName[name];
        var scene = new Scene(name, index) { IsLoaded = true };
        loaded.Add(scene);
        if (mode == LoadSceneMode.Single || active is null)
        {
            active = scene;
        }

        var previous = building;
        building = scene;
        engine.Lifecycle.BeginBatch();
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            engine.ReportException(e, null, $"building scene '{name}'");
        }
        finally
        {
            building = previous;
            engine.Lifecycle.EndBatch();
        }
    }

    private void UnloadNow(Scene s)
    {
        foreach (var root in s.Roots.ToArray())
        {
            engine.Objects.DestroyNow(root);
        }

        s.IsLoaded = false;
        loaded.Remove(s);
        if (active == s)
        {
            active = loaded.Count > 0 ? loaded[0] : null;
        }

        if (untitled == s)
        {
            untitled = null;
        }
    }

    /// <summary>Destroys every object of every scene, the kept one included.</summary>
    internal void UnloadAll()
    {
        foreach (var s in loaded.ToArray())
        {
            UnloadNow(s);
        }

        foreach (var root in KeptScene.Roots.ToArray())
        {
            engine.Objects.DestroyNow(root);
        }
    }

    private readonly record struct Request(string Name, LoadSceneMode Mode, bool Unload);
}
