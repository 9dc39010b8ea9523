using Hairpin.Engine.Animation;

namespace Hairpin.Game.Route;

/// <summary>
/// A waiting passenger. It stands at its stop until the bus has come to rest there and the
/// doors open, walks to the nearer door and boards (it hides itself; the passenger list holds
/// it). At the end point it is shown again at the door nearer the alighting point, walks there
/// and is back at its stop for the next run.
/// </summary>
public sealed partial class CrowdController : Component
{
    public enum CrowdStates
    {
        Idle = 0,
        Walking = 1,
        Disabled = 2,
    }

    /// <summary>How close to the end of a walk counts as there.</summary>
    public const float ArriveDistance = 0.2f;

    /// <summary>The bus's child holding the two door points.</summary>
    public const int DoorPointsChild = 3;

    // Set by the level scene.

    /// <summary>Walking speed in metres per second.</summary>
    public float speed = 1.4f;

    /// <summary>The <see cref="PodiumControls.StopNo"/> of the stop this passenger waits at.</summary>
    public int atStopNo;

    public bool isFemale;

    // The walk.

    public CrowdStates currState = CrowdStates.Idle;

    /// <summary>The passenger has walked since it was last put back.</summary>
    public bool posChanged;

    /// <summary>The bus of the latest arrival.</summary>
    public SceneObject? target;

    public Vector3 startPos;

    public Vector3 endPos;

    public Vector3 direction;

    public Vector3 originalPos;

    /// <summary>The waiting orientation as Euler angles, degrees.</summary>
    public Vector3 startRotation;

    public bool isBoarding;

    public int busArrivedAtStop;

    private ClipAnimation? anim;

    public string IdleClip => isFemale ? "idle" : "maleIdle";

    public string WalkClip => isFemale ? "walk" : "maleWalk";

    protected override void OnStart()
    {
        anim = GetComponent<ClipAnimation>();
        currState = CrowdStates.Idle;
        originalPos = Transform.Position;
        startRotation = Transform.EulerAngles;
        isBoarding = false;
        posChanged = false;
        anim?.Play(IdleClip);
    }

    protected override void OnActivate()
    {
        PodiumControls.onDropPoint += BusArrived;
        PassengersController.onPassDeploymentListener += AlightFromBus;
        GameOverScreen.onGameRestartListener += ResetPosition;
        PauseScreen.onGameRestartListener += ResetPosition;
        PassengersController.onPassengerReset += BringCivilianToStartPos;
        HudScreen.onOpenClicked += AllowToBoard;
    }

    protected override void OnDeactivate()
    {
        PodiumControls.onDropPoint -= BusArrived;
        PassengersController.onPassDeploymentListener -= AlightFromBus;
        GameOverScreen.onGameRestartListener -= ResetPosition;
        PauseScreen.onGameRestartListener -= ResetPosition;
        PassengersController.onPassengerReset -= BringCivilianToStartPos;
        HudScreen.onOpenClicked -= AllowToBoard;
    }
}
