using System.Numerics;

namespace Hairpin.Engine.Tests.Physics;

/// <summary>Compares rotations within a tolerance (q and −q are the same rotation).</summary>
internal sealed class QuaternionComparer(float tolerance) : IEqualityComparer<Quaternion>
{
    public bool Equals(Quaternion a, Quaternion b) => 1f - MathF.Abs(Quaternion.Dot(a, b)) <= tolerance * tolerance;

    public int GetHashCode(Quaternion q) => 0;
}
