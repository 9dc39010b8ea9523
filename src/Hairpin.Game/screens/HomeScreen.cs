namespace Hairpin.Game.Screens;

/// <summary>The main menu.</summary>
public partial class HomeScreen : Component
{
}
