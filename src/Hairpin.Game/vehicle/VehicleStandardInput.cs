namespace Hairpin.Game.Vehicle;

/// <summary>Turns the HUD's controls into the bus's inputs, places the bus on its route and blinks its indicators.</summary>
public sealed partial class VehicleStandardInput : Component
{
}
