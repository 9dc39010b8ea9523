namespace Hairpin.Game.Screens;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class LevelSelectionScreen
{
    public virtual SceneObject? GetLevelSelectionScreen(GUIBaseClass bc, Preferences p, SkinManager s, int dispLevel)
    {
        Log.Warning("LevelSelectionScreen is not built yet");
        return null;
    }

    /// <summary>The confirmation box's purchase of a level; the screen is not built yet.</summary>
    public virtual void UnlockLevel(int i) => Log.Warning("LevelSelectionScreen is not built yet");
}
