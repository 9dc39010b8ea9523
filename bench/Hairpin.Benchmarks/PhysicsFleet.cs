using System.Numerics;

namespace Hairpin.Benchmarks;

/// <summary>
/// Where a fleet of test buses drives: a flat field of its own beside the test track (one static
/// box, in the engine's world and the bare one alike), on a grid of five columns and four rows
/// 60 m apart, so that buses circling at full lock never meet, however far they drift apart.
/// </summary>
internal static class PhysicsFleet
{
    public const int Max = 20;
    private const float Spacing = 60f;

    /// <summary>The field's top face lies at y = 0.</summary>
    public static readonly Vector3 FieldCenter = new(-880f, -0.5f, -910f);

    public static readonly Vector3 FieldSize = new(400f, 1f, 400f);

    public static Vector3 Spot(int index) => new(-1000f + (Spacing * (index % 5)), 0f, -1000f + (Spacing * (index / 5 % 4)));
}
