namespace Hairpin.Game.Screens;

/// <summary>
/// A yes/no box with an optional coin price, drawn over the current screen: unlocking a level,
/// a mode or a bus, not enough coins, quitting. Opened and closed through the game manager.
/// </summary>
public partial class ConfirmationScreen : Component
{
    // Copies of the palette's reference size, taken on the first build.
    public static int width;
    public static int height;

    public Type currType;
    public string question = "";
    public string cost = "";

    /// <summary>The object that asked, usually the button the player pressed.</summary>
    public SceneObject? whichGO;

    public SceneObject? ConfirmScreen;
    public SceneObject? window;
    public SceneObject? questionText;
    public SceneObject? costText;
    public SceneObject? coinsImage;
    public SceneObject? noButton;
    public SceneObject? yesButton;

    public SkinManager skin = null!;
    public GUIBaseClass guiBase = null!;

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;
}
