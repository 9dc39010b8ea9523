using System.Numerics;

namespace Hairpin.Content.Levels;

/// <summary>A prop placed on the ground: its kind, foot point, heading (degrees), size factor and the road sample it belongs to.</summary>
public readonly record struct PropPlacement(string Kind, Vector3 Position, float Heading, float Scale, int Sample);
