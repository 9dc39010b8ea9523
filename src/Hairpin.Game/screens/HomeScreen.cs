using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// The main menu: the coin counter in the top bar, the play button, four side buttons (free coins,
/// settings, rate us, like) and the challenge-mode button with its pulsing "new" badge.
/// </summary>
public partial class HomeScreen : Component
{
    public const string CreditedMessage = " coins has been credited!";
    public const string NetworkErrorMessage = "Network error! Please try again later.";

    public GUIBaseClass GuiBaseClass = null!;
    public Preferences prefs = null!;
    public SkinManager skin = null!;

    public SceneObject? homeScreen;
    public SceneObject? counterBase;
    public SceneObject? hsCounterText;
    public SceneObject? playButton;
    public SceneObject? freeCoinsButton;
    public SceneObject? settingsButton;
    public SceneObject? rateUsButton;
    public SceneObject? fbButton;
    public SceneObject? challengeModeButton;
    public SceneObject? newTab;

    private Label? counterLabel;

    // The badge pulses about the scale it was built with, so a restart mid-pulse does not drift.
    private Vector3 newTabScale = Vector3.One;

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;
}
