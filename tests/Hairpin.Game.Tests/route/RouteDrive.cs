using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Hairpin.Content.TestDrive;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;
using Hairpin.Game.Tests.Shell;

namespace Hairpin.Game.Tests.Route;

/// <summary>
/// A bus of the catalogue on the test track with its route contract, one physics step per
/// frame, and the game controller's object with the game-wide values (the test track's route
/// table as level 1's) and a HUD whose reports are kept. The route flow is raised as its owners
/// raise it; the bus is driven by pressing the HUD's controls.
/// </summary>
internal sealed class RouteDrive : IDisposable
{
    public const float Step = 0.02f;

    private readonly List<(Type Owner, string Name, Delegate Handler)> joined = new();

    public RouteDrive(int bus = 0, DefaultValues.RouteType type = DefaultValues.RouteType.Inline, int startPose = 0)
    {
        Host = new HeadlessHost { FrameTime = Step };
        TestTrack.Register(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(TestTrack.SceneName);
        Host.RunFrame();

        // Grass around the track, so a bus that leaves the road drives on.
        TestDriveScenery.Build();

        var controller = new SceneObject("GameController") { Tag = "GameController" };
        Values = controller.AddComponent<DefaultValues>();
        Values.Level1StopsData = TestTrackRoute.RouteTable(type);
        Hud = controller.AddComponent<ReportingHud>();
        Bus = TestDriveBus.Build(TestTrackRoute.StartPoses[startPose], bus);
        Input = Bus.GetComponent<VehicleStandardInput>()!;
        Collision = Bus.GetComponent<RoadCollision>()!;
        Vehicle = Bus.GetComponent<VehicleController>()!;
        Body = Bus.GetComponent<RigidBody>()!;
        RoadVolumes = SceneObject.Find("RoadVolumes")!;
        Record(typeof(RoadCollision), nameof(RoadCollision.onGameOverListener), "game over");
        Record(typeof(VehicleStandardInput), nameof(VehicleStandardInput.setPodiumDataAfterGameOver), "podium data");
        Record(typeof(VehicleStandardInput), nameof(VehicleStandardInput.onResetAfterZeroHP), "reset after zero hp");
        Record(typeof(VehicleStandardInput), nameof(VehicleStandardInput.onLightActivity), "light");
        RoadCollision.onCollisionListener += OnHit;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public DefaultValues Values { get; }

    public ReportingHud Hud { get; }

    public SceneObject Bus { get; }

    public VehicleStandardInput Input { get; }

    public RoadCollision Collision { get; }

    public VehicleController Vehicle { get; }

    public RigidBody Body { get; }

    /// <summary>The test track's road volumes: switched off, the bus is off the road.</summary>
    public SceneObject RoadVolumes { get; }

    /// <summary>What the recorded events said, in order.</summary>
    public List<string> Journal { get; } = new();

    /// <summary>The health each hit reported.</summary>
    public List<int> Hits { get; } = new();

    public int GameOvers => Journal.Count(j => j == "game over");

    public double GameTime => Host.Engine.Clock.FrameTime;

    /// <summary>Level selection's part of a route start: the bus placed, then the run begins.</summary>
    public void ChooseRoute(int level, int route)
    {
        StaticEvents.Raise(typeof(LevelSelectionScreen), nameof(LevelSelectionScreen.onRouteClickListener), level, route);
        StaticEvents.Raise(typeof(LevelSelectionScreen), nameof(LevelSelectionScreen.onGameStart));
    }

    /// <summary>The engine start button: the bus released and the run live (the HUD sets the flag).</summary>
    public void StartEngine()
    {
        Hud.StartEngine();
        Values.GameStartFlag = true;
    }

    /// <summary>A route chosen and the engine started, then a second to settle on the wheels.</summary>
    public void StartRun(int route = 1, int level = 1)
    {
        ChooseRoute(level, route);
        Host.RunFrame();
        StartEngine();
        Host.RunSeconds(1);
    }

    public void Raise(Type owner, string name, params object?[] args) => StaticEvents.Raise(owner, name, args);

    public void Run(double seconds) => Host.RunSeconds(seconds);

    public void Steps(int n) => Host.RunFrames(n);

    public void Dispose()
    {
        RoadCollision.onCollisionListener -= OnHit;
        foreach (var (owner, name, handler) in joined)
        {
            StaticEvents.Leave(owner, name, handler);
        }

        Time.TimeScale = 1f;
        Host.Dispose();
    }

    private void Record(Type owner, string name, string label)
    {
        var d = StaticEvents.Recorder(owner, name, Journal, label);
        StaticEvents.Join(owner, name, d);
        joined.Add((owner, name, d));
    }

    private void OnHit(int hp) => Hits.Add(hp);

    /// <summary>The HUD's control surface, keeping what the bus reports and giving the wheel value it is told.</summary>
    public sealed class ReportingHud : HudScreen
    {
        public float Wheel { get; set; }

        public List<(float Distance, float Speed)> Reports { get; } = new();

        public override float GetClampedValue() => Wheel;

        public override void UpdateHUDTexts(float distance, float speed) => Reports.Add((distance, speed));
    }
}
