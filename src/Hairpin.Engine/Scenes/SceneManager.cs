/*
 * Forwards to the current engine's scene registry, which queues loads and unloads, so queries show
 * the old scenes until it processes them.
 */
namespace Hairpin.Engine.Scenes;

/// <summary>Scene loading through the running engine.</summary>
public static class SceneManager
{
    private static SceneRegistry Registry => GameEngine.Current.SceneRegistry;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Load(name, mode);

    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Registry.Load(buildIndex, mode);

    /// <summary>
    /// The name is looked up only when the request runs, so a load queued earlier counts.
    /// </summary>
    public static void UnloadScene(string name) => Registry.Unload(name);

    public static bool IsLoaded(string name) => Registry.IsLoaded(name);

    /// <summary>The loaded scene of that name, or null.</summary>
    public static Scene? GetSceneByName(string name) => Registry.FindLoaded(name);

    /// <summary>
    /// Includes the untitled fallback scene, but not the kept one.
    /// </summary>
    public static int SceneCount => Registry.LoadedCount;
}
