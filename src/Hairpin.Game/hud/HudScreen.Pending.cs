namespace Hairpin.Game.Hud;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class HudScreen
{
    public virtual SceneObject? GetHudScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        Log.Warning("HudScreen is not built yet");
        return null;
    }

    public virtual void PauseGame() => Log.Warning("HudScreen is not built yet");
}
