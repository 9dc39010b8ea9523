using Hairpin.Engine.Rendering;

namespace Hairpin.Engine.Animation;

/// <summary>A rigid piece of a figure: geometry in its joint's own space, moved whole by that joint.</summary>
public readonly record struct RigidPart(int Joint, Mesh Geometry);
