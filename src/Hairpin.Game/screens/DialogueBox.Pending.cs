namespace Hairpin.Game.Screens;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class DialogueBox
{
    public virtual SceneObject? GetDialoguBox(GUIBaseClass bc, SkinManager s, string message)
    {
        Log.Warning("DialogueBox is not built yet");
        return null;
    }
}
