namespace Hairpin.Content.Passengers;

/// <summary>
/// The proportions of a passenger figure, metres: legs from the hip joint to the sole, the
/// hips' half width, the shoulders' height over the hips and half width.
/// </summary>
public sealed record PassengerBuild(float Thigh, float Shin, float HipHalfWidth, float ShoulderHeight, float ShoulderHalfWidth, float HeadSize)
{
    public static readonly PassengerBuild Male = new(0.44f, 0.46f, 0.095f, 0.52f, 0.21f, 0.22f);

    public static readonly PassengerBuild Female = new(0.42f, 0.44f, 0.09f, 0.47f, 0.18f, 0.21f);

    /// <summary>Hip joint over the ground, standing straight.</summary>
    public float Leg => Thigh + Shin;

    public static PassengerBuild For(bool female) => female ? Female : Male;
}
