using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Meshes;

/// <summary>A point of a lathe profile: distance from the axis, place along it, and the colour of the band that starts here.</summary>
public readonly record struct LathePoint(float Radius, float Along, Color Color);
