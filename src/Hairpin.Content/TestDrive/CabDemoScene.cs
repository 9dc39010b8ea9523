using Hairpin.Content.Buses;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Hud;
using Mode = Hairpin.Game.Vehicle.VehicleCameraController.Mode;

namespace Hairpin.Content.TestDrive;

/// <summary>
/// The cab while driving, for looking at it (--scene CabDemo0 … CabDemo4): the test drive in the
/// driver's view with that bus of the catalogue, gas held from the start, so the gauges move.
/// The keys still drive, as in the test drive.
/// </summary>
public static class CabDemoScene
{
    public const string Name = "CabDemo";

    public static void Register(SceneRegistry registry)
    {
        for (var i = 0; i < BusCatalog.Count; i++)
        {
            var index = i;
            registry.Register(Name + i, -1, scene =>
            {
                TestDriveScene.Build(scene, Mode.Fixed, TestDriveScene.Start, index);
                SceneObject.FindWithTag(TestDriveScene.GameControllerTag)!.AddComponent<GasHeld>();
            });
        }
    }

    /// <summary>Holds the gas pedal through the HUD from the first step on.</summary>
    private sealed class GasHeld : Component
    {
        protected override void OnStart() => GetComponent<HudScreen>()?.PressGas(true);
    }
}
