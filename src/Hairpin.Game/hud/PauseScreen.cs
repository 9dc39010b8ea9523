using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

/// <summary>
/// The pause menu of a run: the coin counter, the level's cover titled "Game Paused", and Home,
/// Restart and Resume. The HUD stops time and asks for it; it blurs the run behind it and gives
/// the time back when it leaves. A run also pauses here when the window loses the focus.
/// </summary>
public partial class PauseScreen : Persistent<PauseScreen>
{
    public SkinManager skin = null!;
    public Preferences preferences = null!;
    public GUIBaseClass guiBaseClass = null!;

    public SceneObject? pauseScreen;
    public SceneObject? counterBase;
    public SceneObject? psCounterText;
    public SceneObject? psCoverPhoto;
    public SceneObject? pwHomeButton;
    public SceneObject? pwRestartButton;
    public SceneObject? pwResumeButton;

    /// <summary>The level and route of the run, from the level selection.</summary>
    public int currLevel;

    public int currRoute;

    /// <summary>The run's camera, which blurs the run behind the screen.</summary>
    public VehicleCameraController? camControl;

    private Label? counterLabel;

    /// <summary>Asked for and not yet left: the advert's answer may show it.</summary>
    public bool IsPaused { get; private set; }

    protected override void OnStart() => camControl = FindCamera();

    protected override void OnActivate()
    {
        GUIBaseClass.onButtonClickListener += PauseScreenButtonListener;
        LevelSelectionScreen.onRouteClickListener += SetLevelCount;
    }

    protected override void OnDeactivate()
    {
        GUIBaseClass.onButtonClickListener -= PauseScreenButtonListener;
        LevelSelectionScreen.onRouteClickListener -= SetLevelCount;
    }

    /// <summary>
    /// The window went to the background: a run on the HUD pauses as the back key pauses it (the
    /// store saves its progress on the same signal). A run already paused, or the menus, stay as they are.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        var gm = GetComponent<GameManager>();
        if (paused && gm is { hudScreen: { } hud } && gm.currentScreen == hud)
        {
            gm.BackButtonListener();
        }
    }

    private static VehicleCameraController? FindCamera() =>
        SceneObject.FindWithTag("MainCamera")?.GetComponent<VehicleCameraController>();
}
