namespace Hairpin.Game.Route;

/// <summary>Walks passengers to and from the bus.</summary>
public sealed partial class CrowdController : Component
{
    // Set by the level scene.

    /// <summary>Walking speed in metres per second.</summary>
    public float speed = 1.4f;

    /// <summary>The <see cref="PodiumControls.StopNo"/> of the stop this passenger waits at.</summary>
    public int atStopNo;

    public bool isFemale;
}
