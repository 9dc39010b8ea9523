using System.Numerics;

namespace Hairpin.Benchmarks;

/// <summary>
/// Where a fleet of test buses starts on the apron: a grid of five columns and four rows, far
/// enough apart that buses circling alike never meet.
/// </summary>
internal static class PhysicsFleet
{
    public const int Max = 20;

    public static Vector3 Spot(int index) => new(-55f + (22f * (index % 5)), 0f, -36f + (24f * (index / 5 % 4)));
}
