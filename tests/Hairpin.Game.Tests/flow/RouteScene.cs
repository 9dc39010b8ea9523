using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Screens;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;

namespace Hairpin.Game.Tests.Flow;

/// <summary>
/// The game manager's object with the game's home, garage, level selection and pause screens, a
/// stand-in HUD that pauses as the HUD does, plain stand-ins for the other screens, the main camera
/// with its blur, one bus, the route tables of the fixture levels, and fixture level scenes
/// registered by name (levels 1 and 2 unless told otherwise). Started with home up.
/// </summary>
public sealed class RouteScene : ManagerScene
{
    public static readonly string[] Tips = ["Brake before the bend.", "Wait for the doors."];

    /// <summary>
    /// The levels must be in the registry before the game runs, because a run loads its scene by
    /// name. A test that passes its own list gets those levels and not the default 1 and 2.
    /// </summary>
    public RouteScene(int[]? levels = null, IKeyValueStore? store = null, int width = 1280, int height = 800)
        : base(new HeadlessHost(width: width, height: height), store)
    {
        // The count is static and outlives a scene, so it is reset here; otherwise a timer fired
        // in one test would show up in the next.
        FallOffTimer.Fired = 0;
        foreach (var level in levels ?? [1, 2])
        {
            FixtureLevel.Register(Host.Engine.SceneRegistry, level);
        }

        Start(Build, frames: 2);
    }

    /// <summary>
    /// Looked up on the manager at each access, so this and the properties like it work only once
    /// Build has added the components.
    /// </summary>
    public HomeScreen Home => Manager.GetComponent<HomeScreen>()!;

    public GarageScreen Garage => Manager.GetComponent<GarageScreen>()!;

    public LevelSelectionScreen Levels => Manager.GetComponent<LevelSelectionScreen>()!;

    public PauseScreen Pause => Manager.GetComponent<PauseScreen>()!;

    public RunHud Hud => Manager.GetComponent<RunHud>()!;

    /// <summary>
    /// Assigned in Build, as is RunBlur; the null-forgiving start value is gone by the time the
    /// constructor returns.
    /// </summary>
    public FlowJournal Journal { get; private set; } = null!;

    public BlurEffect RunBlur { get; private set; } = null!;

    public Engine.Diagnostics.Logger Log => Host.Engine.Logger;

    public EventSystem Events => Host.Engine.GetSystem<UiSystem>()!.EventSystem!;

    public SceneObject? Focused => Events.SelectedObject;

    /// <summary>The level selection at <paramref name="level"/>, opened as the garage's Select opens it.</summary>
    public void OpenLevels(int level = 1)
    {
        // Home is up after the start and this path skips the buttons that would leave it, so it is
        // switched off by hand.
        Home.homeScreen!.SetActive(false);
        Gm.GetLevelSelectionScreenFromGM(level);
    }

    /// <summary>Opens the level selection at the level, clicks the route's tile and waits for the loader.</summary>
    public void StartRoute(int level, int route)
    {
        OpenLevels(level);
        // Routes count from 1 and tiles from 0. The click only starts a run if the route is open,
        // and fresh progress opens just route 1; others must be unlocked in Prefs first.
        Host.Click(Levels.lsMap1Routes[route - 1]!);
        Host.RunSeconds(0.2);
    }

    /// <summary>
    /// Press and release get a frame each, so the game sees the button go down and then come up.
    /// </summary>
    public void TapPad(GamepadButton b)
    {
        Host.SetGamepadButton(b, true);
        Host.RunFrame();
        Host.SetGamepadButton(b, false);
        Host.RunFrame();
    }

    private void Build()
    {
        _ = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        var garageCamera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        garageCamera.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };

        var runCamera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // The garage camera has a blur as well, but the tests watch this one, which belongs to the
        // run.
        RunBlur = runCamera.AddComponent<BlurEffect>();
        runCamera.AddComponent<VehicleCameraController>();

        var bus = new SceneObject("Bus");
        bus.AddComponent<RigidBody>();
        bus.AddComponent<BoxCollider>();
        // The pool's only bus starts switched off, so it takes no part in the scene while the
        // menus are up.
        bus.SetActive(false);
        new SceneObject("ObjectPool").AddComponent<ObjectPool>().playerBuses = [bus];
        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("FAnalytics").AddComponent<FAnalytics>();

        Manager = new SceneObject("GameManager");
        var skin = Manager.AddComponent<SkinManager>();
        // The order matters: the cover of level n is entry n - 1, and the tests check these names.
        skin.levelCoverPhotos = [new Sprite("levelCover1"), new Sprite("levelCover2"), new Sprite("levelCover3"), new Sprite("levelCover4")];
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Game.Persistence.Preferences>();
        var values = Manager.AddComponent<DefaultValues>();
        // One cost for the one bus in the pool.
        values.vehiclesCosts = [0];
        // The purchase test's balances of 1499, 1500 and 2000 are chosen around this price and
        // must move with it.
        values.levelUnlockCost = 1500;
        values.tips = Tips;
        // All four levels get a stops table, even when fewer scenes are registered, because the
        // selection pages through all of them.
        values.Level1StopsData = FixtureLevel.Table();
        values.Level2StopsData = FixtureLevel.Table();
        values.level3StopsData = FixtureLevel.Table();
        values.Level4StopsData = FixtureLevel.Table();
        Manager.AddComponent<GameManager>();
        Manager.AddComponent<HomeScreen>();
        Manager.AddComponent<GarageScreen>();
        Manager.AddComponent<LevelSelectionScreen>();
        Manager.AddComponent<PlainScreens.ChallengeMode>();
        Manager.AddComponent<PlainScreens.Setting>();
        Manager.AddComponent<PlainScreens.Confirmation>();
        Manager.AddComponent<PlainScreens.Dialogue>();
        Manager.AddComponent<RunHud>();
        Manager.AddComponent<PauseScreen>();
        Manager.AddComponent<PlainScreens.Results>();
        // Each cue gets its own source with a silent mono clip of 4410 samples, which at 44100 per
        // second lasts a tenth of a second. Only the music loops.
        foreach (var cue in new[] { "music", "click", "engine", "indicator", "door", "horn" })
        {
            var source = Manager.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create(cue, new float[4410], 1, 44100);
            source.Loop = cue == "music";
        }

        Journal = new SceneObject("Journal").AddComponent<FlowJournal>();
    }
}
