namespace Hairpin.Game.Screens;

/// <summary>The garage: browse, buy and pick a bus.</summary>
public partial class GarageScreen : Component
{
}
