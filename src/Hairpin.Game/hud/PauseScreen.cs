namespace Hairpin.Game.Hud;

/// <summary>The pause menu of a run.</summary>
public partial class PauseScreen : Persistent<PauseScreen>
{
}
