namespace Hairpin.Game.Route;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class GameOverScreen
{
    public virtual SceneObject? GetGameOverScreen(GUIBaseClass bc, Preferences p, SkinManager s, bool clearFlag)
    {
        Log.Warning("GameOverScreen is not built yet");
        return null;
    }

    public virtual void DisableAllDialogeBoxes() => Log.Warning("GameOverScreen is not built yet");
}
