using Hairpin.Engine.Scenes;

namespace Hairpin.Game.Shell;

/// <summary>For a loader scene: loads the main scene (build index 1) in place of every open scene.</summary>
public sealed class LoadMainScene : Component
{
    public const int MainSceneIndex = 1;

    protected override void OnStart() => SceneManager.LoadScene(MainSceneIndex, LoadSceneMode.Single);
}
