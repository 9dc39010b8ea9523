/*
 * Keeps the HUD's state and connects it to the rest of the game through static events. OnStart
 * fills in missing collaborators, puts flags and sensitivities at their starting values and hides
 * the minimap. OnActivate publishes this instance as Live and subscribes its handlers to the
 * menus, stops, passengers and collisions; OnDeactivate takes the same handlers off again, so the
 * two lists must stay matched. The element references start out null, so code that uses them has
 * to allow for a HUD that is not built yet.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

/// <summary>
/// The in-game display and the source of every driving control of a run: dashboard, health bar,
/// the buttons, the control schemes with the steering wheel, the door prompts and the stop-missed
/// warning. Built once on the first request, then prepared and shown at the start of every run.
/// </summary>
public partial class HudScreen : Persistent<HudScreen>
{
    /// <summary>
    /// The null! only quiets the compiler: these three really are null until a request hands them
    /// over or OnStart finds them as sibling components.
    /// </summary>
    public SkinManager skin = null!;
    public Preferences preferences = null!;
    public GUIBaseClass GuiBaseClass = null!;

    public SceneObject? hudScreen;

    /// <summary>The second root panel, holding the door button and the engine-start elements.</summary>
    public SceneObject? transPanel;

    /// <summary>Root of the minimap overlay; the scene sets it, or the HUD makes its own under the HUD.</summary>
    public SceneObject? MiniMapGO;
    public MiniMap? miniMapClass;
    public SceneObject? cam;

    public float timeSinceStart;
    public float timeSinceStopMised;

    /// <summary>
    /// PopUpCount is only the initial capacity here: the list starts empty, and indexing it before
    /// anything is added throws.
    /// </summary>
    public List<SceneObject> overtakePopUps = new(PopUpCount);
    public int current;

    public SceneObject? timeCounter;
    public SceneObject? DistInfo;
    public SceneObject? passengersCounter;
    public SceneObject? speedoNeedle;
    public SceneObject? HPGreenStrip;
    public SceneObject? hudCamButton;
    public SceneObject? hudPauseButton;
    public SceneObject? driveModeButton;
    public SceneObject? leftSignal;
    public SceneObject? rightSignal;
    public SceneObject? hornButton;
    public SceneObject? hudBrakeButton;
    public SceneObject? hudGasButton;
    public SceneObject? leftImage;
    public SceneObject? rightImage;
    public SceneObject? LeftArrow;
    public SceneObject? RightArrow;
    public SceneObject? steeringWheel;
    public SceneObject? stopMissedPopup;
    public SceneObject? stopMissedCounter;
    public SceneObject? centerButton;
    public Image? buttonImage;

    /// <summary>1: the centre button opens the doors; 2: it closes them.</summary>
    public int currButtonState;
    public bool onForwardMode = true;
    public bool leftSignalFalg;
    public bool rightSignalFlag;
    public bool stopMissedFlag;
    public int noOfPassengersToPick;
    public int noOfPassengersOnBoard;
    public int currLevel;
    public int currRoute;
    public bool pauseFlag;

    private const int PopUpCount = 5;

    /// <summary>
    /// Overwrites whatever these flags, timers and sensitivities held before, so a value set on
    /// them earlier does not survive; only the references filled with ??= keep what they already
    /// have.
    /// </summary>
    protected override void OnStart()
    {
        // Until the first request hands them over, the siblings on the game manager's object serve.
        preferences ??= GetComponent<Preferences>()!;
        skin ??= GetComponent<SkinManager>()!;
        GuiBaseClass ??= GetComponent<GUIBaseClass>()!;
        timeSinceStopMised = 0f;
        gyroSensitivity = 1f;
        buttonSensitivity = 0.75f;
        timeSinceStart = 0f;
        wheelBeingHeld = false;
        onForwardMode = true;
        noOfPassengersOnBoard = 0;
        pauseFlag = false;
        leftSignalFalg = rightSignalFlag = false;
        controlSelectionFlag = tutorialFlag = tutorialCompleteFlag = startEngineClickedFlag = false;
        if (MiniMapGO is not null)
        {
            // An assigned minimap wins over the search; if the tree holds none, the field stays
            // null and later users must cope with that.
            miniMapClass ??= FindMiniMap(MiniMapGO);
            // Hidden until a run begins: the game-start event is what leads to ActivateMiniMap.
            MiniMapGO.SetActive(false);
        }

        bindings.Load();
        Hairpin.Engine.GameEngine.Current.GetOrAddSystem<HudDevices>();
    }

    /// <summary>
    /// The events are static and know nothing of this object's life. Each subscription adds one
    /// more call, so activating twice without OnDeactivate in between would run every handler twice
    /// per event.
    /// </summary>
    protected override void OnActivate()
    {
        Live = this;
        GUIBaseClass.onButtonClickListener += ButtonClickListener;
        GUIBaseClass.onEventTriggerDownListener += ButtTouchedDown;
        GUIBaseClass.onEventTriggerUpListener += ButtToucedUp;
        LevelSelectionScreen.onGameStart += ActivateMiniMap;
        LevelSelectionScreen.onRouteClickListener += SetMinimapImage;
        PodiumControls.onNoOfPassengersDecieListener += SetTargetPassengers;
        PassengersController.onPassengerCountListener += UpdatePassengersCount;
        RoadCollision.onCollisionListener += UpdateHPbar;
        RoadCollision.onGameOverListener += GameOver;
        PassengersController.onRouteClearListener += UnlockNextRoute;
        // PauseScreen raises this after time runs again but before it hides itself and asks for
        // the HUD, so GameResumed must not count on the HUD being shown yet.
        PauseScreen.onResumeButtonClick += GameResumed;
        PodiumControls.onDropPoint += AskToOpenDoor;
        PodiumControls.onPassengersFull += AskToCloseDoor;
        // Restart from the pause screen goes to ChangePauseFlag, while the event of the same name
        // on GameOverScreen goes to ResetValues; the two are separate events.
        PauseScreen.onGameRestartListener += ChangePauseFlag;
        PodiumControls.onExitPointListener += AskToOpenDoorAgain;
        GameOverScreen.onGameRestartListener += ResetValues;
        GameOverScreen.OnHomeListener += ResetValues;
        // Raised while the time scale is still that of the pause, so ResetValues runs before time
        // is set going again.
        PauseScreen.OnHomeListener += ResetValues;
        PodiumControls.onStopMissed += ActivateWarning;
        PodiumControls.onStopCameBack += DeactivateWarning;
    }

    /// <summary>
    /// Removal works because two delegates made from the same method and instance compare equal. A
    /// handler left out here would keep this object referenced by the static event and still be
    /// called after deactivation. Removing one that was not subscribed does nothing.
    /// </summary>
    protected override void OnDeactivate()
    {
        GUIBaseClass.onButtonClickListener -= ButtonClickListener;
        GUIBaseClass.onEventTriggerDownListener -= ButtTouchedDown;
        GUIBaseClass.onEventTriggerUpListener -= ButtToucedUp;
        LevelSelectionScreen.onGameStart -= ActivateMiniMap;
        LevelSelectionScreen.onRouteClickListener -= SetMinimapImage;
        PodiumControls.onNoOfPassengersDecieListener -= SetTargetPassengers;
        PassengersController.onPassengerCountListener -= UpdatePassengersCount;
        RoadCollision.onCollisionListener -= UpdateHPbar;
        RoadCollision.onGameOverListener -= GameOver;
        PassengersController.onRouteClearListener -= UnlockNextRoute;
        PauseScreen.onResumeButtonClick -= GameResumed;
        PodiumControls.onDropPoint -= AskToOpenDoor;
        PodiumControls.onPassengersFull -= AskToCloseDoor;
        PauseScreen.onGameRestartListener -= ChangePauseFlag;
        PodiumControls.onExitPointListener -= AskToOpenDoorAgain;
        GameOverScreen.onGameRestartListener -= ResetValues;
        GameOverScreen.OnHomeListener -= ResetValues;
        PauseScreen.OnHomeListener -= ResetValues;
        PodiumControls.onStopMissed -= ActivateWarning;
        PodiumControls.onStopCameBack -= DeactivateWarning;
        ReleaseDevices();
        // If another HudScreen has activated since, Live already points to it and must survive
        // this one's deactivation.
        if (Live == this)
        {
            Live = null;
        }
    }

    /// <summary>
    /// Depth-first search that tests the root itself before its children and returns null when the
    /// whole tree has no MiniMap.
    /// </summary>
    private static MiniMap? FindMiniMap(SceneObject root)
    {
        if (root.GetComponent<MiniMap>() is { } map)
        {
            return map;
        }

        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            // A child's whole branch is searched before the next sibling: with a map on a
            // grandchild under child 0 and another on child 1 itself, the grandchild's is
            // returned.
            if (FindMiniMap(root.Transform.GetChild(i).SceneObject) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
