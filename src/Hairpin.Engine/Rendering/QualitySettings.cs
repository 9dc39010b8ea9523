namespace Hairpin.Engine.Rendering;

/// <summary>
/// The picture quality, read by the backend as it draws each frame: 0 low (no shadows, no
/// smoothing of edges), 1 high (sun shadows, smoothed edges).
/// </summary>
public static class QualitySettings
{
    public const int Low = 0;
    public const int High = 1;

    private static int level = High;

    /// <summary>The quality level, clamped to 0..1.</summary>
    public static int Level
    {
        get => Volatile.Read(ref level);
        set => Volatile.Write(ref level, Math.Clamp(value, Low, High));
    }

    public static bool Shadows => Level >= High;

    public static bool SmoothEdges => Level >= High;
}
