namespace Hairpin.Game.Screens;

/// <summary>One challenge route per level.</summary>
public partial class ChallengeModeScreen : Component
{
}
