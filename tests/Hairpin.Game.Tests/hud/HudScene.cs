/*
 * Builds a headless scene around the real HUD, steers it into a driving state and records what the
 * HUD raises, so that tests can check screen state and events together. The constructor runs Build
 * through the base scene, writes the control preferences and only then joins its handlers, so
 * events from the start-up frames don't reach the journal. StartRoute raises the route events on
 * the types that own them, and Drive adds the engine start and empties the journal. The HUD's
 * events are static and outlive the scene, so each scene has to be disposed for its handlers to
 * leave them.
 */
using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Screens;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;

namespace Hairpin.Game.Tests.Hud;

/// <summary>
/// The game manager's object with the real HUD beside the plain stand-ins of the other screens,
/// a main camera that follows a bus object, and a journal of the HUD's control events. Home is up
/// after the start; <see cref="StartRoute"/> opens a run as the level selection does.
/// </summary>
public sealed class HudScene : ManagerScene, IDisposable
{
    /// <summary>
    /// Keeps the very delegate that was joined, because a lambda written again would be a different
    /// delegate and could not be used to leave the event.
    /// </summary>
    private readonly List<(string Event, Delegate Handler)> joined = new();

    public HudScene(int width = 1280, int height = 800, IKeyValueStore? store = null, bool chosen = true, int control = 2)
        : base(new HeadlessHost(width: width, height: height), store)
    {
        Start(Build, frames: 2);
        // With chosen false the flag stays as the store has it, which lets a test meet the HUD
        // before a control has been chosen.
        if (chosen)
        {
            Prefs.SetChooseControlFlag(1);
        }

        Prefs.SetControlType(control);
        // The loop variable is fresh in each pass, so every lambda keeps its own event name and
        // writes entries such as "onLeftSignal(True)".
        foreach (var name in new[] { "onGasListener", "onBrakeListener", "onLeftListener", "onRightListener", "onForwardOrReverseListener", "onLeftSignal", "onRightSignal" })
        {
            // Join takes a plain Delegate, so the lambda has to be given the event's delegate type
            // here; a handler of another type could not be combined with the event's.
            Join(name, new HudScreen.OnCarControlListener(b => Journal.Add($"{name}({b})")));
        }

        foreach (var name in new[] { "onTutorialComplete", "onEngineStart", "onHornClicked" })
        {
            Join(name, new HudScreen.OnTutorialComplete(() => Journal.Add(name)));
        }

        Join("onCamButtonClicked", new HudScreen.OnDriveModeToggled(() => Journal.Add("onCamButtonClicked")));
        Join("onOpenClicked", new HudScreen.OnOpenOrClosedClicked(() => Journal.Add("onOpenClicked")));
        Join("onClosedClicked", new HudScreen.OnOpenOrClosedClicked(() => Journal.Add("onClosedClicked")));
        Join("onGamePaused", new HudScreen.OnGamePaused(() => Journal.Add("onGamePaused")));
    }

    /// <summary>The HUD's events in the order they came, e.g. "onGasListener(True)".</summary>
    public List<string> Journal { get; } = new();

    public HudScreen Hud => Manager.GetComponent<HudScreen>()!;

    public GUIBaseClass Gui => Manager.GetComponent<GUIBaseClass>()!;

    /// <summary>
    /// Null until Build has run; Chase follows this object's transform.
    /// </summary>
    public SceneObject Bus { get; private set; } = null!;

    public VehicleCameraController Chase { get; private set; } = null!;

    public DefaultValues Values => Manager.GetComponent<DefaultValues>()!;

    /// <summary>Level selection's route start: the route events, the stops' counts, the HUD request.</summary>
    public void StartRoute(int level = 1, int route = 1, params int[] stopPassengers)
    {
        // The order matters: a new route clears the passenger count, so the stops must report
        // after it. Counts add up, so 2 and 3 make 5 to pick up. The game start and the request
        // for the HUD come last, and one frame lets the screen update.
        StaticEvents.Raise(typeof(LevelSelectionScreen), "onRouteClickListener", level, route);
        foreach (var n in stopPassengers)
        {
            StaticEvents.Raise(typeof(PodiumControls), "onNoOfPassengersDecieListener", n);
        }

        StaticEvents.Raise(typeof(LevelSelectionScreen), "onGameStart");
        Gm.GetHudScreen();
        Host.RunFrame();
    }

    /// <summary>A route started and its engine started by a click on the start button.</summary>
    public void Drive(int level = 1, int route = 1, params int[] stopPassengers)
    {
        StartRoute(level, route, stopPassengers);
        Host.Click(Hud.startEngineButton!);
        // Drops whatever the start raised, so a test's expected list begins with its own first
        // action.
        Journal.Clear();
    }

    public string Text(string name) => Host.Element(name).GetComponent<Label>()!.Text;

    public void RaiseRoute(string owner, string name, params object?[] args)
    {
        // Any other owner string, "LevelSelectionScreen" included, selects LevelSelectionScreen.
        var type = owner switch
        {
            "PodiumControls" => typeof(PodiumControls),
            "PassengersController" => typeof(PassengersController),
            "RoadCollision" => typeof(RoadCollision),
            "PauseScreen" => typeof(PauseScreen),
            "GameOverScreen" => typeof(GameOverScreen),
            _ => typeof(LevelSelectionScreen),
        };
        StaticEvents.Raise(type, name, args);
    }

    /// <summary>The journal's handlers leave the HUD's events (they allocate their entries).</summary>
    public void StopJournal()
    {
        // Entries already in the journal stay. Clearing the list afterwards makes a second call do
        // nothing, so Dispose may follow an earlier StopJournal.
        foreach (var (name, handler) in joined)
        {
            StaticEvents.Leave(typeof(HudScreen), name, handler);
        }

        joined.Clear();
    }

    /// <summary>
    /// Hides the base method. As the class lists IDisposable itself, a using statement reaches this
    /// version, while a direct call through a ManagerScene variable would run the base one and
    /// leave the handlers joined. They leave first, before the base tears the scene down.
    /// </summary>
    public new void Dispose()
    {
        StopJournal();
        base.Dispose();
    }

    private void Join(string name, Delegate handler)
    {
        StaticEvents.Join(typeof(HudScreen), name, handler);
        joined.Add((name, handler));
    }

    /// <summary>
    /// Runs as the scene's build step. The manager comes last, after the tagged points, cameras and
    /// pool exist.
    /// </summary>
    private void Build()
    {
        var spawn = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        spawn.Transform.Position = Vector3.Zero;
        var camera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        camera.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };

        var pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        // The pool's only bus is a separate, inactive object; the bus that the camera follows and
        // the tests pass to stops is Bus below.
        var garageBus = new SceneObject("GarageBus");
        garageBus.AddComponent<RigidBody>();
        garageBus.AddComponent<BoxCollider>();
        garageBus.SetActive(false);
        pool.playerBuses = [garageBus];

        Bus = new SceneObject("Bus");
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        main.AddComponent<BlurEffect>();
        Chase = main.AddComponent<VehicleCameraController>();
        Chase.target = Bus.Transform;

        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("FAnalytics").AddComponent<FAnalytics>();

        Manager = new SceneObject("GameManager");
        Manager.AddComponent<SkinManager>();
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Preferences>();
        Manager.AddComponent<DefaultValues>();
        Manager.AddComponent<GameManager>();
        Manager.AddComponent<HomeScreen>();
        Manager.AddComponent<PlainScreens.Garage>();
        Manager.AddComponent<PlainScreens.LevelSelection>();
        Manager.AddComponent<PlainScreens.Confirmation>();
        Manager.AddComponent<PlainScreens.Dialogue>();
        Manager.AddComponent<HudScreen>();
        Manager.AddComponent<PlainScreens.Pause>();
        Manager.AddComponent<PlainScreens.Results>();
        // One source per cue, told apart by clip name. Each clip is 4410 zero samples at 44100 a
        // second, so 0.1 s of silence, and music alone loops.
        foreach (var cue in new[] { "music", "click", "engine", "indicator", "door", "horn" })
        {
            var source = Manager.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create(cue, new float[4410], 1, 44100);
            source.Loop = cue == "music";
        }
    }
}
