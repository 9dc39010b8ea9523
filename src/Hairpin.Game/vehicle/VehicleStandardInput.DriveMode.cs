namespace Hairpin.Game.Vehicle;

// Parking and releasing the bus, as the stops ask for it.
public sealed partial class VehicleStandardInput
{
    public enum DriveModes
    {
        Driving = 0,
        Parking = 1,
    }

    public DriveModes currDriveMode = DriveModes.Driving;

    public void ChangeDriveMode(DriveModes d) => currDriveMode = d;
}
