using Hairpin.Engine.Physics;

namespace Hairpin.Game.Vehicle;

/// <summary>One wheel of a vehicle as set up in its scene.</summary>
public sealed class Wheel
{
    /// <summary>The wheel's collider (required).</summary>
    public WheelCollider? wheelCollider;

    /// <summary>The visible wheel that is spun and placed.</summary>
    public Transform? wheelTransform;

    public bool steer;

    public bool drive;

    /// <summary>Braked by the foot brake.</summary>
    public bool brake = true;

    public bool handbrake;
}
