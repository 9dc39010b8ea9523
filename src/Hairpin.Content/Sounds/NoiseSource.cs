namespace Hairpin.Content.Sounds;

/// <summary>
/// Seeded xorshift generator. Our own, so a sound stays the same sample for sample
/// whatever the runtime's random number generator does.
/// </summary>
public sealed class NoiseSource
{
    private ulong state;

    public NoiseSource(int seed)
    {
        // splitmix64 spreads small seeds over the whole state and never leaves it zero.
        var z = (ulong)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>Uniform value in [0, 1).</summary>
    public float NextUnit()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) / (float)(1UL << 24);
    }

    /// <summary>Uniform value in [-1, 1).</summary>
    public float Next() => NextUnit() * 2f - 1f;

    /// <summary>Uniform value in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextUnit();

    /// <summary>A buffer of white noise in [-1, 1).</summary>
    public float[] White(int length)
    {
        var buffer = new float[length];
        for (var i = 0; i < length; i++)
        {
            buffer[i] = Next();
        }

        return buffer;
    }
}
