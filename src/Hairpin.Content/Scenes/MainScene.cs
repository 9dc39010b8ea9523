using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Data;
using Hairpin.Content.Garage;
using Hairpin.Content.Pictures;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Scenes;
using Hairpin.Engine.Ui;
using Hairpin.Game.Effects;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;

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

    // The garage stands at the origin: these are its points in the world.
    public static readonly Vector3 GarageSpawn = Vector3.Zero;
    public static readonly Vector3 GarageCameraStart = GarageBuilder.CameraPosition;
    public static readonly Vector3 GarageCameraDest = GarageBuilder.CameraDestPosition;

    private static readonly Lazy<AudioClip?> StarChime = new(() =>
    {
        var s = Sounds.ResultSounds.StarChime();
        return AudioClip.Create(s.Name, s.Samples, 1, s.SampleRate);
    });

    public static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;

        // The run's camera: it follows the bus the garage hands it and blurs the end of a run.
        cameraObject.AddComponent<BlurEffect>().Enabled = false;
        cameraObject.AddComponent<VehicleCameraController>();

        // A run is heard from its camera, whichever view it takes; the garage camera's listener rests it in the menus.
        cameraObject.AddComponent<AudioListener>();

        BuildGarage();
        BuildBusPool();

        // The facades stand on objects of their own: a second one destroys its object.
        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("FAnalytics").AddComponent<FAnalytics>();
        BuildGameManager();
    }

    // The depot hall with its spawn point, camera (blur off until level selection asks for it) and camera destination.
    private static void BuildGarage() => GarageBuilder.Build(parent: null);

    // Every bus of the catalogue, built once here: browsing the garage only shows and hides them.
    // On the bus layer, which the chase camera's rays pass through.
    private static void BuildBusPool()
    {
        var templates = BusCatalog.BuildTemplates();
        foreach (var template in templates)
        {
            SceneParts.SetLayer(template.Transform, VehicleCameraController.BusLayer);
        }

        new SceneObject("ObjectPool").AddComponent<ObjectPool>().playerBuses = templates;
    }

    private static void BuildGameManager()
    {
        var manager = new SceneObject(GameManagerName) { Tag = "GameController" };

        // Creation and first runs go in component order: the toolkit makes its canvas when it
        // first runs, which must be before the game manager first runs and builds home.
        var skin = manager.AddComponent<SkinManager>();
        skin.levelCoverPhotos = Sprites(PictureCatalogue.LevelCoverPhotos);
        skin.levelMiniMaps = Sprites(PictureCatalogue.LevelMiniMaps);
        skin.cButton = new Sprite(PictureCatalogue.CButton);
        manager.AddComponent<GUIBaseClass>();
        manager.AddComponent<TelemetryOverlay>();
        manager.AddComponent<Preferences>();
        var values = manager.AddComponent<DefaultValues>();
        GameValuesFile.TryApply(GameValuesFile.ShippedPath, values);

        // The catalogue is the one source of the buses' prices, one each, in the pool's order.
        values.vehiclesCosts = BusCatalog.Prices();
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
        manager.AddComponent<Hairpin.Game.Replay.ReplayRecorder>();
        manager.AddComponent<Hairpin.Game.Replay.ReplayPlayer>();
        manager.AddComponent<GameOverScreen>().starCue = StarChime.Value;

        // Only the music repeats; the other cues play once per call.
        var clips = CueClips.All;
        for (var i = 0; i < clips.Count; i++)
        {
            var source = manager.AddComponent<AudioSource>();
            source.Clip = clips[i];
            source.Loop = i == 0;
        }
    }

    private static Sprite?[] Sprites(IReadOnlyList<string> names)
    {
        var sprites = new Sprite?[names.Count];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = new Sprite(names[i]);
        }

        return sprites;
    }
}
