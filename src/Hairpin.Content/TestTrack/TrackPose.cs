using System.Numerics;

namespace Hairpin.Content.TestTrack;

/// <summary>A position and rotation on the track.</summary>
public readonly record struct TrackPose(Vector3 Position, Quaternion Rotation);
