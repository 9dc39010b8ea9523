using Hairpin.Content.TestDrive;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Scenes;

/// <summary>
/// The main scene with a run's HUD up over the garage bus, for looking at the HUD in each control
/// scheme (--scene HudDemoTilt, HudDemoArrows or HudDemoWheel): the chooser is taken as done,
/// the scheme stored, the engine started; the keys and the mouse work the HUD as in a run.
/// </summary>
public static class HudDemoScene
{
    public static readonly (string Name, int Control)[] Scenes = [("HudDemoTilt", 0), ("HudDemoArrows", 1), ("HudDemoWheel", 2)];

    public static void Register(SceneRegistry registry)
    {
        foreach (var (name, control) in Scenes)
        {
            registry.Register(name, -1, scene =>
            {
                MainScene.Build(scene);
                new SceneObject("HudDemo").AddComponent<HudDemo>().control = control;
            });
        }
    }

    /// <summary>Opens the run's HUD once home is up.</summary>
    public sealed class HudDemo : Component
    {
        public int control;
        private int frames;

        protected override void OnFrame()
        {
            if (++frames != 2)
            {
                return;
            }

            var manager = GameManager.Instance;
            var prefs = manager.GetComponent<Preferences>()!;
            prefs.SetChooseControlFlag(1);
            prefs.SetControlType(control);
            var values = DefaultValues.Instance;
            values.currHealth = values.maxHealth * 3 / 5;
            manager.homeScreen?.SetActive(false);

            var bus = ObjectPool.Instance.playerBusesPool[manager.carIndex];
            var cam = SceneObject.FindWithTag("MainCamera")!;
            var chase = cam.GetComponent<VehicleCameraController>()!;
            chase.target = bus.Transform;
            TestDriveScene.PlaceBehind(cam.Transform, bus.Transform, chase.smoothFollowSettings);
            var hud = HudScreen.Instance;
            hud.currLevel = 1;
            manager.GetHudScreen();
            hud.noOfPassengersToPick = 5;
            hud.noOfPassengersOnBoard = 2;
            hud.StartEngine();
            hud.UpdateHUDTexts(1250f, 8f);
        }
    }
}
