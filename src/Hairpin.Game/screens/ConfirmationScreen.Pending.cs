namespace Hairpin.Game.Screens;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class ConfirmationScreen
{
    public virtual SceneObject? GetConfirmScreen(GUIBaseClass bc, SkinManager s, int index, SceneObject? go, int? carCost = null)
    {
        Log.Warning("ConfirmationScreen is not built yet");
        return null;
    }
}
