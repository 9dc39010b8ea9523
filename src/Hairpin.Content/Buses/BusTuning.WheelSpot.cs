using System.Numerics;

namespace Hairpin.Content.Buses;

public sealed partial record BusTuning
{
    /// <summary>One wheel: its centre in the bus's frame and what it does.</summary>
    public sealed record WheelSpot(string Name, Vector3 Position, bool Steer = false, bool Drive = false, bool Brake = true, bool Handbrake = false);
}
