namespace Hairpin.Game.Screens;

// Until the screen is built its requests return no root, so the game manager's slots stay empty.
// Virtual so that the routing tests can stand a plain root in for the screen meanwhile.
public partial class GarageScreen
{
    public virtual SceneObject? GetGarageScreen(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
    {
        Log.Warning("GarageScreen is not built yet");
        return null;
    }

    /// <summary>The confirmation box's purchase of the shown bus; the screen is not built yet.</summary>
    public virtual void UnlockCar() => Log.Warning("GarageScreen is not built yet");
}
