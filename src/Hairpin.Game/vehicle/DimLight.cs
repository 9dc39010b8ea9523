namespace Hairpin.Game.Vehicle;

/// <summary>Marks a level whose light is low (galleries, a low sun): while one is live, the buses drive with their headlamps on.</summary>
public sealed class DimLight : Component
{
}
