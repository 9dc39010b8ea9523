using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;

namespace Hairpin.Game.Route;

/// <summary>
/// A bus stop or the route's end point. A bus that stays within <see cref="targetDistance"/> of
/// it, lined up with it, for one second in all has arrived: the stop parks it, turns green and
/// says so. A bus that leaves an active stop's volume unserved has missed it, and the run ends
/// ten seconds later unless it comes back.
/// </summary>
public sealed partial class PodiumControls : Component
{
    public enum StopType
    {
        Stop = 0,
        EndPoint = 1,
        None = 2,
    }

    // Set by the level scene.

    /// <summary>Arrival radius around the stop's position, in metres.</summary>
    public float targetDistance = 5f;

    public int noOfPassengersHere;

    /// <summary>Number of this stop within its level, from 1: its index into the route tables.</summary>
    public int StopNo;

    public int inLevelNo = 1;

    // The stop's state on the current route.

    public StopType thisStopType = StopType.Stop;

    public bool reached;

    /// <summary>Seconds the bus has spent in the arrival zone on this route, in all.</summary>
    public float timeSinceReached;

    /// <summary>The bus, recorded at its arrival.</summary>
    public SceneObject? target;

    public int passengersOnBoard;

    public VehicleStandardInput? vsi;

    public Color startColor = Color.White;

    public Material? theMaterial;

    public RoadCollision? roadColl;

    /// <summary>The tint of an arrival.</summary>
    public static readonly Color ReachedColor = new(0f, 1f, 0f, 1f);
}
