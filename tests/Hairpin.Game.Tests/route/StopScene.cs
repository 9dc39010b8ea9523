using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Xunit;
using Hairpin.Content.Buses;
using Hairpin.Content.Passengers;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Game.Tests.Shell;

namespace Hairpin.Game.Tests.Route;

/// <summary>
/// The test track with its stop, end point and passengers, and a city bus (with its door
/// points) carrying the bus input and road collision, placed by hand: kinematic, moved a step
/// at a time. One physics step per frame. Every stop and passenger event goes into
/// <see cref="Journal"/> with the game time it came at.
/// </summary>
internal sealed class StopScene : IDisposable
{
    public const float Step = 0.02f;

    public StopScene()
    {
        Host = new HeadlessHost { FrameTime = Step };
        TestTrack.Register(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(TestTrack.SceneName);
        Host.RunFrame();
        Values = DefaultValues.Instance;
        Values.Level1StopsData = TestTrackStops.Routes;
        Hud = new SceneObject("GameController") { Tag = "GameController" }.AddComponent<HudScreen>();
        Bus = BusCatalog.CityBus.Build();
        Body = Bus.GetComponent<RigidBody>()!;
        Body.IsKinematic = true;
        Input = Bus.GetComponent<VehicleStandardInput>()!;
        Road = Bus.GetComponent<RoadCollision>()!;
        Stop = SceneObject.Find(TestTrackStops.StopName)!.GetComponent<PodiumControls>()!;
        End = SceneObject.Find(TestTrackStops.EndPointName)!.GetComponent<PodiumControls>()!;
        Passengers = SceneObject.FindComponent<PassengersController>()!;
        Waiting = SceneObject.FindComponents<CrowdController>();
        Place(TestTrackStops.StopPosition + new Vector3(0f, 0f, -60f), 0f);
        Listen();
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public DefaultValues Values { get; }

    public HudScreen Hud { get; }

    public SceneObject Bus { get; }

    public RigidBody Body { get; }

    public VehicleStandardInput Input { get; }

    public RoadCollision Road { get; }

    public PodiumControls Stop { get; }

    public PodiumControls End { get; }

    public PassengersController Passengers { get; }

    public CrowdController[] Waiting { get; }

    public List<(float Time, string What)> Journal { get; } = new();

    public float Time => (float)Host.Engine.Clock.GameTime;

    public Color StopTint => Stop.theMaterial!.GetColor(Material.TintColorName);

    public void Place(Vector3 position, float heading)
    {
        Body.Teleport(position, Rotation.Euler(0f, heading, 0f));
        Bus.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, heading, 0f));
    }

    /// <summary>
    /// Resolves a route of the test track's level as the level selection does and starts the
    /// engine, which releases the bus; the bus stays where the test puts it, moved by hand.
    /// </summary>
    public void StartRoute(int route)
    {
        var at = Bus.Transform.Position;
        var heading = Bus.Transform.EulerAngles.Y;
        StaticEvents.Raise(typeof(LevelSelectionScreen), nameof(LevelSelectionScreen.onRouteClickListener), TestTrackStops.Level, route);
        Hud.StartEngine();
        Values.GameStartFlag = true;
        Body.IsKinematic = true;
        Place(at, heading);
    }

    /// <summary>Route 1: the bus stands at the stop, the doors open and every passenger boards.</summary>
    public void BoardEveryone()
    {
        StartRoute(1);
        Place(TestTrackStops.StopPosition, 0f);
        Run(1.1f);
        Hud.OpenDoors();
        if (!RunUntil(() => Saw("full"), 8f))
        {
            throw new InvalidOperationException("The passengers never boarded.");
        }
    }

    /// <summary>The doors close and the bus comes to rest at the end point; returns the time it did.</summary>
    public float RestAtTheEnd()
    {
        Hud.CloseDoors();
        Place(TestTrackStops.EndPointPosition, 0f);
        if (!RunUntil(() => Saw("exit " + TestTrackStops.EndPointName), 1.5f))
        {
            throw new InvalidOperationException("The bus never arrived at the end point.");
        }

        return TimeOf("exit " + TestTrackStops.EndPointName);
    }

    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds / Step));

    public bool RunUntil(Func<bool> done, float maxSeconds) => Host.RunUntil(done, maxSeconds);

    /// <summary>Moves the bus along the straight at a speed, a step at a time, to a distance north.</summary>
    public void DriveTo(float z, float speed = 6f)
    {
        var p = Bus.Transform.Position;
        while (p.Z < z - 1e-3f)
        {
            p.Z = MathF.Min(z, p.Z + (speed * Step));
            Place(p, 0f);
            Host.RunFrame();
        }
    }

    public bool Saw(string what) => Journal.Exists(e => e.What == what);

    public int Count(string what) => Journal.FindAll(e => e.What == what).Count;

    public float TimeOf(string what) => Journal.Find(e => e.What == what).Time;

    public void Dispose()
    {
        PodiumControls.onDropPoint -= OnDrop;
        PodiumControls.onExitPointListener -= OnExit;
        PodiumControls.onNoOfPassengersDecieListener -= OnWaiting;
        PodiumControls.onPassengersFull -= OnFull;
        PodiumControls.onStopMissed -= OnMissed;
        PodiumControls.onStopCameBack -= OnCameBack;
        PassengersController.onPassengerCountListener -= OnCount;
        PassengersController.onRouteClearListener -= OnCleared;
        RoadCollision.onGameOverListener -= OnGameOver;
        Host.Dispose();
    }

    private void Listen()
    {
        PodiumControls.onDropPoint += OnDrop;
        PodiumControls.onExitPointListener += OnExit;
        PodiumControls.onNoOfPassengersDecieListener += OnWaiting;
        PodiumControls.onPassengersFull += OnFull;
        PodiumControls.onStopMissed += OnMissed;
        PodiumControls.onStopCameBack += OnCameBack;
        PassengersController.onPassengerCountListener += OnCount;
        PassengersController.onRouteClearListener += OnCleared;
        RoadCollision.onGameOverListener += OnGameOver;
    }

    private void Note(string what) => Journal.Add((Time, what));

    private void OnDrop(SceneObject g, int i) => Note(g == Bus ? $"drop {i}" : $"drop {i} of another bus");

    private void OnExit(Transform t) => Note("exit " + t.SceneObject.Name);

    private void OnWaiting(int n) => Note($"waiting {n}");

    private void OnFull() => Note("full");

    private void OnMissed() => Note("missed");

    private void OnCameBack() => Note("came back");

    private void OnCount(int n) => Note($"count {n}");

    private void OnCleared() => Note("cleared");

    private void OnGameOver() => Note("game over " + Values.DeathReason);
}
