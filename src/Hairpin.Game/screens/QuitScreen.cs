namespace Hairpin.Game.Screens;

/// <summary>Asks whether to leave the game.</summary>
public partial class QuitScreen : Component
{
}
