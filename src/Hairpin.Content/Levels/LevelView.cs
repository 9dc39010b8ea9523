using System.Globalization;
using Hairpin.Content.Buses;
using Hairpin.Content.TestDrive;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Audio;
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

    /// <summary>The challenge route is also opened at points along it: a quarter, half and three quarters of the way.</summary>
    public const int ChallengeRoute = 8;

    public const int PointsAlong = 3;

    public static string SceneName(int level, int route) => string.Create(CultureInfo.InvariantCulture, $"Level{level}Route{route}");

    /// <summary>The scene with the bus <paramref name="point"/> quarters of the way along the route (1 to <see cref="PointsAlong"/>).</summary>
    public static string SceneName(int level, int route, int point) => string.Create(CultureInfo.InvariantCulture, $"Level{level}Route{route}At{point}");

    public static void Register(SceneRegistry registry, LevelDefinition level)
    {
        for (var r = 1; r <= level.Data.StartPoints!.Length && r <= 8; r++)
        {
            var route = r;
            registry.Register(SceneName(level.Number, route), -1, _ => Build(level, route, 0));
        }

        for (var p = 1; p <= PointsAlong; p++)
        {
            var point = p;
            registry.Register(SceneName(level.Number, ChallengeRoute, point), -1, _ => Build(level, ChallengeRoute, 0, point * 0.25f));
        }
    }

    /// <summary>The level with the bus at the route's start, or <paramref name="along"/> of the way to its end (in its lane, facing its way).</summary>
    public static SceneObject Build(LevelDefinition level, int route, int busIndex, float along = 0f)
    {
        var root = LevelBuilder.Build(level);
        var start = root.Transform.Find("StartPoints")!.GetChild(route - 1);
        var pose = new TrackPose(start.Position, start.Rotation);
        if (along > 0f)
        {
            var stretch = RouteStretch.Of(level, route, out var reason);
            if (stretch is { } way)
            {
                var (position, heading) = way.LanePose(way.At(along));
                pose = new TrackPose(position, Rotation.Euler(0f, heading, 0f));
            }
            else
            {
                Hairpin.Engine.Diagnostics.Log.Error($"Level {level.Number} route {route}: {reason}");
            }
        }

        var bus = TestDriveBus.Build(pose, Math.Clamp(busIndex, 0, BusCatalog.Count - 1));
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
        cameraObject.AddComponent<AudioListener>();
        var controller = cameraObject.AddComponent<VehicleCameraController>();
        controller.target = bus.Transform;
        controller.mode = VehicleCameraController.Mode.SmoothFollow;
        TestDriveScene.PlaceBehind(cameraObject.Transform, bus.Transform, controller.smoothFollowSettings);
        cameraObject.AddComponent<TestDriveSession>().CameraController = controller;

        // Made ready in the first drawn frame, as a run's level is behind its loading overlay.
        var world = RenderWorld.Of(root);
        world.WarmNow(root);
        world.WarmNow(bus);
        return root;
    }
}
