namespace Hairpin.Game.Screens;

/// <summary>A yes/no box with an optional price.</summary>
public partial class ConfirmationScreen : Component
{
}
