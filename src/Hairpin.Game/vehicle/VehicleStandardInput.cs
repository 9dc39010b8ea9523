using Hairpin.Engine.Input;
using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

/// <summary>Turns the HUD's controls into the bus's inputs, places the bus on its route and blinks its indicators.</summary>
public sealed partial class VehicleStandardInput : Component, IPhysicsCallbacks
{
    /// <summary>The lamps' holder among the bus's children, and the lamps' order in it.</summary>
    public const int LightsChild = 2;

    /// <summary>Pedal travel over which a ramp counts as pressed, and the speed (m/s) under which the bus counts as standing.</summary>
    public const float Threshold = 0.1f;

    public VehicleController? target;

    /// <summary>The reverse ramp brakes a bus rolling forward and backs up a standing one; gas brakes a bus rolling back.</summary>
    public bool continuousForwardAndReverse = true;

    public Key resetVehicleKey = Key.Enter;

    public bool m_doReset;

    public float forwardInput;
    public float reverseInput;
    public float steerInput;

    /// <summary>Metres driven on the current route.</summary>
    public float distance;

    public SceneObject? tailLightL;
    public SceneObject? tailLightR;
    public SceneObject? headlightL;
    public SceneObject? headLightR;

    public SceneObject? startPoint;
    public HudScreen? hud;
    public SceneObject? lastCheckpoint;

    /// <summary>The HUD's direction selector: true forward, false reverse.</summary>
    public bool inForwardMode = true;

    /// <summary>Distance is measured.</summary>
    public bool gameStart;

    public int counter;
    public Vector3 previousPos;
    public DriveModes currDriveMode = DriveModes.Driving;
    public int currLevel;
    public int currRoute;
    public int coinsEarned;

    /// <summary>The next route start is a restart: the stops are set up again.</summary>
    public bool needsRestart;

    // The HUD's held controls, shared by every bus: only the live one reads them.
    public static bool gas;
    public static bool brake;
    public static bool left;
    public static bool right;

    private RigidBody? body;

    // Timers are named after these; made once per component (a copy makes its own).
    private Action changeLeftLight = null!;
    private Action changeRightLight = null!;

    protected override void OnCreate()
    {
        changeLeftLight = ChangeLeftLight;
        changeRightLight = ChangeRightLight;
    }

    protected override void OnStart()
    {
        FindLamps();
        SetLamp(tailLightL, false);
        SetLamp(tailLightR, false);
        SetLamp(headlightL, false);
        SetLamp(headLightR, false);
        gameStart = false;
        hud = SceneObject.FindWithTag("GameController")?.GetComponent<HudScreen>();
        needsRestart = false;
        Initialize();
    }

    protected override void OnActivate()
    {
        target ??= GetComponent<VehicleController>();
        body = GetComponent<RigidBody>();
        HudScreen.onGasListener += GasListener;
        HudScreen.onBrakeListener += BrakeListener;
        HudScreen.onLeftListener += LeftListner;
        HudScreen.onRightListener += RightListener;
        HudScreen.onForwardOrReverseListener += HandBrakeListener;
        HudScreen.onResetBus += ResetBus;
        HudScreen.onLeftSignal += LeftIndicatorListener;
        HudScreen.onRightSignal += RightIndicatorListener;
        RoadCollision.onGameOverListener += GameOverAction;
        LevelSelectionScreen.onRouteClickListener += SetStartPos;
        LevelSelectionScreen.onGameStart += GStart;
        GameOverScreen.onGameRestartListener += Restart;
        PauseScreen.onGameRestartListener += Restart;
        PauseScreen.OnHomeListener += GoHome;
        PassengersController.onRouteClearListener += GameOverAction;
        GameOverScreen.onGameStart += GStart;
        GameOverScreen.OnHomeListener += GoHome;
        HudScreen.onTutorialComplete += SetToDriveMode;
        GameOverScreen.onSaveMeListener += SetBusToCheckPoint;
    }

    protected override void OnDeactivate()
    {
        HudScreen.onGasListener -= GasListener;
        HudScreen.onBrakeListener -= BrakeListener;
        HudScreen.onLeftListener -= LeftListner;
        HudScreen.onRightListener -= RightListener;
        HudScreen.onForwardOrReverseListener -= HandBrakeListener;
        HudScreen.onResetBus -= ResetBus;
        HudScreen.onLeftSignal -= LeftIndicatorListener;
        HudScreen.onRightSignal -= RightIndicatorListener;
        RoadCollision.onGameOverListener -= GameOverAction;
        LevelSelectionScreen.onRouteClickListener -= SetStartPos;
        LevelSelectionScreen.onGameStart -= GStart;
        GameOverScreen.onGameRestartListener -= Restart;
        PauseScreen.onGameRestartListener -= Restart;
        PauseScreen.OnHomeListener -= GoHome;
        PassengersController.onRouteClearListener -= GameOverAction;
        GameOverScreen.onGameStart -= GStart;
        GameOverScreen.OnHomeListener -= GoHome;
        HudScreen.onTutorialComplete -= SetToDriveMode;
        GameOverScreen.onSaveMeListener -= SetBusToCheckPoint;
    }

    public void GasListener(bool b)
    {
        gas = b;
        if (b)
        {
            SetTailLights(false);
        }
    }

    public void BrakeListener(bool b)
    {
        brake = b;
        SetTailLights(b);
    }

    public void LeftListner(bool b) => left = b;

    public void RightListener(bool b) => right = b;

    /// <summary>The direction selector (named for the pedal it once was): true forward.</summary>
    public void HandBrakeListener(bool b) => inForwardMode = b;

    public void ResetBus() => m_doReset = true;

    public void GStart()
    {
        inForwardMode = true;
        gameStart = true;
    }

    // Lamps of the bus contract: child 2 holds tailLightL, tailLightR, headlightL, headLightR.
    private void FindLamps()
    {
        if (Transform.ChildCount <= LightsChild || Transform.GetChild(LightsChild).ChildCount < 4)
        {
            Log.Warning($"Bus '{Name}' has no lamps at child {LightsChild}: its lamps stay dark.");
            return;
        }

        var lights = Transform.GetChild(LightsChild);
        tailLightL = lights.GetChild(0).SceneObject;
        tailLightR = lights.GetChild(1).SceneObject;
        headlightL = lights.GetChild(2).SceneObject;
        headLightR = lights.GetChild(3).SceneObject;
    }

    private void SetTailLights(bool on)
    {
        SetLamp(tailLightL, on);
        SetLamp(tailLightR, on);
    }

    private static void SetLamp(SceneObject? lamp, bool on) => lamp?.SetActive(on);
}
