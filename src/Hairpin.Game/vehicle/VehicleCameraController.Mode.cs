namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleCameraController
{
    /// <summary>The camera's views, in the order the change key cycles them.</summary>
    public enum Mode
    {
        Fixed = 0,
        SmoothFollow = 1,
        MouseOrbit = 2,
    }
}
