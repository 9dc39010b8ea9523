using System.Numerics;
using Hairpin.Content.Data;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Content.Scenes;

/// <summary>
/// The main scene: the game manager's object with its sibling components and six audio
/// sources, the garage's spawn point, camera and camera destination, the bus pool and the
/// main camera.
/// </summary>
public static class MainScene
{
    public const string GameManagerName = "GameManager";

    public static readonly Color Sky = Color.FromBytes(0x87, 0xCE, 0xEB);

    public static readonly Vector3 GarageSpawn = Vector3.Zero;
    public static readonly Vector3 GarageCameraStart = new(-6f, 2.5f, -9f);
    public static readonly Vector3 GarageCameraDest = new(-3f, 2f, -6f);

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;

        BuildGarage();
        new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        BuildGameManager();
    }

    private static void BuildGarage()
    {
        var spawn = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        spawn.Transform.Position = GarageSpawn;

        var garageCamera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        garageCamera.Transform.Position = GarageCameraStart;
        garageCamera.Transform.Rotation = Rotation.LookRotation(GarageSpawn + new Vector3(0f, 1.2f, 0f) - GarageCameraStart);
        var camera = garageCamera.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;

        // Off until level selection asks for it.
        garageCamera.AddComponent<BlurEffect>().Enabled = false;

        var dest = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };
        dest.Transform.Position = GarageCameraDest;
    }

    private static void BuildGameManager()
    {
        var manager = new SceneObject(GameManagerName);

        // Creation and first runs go in component order: the toolkit makes its canvas when it
        // first runs, which must be before the game manager first runs and builds home.
        manager.AddComponent<SkinManager>();
        manager.AddComponent<GUIBaseClass>();
        manager.AddComponent<Preferences>();
        GameValuesFile.TryApply(GameValuesFile.ShippedPath, manager.AddComponent<DefaultValues>());
        manager.AddComponent<GameManager>();

        manager.AddComponent<SplashScreen>();
        manager.AddComponent<HomeScreen>();
        manager.AddComponent<GarageScreen>();
        manager.AddComponent<LevelSelectionScreen>();
        manager.AddComponent<ChallengeModeScreen>();
        manager.AddComponent<SettingScreen>();
        manager.AddComponent<FreeCoins>();
        manager.AddComponent<QuitScreen>();
        manager.AddComponent<ConfirmationScreen>();
        manager.AddComponent<DialogueBox>();
        manager.AddComponent<HudScreen>();
        manager.AddComponent<PauseScreen>();
        manager.AddComponent<GameOverScreen>();

        // Only the music repeats; the other cues play once per call.
        var clips = CueClips.All;
        for (var i = 0; i < clips.Count; i++)
        {
            var source = manager.AddComponent<AudioSource>();
            source.Clip = clips[i];
            source.Loop = i == 0;
        }
    }
}
