using System.Numerics;

namespace Hairpin.Engine.Animation;

/// <summary>A joint's pose at a time of a clip: its turn, and how far it is moved from its rest position.</summary>
public readonly record struct ClipKey(float Time, Quaternion Rotation, Vector3 Offset);
