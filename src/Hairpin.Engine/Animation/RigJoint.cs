using System.Numerics;

namespace Hairpin.Engine.Animation;

/// <summary>A joint of a <see cref="Rig"/>: its parent (−1 for the root) and where it sits on it at rest.</summary>
public readonly record struct RigJoint(string Name, int Parent, Vector3 RestPosition);
