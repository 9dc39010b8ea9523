using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Screens;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Game.Tests.Route;

/// <summary>
/// The game's own main scene on the headless host, with four stand-in level scenes ("Level" + N,
/// each with eight start points), so that a run can be started, ended by the game's own run-end
/// events, and its results read; the level selection relays the results' route events as route starts.
/// </summary>
public sealed class ResultsScene : ManagerScene, IDisposable
{
    public const int StartPointCount = 8;

    private readonly List<(Type Owner, string Name, Delegate Handler)> joined = [];
    private int blursDone;

    public ResultsScene(IKeyValueStore? store = null, int coins = 0, int width = 1280, int height = 800)
        : base(new HeadlessHost(width: width, height: height), store)
    {
        ContentScenes.RegisterAll(Host.Engine.SceneRegistry);
        for (var level = 1; level <= 4; level++)
        {
            var n = level;
            Host.Engine.SceneRegistry.Register(LevelScenes.Name(n), -1, _ => BuildLevel(n));
        }

        Host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        RunFrames(2);
        Manager = SceneObject.Find(MainScene.GameManagerName)!;
        if (coins > 0)
        {
            Prefs.SetCoinBalance(coins);
        }

        Journal = [];
        foreach (var (owner, name) in Recorded)
        {
            Join(owner, name, StaticEvents.Recorder(owner, name, Journal, name));
        }

        RouteEvents = [];
        Join(typeof(LevelSelectionScreen), "onRouteClickListener", (LevelSelectionScreen.OnRouteClickListener)((l, r) => RouteEvents.Add((l, r))));
        Join(typeof(VehicleCameraController), "onBlurDoneListener", (VehicleCameraController.OnBlurDoneListener)(() => blursDone++));
    }

    /// <summary>The test's own handlers leave the static events, which outlive the engine.</summary>
    public new void Dispose()
    {
        foreach (var (owner, name, handler) in joined)
        {
            StaticEvents.Leave(owner, name, handler);
        }

        base.Dispose();
    }

    /// <summary>The run goes on from its last checkpoint, as a watched second-chance video lets it.</summary>
    public void ContinueRun()
    {
        StaticEvents.Raise(typeof(GameOverScreen), "onSaveMeListener");
        Host.RunFrame();
    }

    /// <summary>The events a run's end and the results' buttons raise, as they were raised.</summary>
    public static readonly (Type Owner, string Name)[] Recorded =
    [
        (typeof(GameOverScreen), "onGameRestartListener"),
        (typeof(GameOverScreen), "OnHomeListener"),
        (typeof(GameOverScreen), "onGameStart"),
        (typeof(GameOverScreen), "onFinalNextRouteClick"),
        (typeof(GameOverScreen), "onNextRouteClickListener"),
        (typeof(GameOverScreen), "onSaveMeListener"),
        (typeof(LevelSelectionScreen), "onGameStart"),
    ];

    public List<string> Journal { get; }

    public List<(int Level, int Route)> RouteEvents { get; }

    public GameOverScreen Results => Manager.GetComponent<GameOverScreen>()!;

    public ChallengeModeScreen Challenges => Manager.GetComponent<ChallengeModeScreen>()!;

    public GarageScreen Garage => Manager.GetComponent<GarageScreen>()!;

    public DialogueBox Dialogue => Manager.GetComponent<DialogueBox>()!;

    public DefaultValues Values => DefaultValues.Instance;

    public Engine.Diagnostics.Logger Log => Host.Engine.Logger;

    public int Coins => Prefs.GetCoinBalance();

    /// <summary>The test track with its route contract beside the main scene, its route table as level 1's.</summary>
    public void OpenTestTrack()
    {
        Host.Engine.SceneRegistry.Register("TrackBeside", -1, scene =>
        {
            Content.TestTrack.TestTrack.Build(scene);
            Content.TestDrive.TestDriveScenery.Build();
            Content.TestTrack.TestTrackRoute.Build();
        });
        Host.Engine.SceneRegistry.Load("TrackBeside", Engine.Scenes.LoadSceneMode.Additive);
        Host.RunFrame();
        Values.Level1StopsData = Content.TestTrack.TestTrackRoute.RouteTable();
    }

    /// <summary>A route starts as a route tile starts it (a challenge when <paramref name="challenge"/>).</summary>
    public void StartRoute(int level, int route, bool challenge = false)
    {
        Gm.wantsToPlayChallenge = challenge;
        LevelSelectionScreen.AnnounceRouteStart(level, route);
        Host.RunFrame();
    }

    /// <summary>
    /// The run ends: the passengers clear the route (or road collision ends the run for
    /// <paramref name="reason"/>), the bus's distance is reported, and frames run until the camera's
    /// blur is done and the results are current.
    /// </summary>
    public void EndRun(bool cleared, int health = 25, float metres = 3500f, DefaultValues.DeathBy reason = DefaultValues.DeathBy.FellOff, bool atStartPoint = false)
    {
        Values.currHealth = health;
        Values.DeathReason = cleared ? DefaultValues.DeathBy.None : reason;
        Values.lastCPisStartPoint = atStartPoint;
        if (cleared)
        {
            StaticEvents.Raise(typeof(PassengersController), "onRouteClearListener");
        }
        else
        {
            StaticEvents.Raise(typeof(RoadCollision), "onGameOverListener");
        }

        // The bus reports its distance as the run ends; this one stood still, so it is told how far it went.
        StaticEvents.Raise(typeof(VehicleStandardInput), "passStatsToHUDevent", metres, 0);

        var blurs = blursDone;
        var shown = Host.RunUntil(() => blursDone > blurs, maxSeconds: 5) && Gm.currentScreen == Results.gameOverScreen;
        if (!shown)
        {
            throw new Xunit.Sdk.XunitException("The results never became the current screen.");
        }
    }

    /// <summary>Runs frames until the star reveal is over.</summary>
    public void WaitForStars() => Host.RunSeconds(2);

    public bool Shown(SceneObject? element) => element is { ActiveInHierarchy: true };

    public int GoldStarsAtFullSize() => Results.gsStars.Count(s => s.ActiveInHierarchy && s.Transform.LocalScale.X > 0.99f);

    public SceneObject? LevelRoot(int level) => SceneObject.Find(LevelScenes.Name(level));

    private void Join(Type owner, string name, Delegate handler)
    {
        StaticEvents.Join(owner, name, handler);
        joined.Add((owner, name, handler));
    }

    private static void BuildLevel(int level)
    {
        var root = new SceneObject(LevelScenes.Name(level));
        var points = new SceneObject("StartPoints");
        points.Transform.SetParent(root.Transform);
        for (var i = 0; i < StartPointCount; i++)
        {
            var point = new SceneObject("Start" + (i + 1));
            point.Transform.SetParent(points.Transform);
            point.Transform.Position = new System.Numerics.Vector3(level * 100f, 0f, i * 10f);
        }
    }
}
