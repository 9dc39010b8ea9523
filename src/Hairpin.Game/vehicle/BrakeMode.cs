namespace Hairpin.Game.Vehicle;

/// <summary>How a brake limits the lock of its wheels.</summary>
public enum BrakeMode
{
    /// <summary>The wheel may slip by up to the brake's maximum slip (m/s).</summary>
    Slip = 0,

    /// <summary>The wheel slips by a share of its speed.</summary>
    Ratio = 1,
}
