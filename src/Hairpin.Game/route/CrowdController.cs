namespace Hairpin.Game.Route;

/// <summary>Walks passengers to and from the bus.</summary>
public sealed partial class CrowdController : Component
{
}
