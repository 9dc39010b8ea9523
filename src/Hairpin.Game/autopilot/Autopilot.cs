using Hairpin.Engine.Timing;

namespace Hairpin.Game.Autopilot;

/// <summary>
/// Drives the live bus along its route as a careful player would, through the HUD's controls
/// only: gas, brake, the direction selector, the wheel (or the tilt, or the arrows) and the door
/// button. It keeps its lane, plans its speed for the bends and stops ahead, stops aligned at each
/// stop of the route, works the doors when the HUD offers them and drives on to the end point.
/// A driving key takes over from it.
/// </summary>
public sealed partial class Autopilot : Component
{
    /// <summary>Sideways acceleration each bus of the pool takes a bend at, m/s² (heavy and tall buses lower).</summary>
    public static readonly float[] LateralLimits = [2.4f, 2.1f, 2.0f, 1.9f, 1.5f];

    /// <summary>Deceleration the speed plan brakes with, m/s².</summary>
    public float planBrake = 1.1f;

    /// <summary>Top speed on a straight, m/s.</summary>
    public float cruise = 15f;

    /// <summary>Metres of road the speed plan looks ahead.</summary>
    public float lookAhead = 180f;

    public bool engaged;

    /// <summary>Logs "Autopilot: at stop N of M." at each stop; the command line's launch sets it.</summary>
    public bool announceStops;

    public AutopilotState state = AutopilotState.Off;

    /// <summary>The speed the plan asks for now, m/s (for the plots and the tests).</summary>
    public float targetSpeed;

    private HudScreen? hud;
    private VehicleController? vehicle;
    private RoadPath? path;
    private PodiumControls[] stops = [];
    private int[] stopIndex = [];

    // Written when the plan is made: reaching a stop formats nothing while driving.
    private string[] stopLines = [];
    private int nextStop;
    private int direction = 1;
    private int sample = -1;
    private float lateralLimit = 2f;
    private float wheelbase = 5f;
    private bool reversing;

    // What the autopilot itself holds, so that a take-over lets go of that and nothing the player pressed.
    private bool holdsGas;
    private bool holdsBrake;

    /// <summary>Takes the wheel: it presses the engine start if the HUD shows it, then drives.</summary>
    public void Engage()
    {
        engaged = true;
        state = AutopilotState.Starting;
    }

    /// <summary>Gives the controls back, every one let go.</summary>
    public void Disengage()
    {
        if (!engaged)
        {
            return;
        }

        engaged = false;
        state = AutopilotState.Off;
        LetGo();
    }

    protected override void OnFrame()
    {
        if (engaged && state != AutopilotState.Starting && TakenOver())
        {
            Log.Info("Autopilot: the player took over.");
            Disengage();
        }
    }

    protected override void OnFixedStep()
    {
        if (!engaged)
        {
            return;
        }

        hud ??= SceneObject.FindWithTag("GameController")?.GetComponent<HudScreen>();
        if (hud is null)
        {
            return;
        }

        if (state != AutopilotState.Starting && TakenOver())
        {
            Log.Info("Autopilot: the player took over.");
            Disengage();
            return;
        }

        switch (state)
        {
            case AutopilotState.Starting:
                Start();
                break;
            case AutopilotState.Driving:
                Drive();
                break;
            case AutopilotState.AtStop:
                WorkDoors();
                break;
            case AutopilotState.Arrived:
                Hold();
                break;
        }
    }

    private void Start()
    {
        if (hud!.startEngineButton is { ActiveInHierarchy: true })
        {
            hud.StartEngine();
            return;
        }

        if (!DefaultValues.Instance.GameStartFlag || !hud.startEngineClickedFlag)
        {
            return;
        }

        if (Plan())
        {
            state = AutopilotState.Driving;
        }
    }

    // A key of the pedals, the steering or the direction selector, as the player bound them.
    private bool TakenOver() => hud is not null && hud.bindings.TakeOverKeyDown();

    private void LetGo()
    {
        if (hud is null)
        {
            return;
        }

        if (holdsGas)
        {
            hud.PressGas(false);
        }

        if (holdsBrake)
        {
            hud.PressBrake(false);
        }

        if (reversing)
        {
            hud.SelectDirection(true);
        }

        holdsGas = holdsBrake = reversing = false;
        hud.PressLeft(false);
        hud.PressRight(false);
        hud.ReleaseWheel();
        hud.Lean(0f);
    }

    private float Seconds => Time.FixedDeltaTime;
}
