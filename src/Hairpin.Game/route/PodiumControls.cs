namespace Hairpin.Game.Route;

/// <summary>A bus stop or the route's end point.</summary>
public sealed partial class PodiumControls : Component
{
    // Set by the level scene.

    /// <summary>Arrival radius around the stop's position, in metres.</summary>
    public float targetDistance = 5f;

    public int noOfPassengersHere;

    /// <summary>Number of this stop within its level, from 1: its index into the route tables.</summary>
    public int StopNo;

    public int inLevelNo = 1;
}
