namespace Hairpin.Game.Route;

/// <summary>The results of a run: stars, coins, and the way on.</summary>
public partial class GameOverScreen : Component
{
}
