namespace Hairpin.Game.Route;

/// <summary>The bus's health and the crashes that end a run.</summary>
public sealed partial class RoadCollision : Component
{
}
