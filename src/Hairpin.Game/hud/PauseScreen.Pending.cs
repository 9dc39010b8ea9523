namespace Hairpin.Game.Hud;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class PauseScreen
{
    public virtual SceneObject? GetPauseScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        Log.Warning("PauseScreen is not built yet");
        return null;
    }

    public virtual void OnResumeClick() => Log.Warning("PauseScreen is not built yet");
}
