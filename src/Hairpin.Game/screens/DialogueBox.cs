namespace Hairpin.Game.Screens;

/// <summary>A message with an OK button, drawn over the current screen; opened and closed through the game manager.</summary>
public partial class DialogueBox : Component
{
    // Copies of the palette's reference size, taken on the first build.
    public static int width;
    public static int height;

    public SceneObject? DialoguBox;
    public SceneObject? window;
    public SceneObject? questionText;
    public SceneObject? OkButton;

    public SkinManager skin = null!;
    public GUIBaseClass guiBase = null!;

    protected override void OnActivate() => GUIBaseClass.onButtonClickListener += ButtonClickListener;

    protected override void OnDeactivate() => GUIBaseClass.onButtonClickListener -= ButtonClickListener;

    public void ButtonClickListener(SceneObject g)
    {
        // Only the open box answers; under another box its OK must not close that one.
        if (g != OkButton || DialoguBox is not { ActiveInHierarchy: true } || GameManager.Instance.currentScreen != DialoguBox)
        {
            return;
        }

        Log.Info("Dialogue OK");
        GameManager.Instance.BackButtonListener();
    }
}
