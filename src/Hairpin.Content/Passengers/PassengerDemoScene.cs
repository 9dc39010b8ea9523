using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.TestDrive;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Passengers;

/// <summary>
/// A debug scene for looking at the passengers (start the program with --scene PassengerDemo):
/// the city bus standing at the test track's stop on route 1, the camera beside the kerb, and
/// the waiting passengers walking to the doors again and again, at a quarter of normal speed so
/// that a screenshot can catch each step.
/// </summary>
public static class PassengerDemoScene
{
    public const string Name = "PassengerDemo";

    public const float TimeScale = 0.25f;

    public static void Register(SceneRegistry registry) => registry.Register(Name, -1, Build);

    public static void Build(Scene scene)
    {
        TestTrack.TestTrack.Build(scene);
        TestDriveScenery.Build();
        var values = new SceneObject("DefaultValues").AddComponent<DefaultValues>();
        values.Level1StopsData = TestTrackStops.Routes;

        var bus = BusCatalog.CityBus.Build();
        bus.Transform.SetPositionAndRotation(TestTrackStops.StopPosition, Quaternion.Identity);
        bus.GetComponent<RigidBody>()!.IsKinematic = true;

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cam.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 50f;
        camera.NearClip = 0.2f;
        camera.FarClip = 1500f;
        cam.Transform.Position = TestTrackStops.StopPosition + new Vector3(8.5f, 1.9f, -7.5f);
        cam.Transform.Rotation = Rotation.LookRotation(TestTrackStops.StopPosition + new Vector3(3f, 0.9f, 0.5f) - cam.Transform.Position);

        var demo = new SceneObject("Boarding demo").AddComponent<BoardingDemo>();
        demo.hud = new SceneObject("Hud").AddComponent<HudScreen>();
        demo.passengers = SceneObject.Find(PassengerPopulator.ControllerName)?.GetComponent<PassengersController>();
        demo.timeScale = TimeScale;
    }
}
