namespace Hairpin.Game.Route;

/// <summary>Deploys the waiting passengers of a route and lets them off at its end point.</summary>
public sealed partial class PassengersController : Component
{
}
