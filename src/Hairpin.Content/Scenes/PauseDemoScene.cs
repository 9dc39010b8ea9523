using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;
using Hairpin.Engine.Timing;
using Hairpin.Game.Hud;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Scenes;

/// <summary>
/// A debug scene for looking at the pause screen (--scene PauseDemo): the main scene, and a
/// moment after home is up the run of route 1 of level 2 paused as the HUD pauses it.
/// </summary>
public static class PauseDemoScene
{
    public const string Name = "PauseDemo";

    /// <summary>Logged once the run is paused.</summary>
    public const string PausedLine = "PauseDemo: the run is paused.";

    public static void Register(SceneRegistry registry) => registry.Register(Name, -1, Build);

    private static void Build(Scene scene)
    {
        MainScene.Build(scene);
        new SceneObject("PauseDemo").AddComponent<Pauser>();
    }

    private sealed class Pauser : Component
    {
        protected override void OnStart() => Invoke(PauseTheRun, 0.2f);

        private void PauseTheRun()
        {
            var gm = GameManager.Instance;
            gm.homeScreen?.SetActive(false);
            PauseScreen.Instance.SetLevelCount(2, 1);
            gm.GetPauseScreen();
            Time.TimeScale = 0f;
            Hairpin.Engine.Diagnostics.Log.Info(PausedLine);
        }
    }
}
