namespace Hairpin.Game.Vehicle;

/// <summary>Keeps the exponent of the drive-force curve for the last bias, so it is worked out only when the bias changes.</summary>
public sealed class BiasLerpContext
{
    public float lastBias = -1f;

    public float lastExponent;
}
