namespace Hairpin.Game.Route;

/// <summary>A bus stop or the route's end point.</summary>
public sealed partial class PodiumControls : Component
{
}
