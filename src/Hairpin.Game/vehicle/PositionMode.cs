namespace Hairpin.Game.Vehicle;

/// <summary>How the height of a visible wheel is found.</summary>
public enum PositionMode
{
    /// <summary>A ray from the wheel down to the ground.</summary>
    Accurate = 0,

    /// <summary>From the suspension's compression.</summary>
    Fast = 1,
}
