using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Effects;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;
using Mode = Hairpin.Game.Vehicle.VehicleCameraController.Mode;

namespace Hairpin.Content.TestDrive;

/// <summary>
/// A quick drive on the test track (start the program with --track or --scene TestDrive): the
/// bus the player selected last in the garage (the first before any choice) on the apron facing
/// the straight, driven through its <see cref="VehicleStandardInput"/> by the player's keys and pad
/// pressing the HUD's controls as in a run (no HUD on screen), filmed by the main camera's
/// <see cref="VehicleCameraController"/> in the chase view ("TestDriveFixed" and "TestDriveOrbit"
/// start in the other views; "TestDriveWall" puts the bus 18 m from the wall, facing it, seen from
/// ahead for a look at its front after a crash). C or the pad's Y changes the view; Escape quits.
/// </summary>
public static class TestDriveScene
{
    public const string SceneName = "TestDrive";
    public const string FixedViewName = "TestDriveFixed";
    public const string OrbitViewName = "TestDriveOrbit";
    public const string WallName = "TestDriveWall";
    public const string GameControllerName = "GameController";
    public const string GameControllerTag = "GameController";

    /// <summary>Where the bus starts: in a bay near the north edge of the apron, facing the straight.</summary>
    public static readonly TrackPose Start = TestTrackRoute.StartPoses[0];

    /// <summary>Where the bus of "TestDriveWall" starts: on the apron 18 m north of the wall, facing it.</summary>
    public static readonly TrackPose FacingWall = new(new Vector3(0f, 0f, TestTrackGeometry.WallFace + 24f), Rotation.Euler(0f, 180f, 0f));

    /// <summary>The orbit view starts this far round from behind the bus, degrees, and looking down this much.</summary>
    public const float OrbitHeading = -140f;

    public const float OrbitPitch = 16f;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(SceneName, -1, scene => Build(scene, Mode.SmoothFollow));
        registry.Register(FixedViewName, -1, scene => Build(scene, Mode.Fixed));
        registry.Register(OrbitViewName, -1, scene => Build(scene, Mode.MouseOrbit));
        registry.Register(WallName, -1, scene => Build(scene, Mode.MouseOrbit, FacingWall));
    }

    public static void Build(Scene scene, Mode view) => Build(scene, view, Start);

    /// <summary>Builds the drive from a place on the track, with the bus of the catalogue index given or the one selected in the garage.</summary>
    public static void Build(Scene scene, Mode view, TrackPose start, int? busIndex = null)
    {
        TestTrack.TestTrack.Build(scene);
        TestDriveScenery.Build();

        // The HUD's control surface, on the object the bus looks for it on; the bound keys and the
        // pad press it before each frame's physics steps, as in a run.
        var controller = new SceneObject(GameControllerName) { Tag = GameControllerTag };
        controller.AddComponent<HudScreen>().drivesWithoutScreen = true;
        var bus = TestDriveBus.Build(start, busIndex ?? SelectedBus());
        bus.AddComponent<TestDriveSpeedLog>();
        HandOverSettings(controller, bus);

        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Skybox;
        camera.FieldOfView = 60f;
        camera.NearClip = 0.2f;
        camera.FarClip = 1500f;
        cameraObject.AddComponent<BlurEffect>();
        cameraObject.AddComponent<AudioListener>();
        var follow = cameraObject.AddComponent<VehicleCameraController>();
        follow.target = bus.Transform;
        follow.mode = view;
        if (view == Mode.MouseOrbit)
        {
            PlaceInOrbit(cameraObject.Transform, bus.Transform, follow.orbitSettings.distance);
        }
        else
        {
            PlaceBehind(cameraObject.Transform, bus.Transform, follow.smoothFollowSettings);
        }

        cameraObject.AddComponent<TestDriveSession>().CameraController = follow;

        // The telemetry overlay (F3) draws on the toolkit's canvas.
        var tools = new SceneObject("Tools");
        tools.AddComponent<GUIBaseClass>();
        tools.AddComponent<TelemetryOverlay>();
    }

    /// <summary>The catalogue index of the bus selected in the garage; the first bus when the stored choice is not a bus of the catalogue.</summary>
    public static int SelectedBus()
    {
        var index = Preferences.StoredSelectedBus();
        if (index >= 0 && index < BusCatalog.Count)
        {
            return index;
        }

        Log.Warning($"Test drive: the stored bus choice {index} is not a bus of the catalogue; driving the first bus.");
        return 0;
    }

    /// <summary>
    /// The player's stored settings to the bus, as the garage's Select hands them over before a run:
    /// the sound-effects switch for its audio, the headlamps setting for its lamps.
    /// </summary>
    private static void HandOverSettings(SceneObject controller, SceneObject bus)
    {
        var preferences = controller.AddComponent<Preferences>();
        if (bus.GetComponent<VehicleAudio>() is { } audio)
        {
            audio.prefs = preferences;
        }

        if (bus.GetComponent<VehicleLamps>() is { } lamps)
        {
            lamps.prefs = preferences;
        }
    }

    /// <summary>The orbit view's first place: ahead and to the right of the bus, looking back at it from above.</summary>
    public static void PlaceInOrbit(Transform camera, Transform bus, float distance)
    {
        camera.Rotation = Rotation.Euler(OrbitPitch, bus.EulerAngles.Y + OrbitHeading, 0f);
        camera.Position = bus.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), camera.Rotation);
    }

    /// <summary>Where the chase view settles for a bus at rest, so that the first frame already looks at it.</summary>
    public static void PlaceBehind(Transform camera, Transform bus, CameraSmoothFollowSettings s)
    {
        var behind = Rotation.HeadingToDirection(bus.EulerAngles.Y) * -s.distance;
        camera.Position = bus.Position + behind + new Vector3(0f, s.height, 0f);
        camera.Rotation = Rotation.LookRotation(bus.Position + new Vector3(0f, s.height * s.viewHeightRatio, 0f) - camera.Position);
    }
}
