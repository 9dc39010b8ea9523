using System.Globalization;
using Hairpin.Engine.Scenes;

namespace Hairpin.Game.Shell;

/// <summary>
/// The level scenes, "Level" + N. Always loaded by name: the build index of a level need not
/// be its number (the main scene holds build index 1).
/// </summary>
public static class LevelScenes
{
    public static string Name(int level) => string.Create(CultureInfo.InvariantCulture, $"Level{level}");

    public static bool IsLoaded(int level) => SceneManager.IsLoaded(Name(level));

    /// <summary>Opens the level beside the open scenes; it is there from the next frame.</summary>
    public static void LoadBeside(int level) => SceneManager.LoadScene(Name(level), LoadSceneMode.Additive);

    public static void Unload(int level) => SceneManager.UnloadScene(Name(level));
}
