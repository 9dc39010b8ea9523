namespace Hairpin.Game.Vehicle;

/// <summary>The chase camera of the player's bus, with its end-of-run blur.</summary>
public sealed partial class VehicleCameraController : Component
{
}
