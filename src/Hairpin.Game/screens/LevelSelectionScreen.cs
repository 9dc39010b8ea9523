namespace Hairpin.Game.Screens;

/// <summary>Pages through the levels and starts a route.</summary>
public partial class LevelSelectionScreen : Component
{
}
