namespace Hairpin.Game.Screens;

/// <summary>Coins for sharing, liking and watching a video.</summary>
public partial class FreeCoins : Component
{
}
