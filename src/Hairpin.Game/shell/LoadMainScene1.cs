using System.Collections;
using Hairpin.Engine.Scenes;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Shell;

/// <summary>For a loader scene: loads the main scene (build index 1) in place of every open scene, 2 s after it first runs.</summary>
public sealed class LoadMainScene1 : Component
{
    private const float Delay = 2f;

    protected override void OnStart() => StartRoutine(LoadAfterDelay);

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(Delay);
        SceneManager.LoadScene(LoadMainScene.MainSceneIndex, LoadSceneMode.Single);
    }
}
