using Hairpin.Engine.Audio;

namespace Hairpin.Game.Screens;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class SettingScreen
{
    public virtual SceneObject? GetSettingScreen(GUIBaseClass bc, Preferences p, SkinManager s, AudioSource[] asces)
    {
        Log.Warning("SettingScreen is not built yet");
        return null;
    }
}
