namespace Hairpin.Game.Vehicle;

/// <summary>Whether the physics moves the bus (<see cref="Driving"/>) or it stands frozen (<see cref="Parking"/>).</summary>
public enum DriveModes
{
    Driving = 0,
    Parking = 1,
}
