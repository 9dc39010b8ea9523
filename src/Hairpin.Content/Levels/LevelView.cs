using System.Globalization;
using Hairpin.Content.Buses;
using Hairpin.Content.TestDrive;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Levels;

/// <summary>
/// A level opened for looking (the program's --level N --route R): the level, a bus of the
/// catalogue standing frozen at the route's start point, and the chase camera behind it.
/// </summary>
public static class LevelView
{
    /// <summary>The chase camera's clip planes on a level: the far mountains stand inside the far plane.</summary>
    public const float NearClip = 0.3f;

    public const float FarClip = 4000f;

    public static string SceneName(int level, int route) => string.Create(CultureInfo.InvariantCulture, $"Level{level}Route{route}");

    public static void Register(SceneRegistry registry, LevelDefinition level)
    {
        for (var r = 1; r <= level.Data.StartPoints!.Length && r <= 8; r++)
        {
            var route = r;
            registry.Register(SceneName(level.Number, route), -1, _ => Build(level, route, 0));
        }
    }

    public static SceneObject Build(LevelDefinition level, int route, int busIndex)
    {
        var root = LevelBuilder.Build(level);
        var start = root.Transform.Find("StartPoints")!.GetChild(route - 1);
        var bus = TestDriveBus.Build(new TrackPose(start.Position, start.Rotation), Math.Clamp(busIndex, 0, BusCatalog.Count - 1));
        var body = bus.GetComponent<RigidBody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 60f;
        camera.NearClip = NearClip;
        camera.FarClip = FarClip;
        cameraObject.AddComponent<BlurEffect>();
        var controller = cameraObject.AddComponent<VehicleCameraController>();
        controller.target = bus.Transform;
        controller.mode = VehicleCameraController.Mode.SmoothFollow;
        TestDriveScene.PlaceBehind(cameraObject.Transform, bus.Transform, controller.smoothFollowSettings);
        cameraObject.AddComponent<TestDriveSession>().CameraController = controller;
        return root;
    }
}
