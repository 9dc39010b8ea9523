namespace Hairpin.Game.Hud;

/// <summary>The in-game display and its controls.</summary>
public partial class HudScreen : Persistent<HudScreen>
{
    /// <summary>The second root panel, holding the door button and the engine-start elements.</summary>
    public SceneObject? transPanel;
}
