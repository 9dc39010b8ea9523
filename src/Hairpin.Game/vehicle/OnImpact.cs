namespace Hairpin.Game.Vehicle;

/// <summary>Raised by a vehicle when impacts are reported; read <see cref="VehicleController.current"/> during the call.</summary>
public delegate void OnImpact();
