namespace Hairpin.Engine.Rendering;

/// <summary>
/// The picture quality, read by the backend as it draws each frame: 0 low (no shadow map, edges
/// smoothed only when <see cref="LowSmoothsEdges"/> is on), 1 high (sun shadows, smoothed edges).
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

    /// <summary>Set when the command line chose the quality for this run: stored choices then wait.</summary>
    public static bool ChosenForRun { get; private set; }

    /// <summary>The quality chosen on the command line; it wins over the stored one for this run.</summary>
    public static void ChooseForRun(int value)
    {
        Level = value;
        ChosenForRun = true;
    }

    /// <summary>Applies the player's stored choice unless the command line chose for this run.</summary>
    public static void ApplyStored(int value)
    {
        if (!ChosenForRun)
        {
            Level = value;
        }
    }

    public static bool Shadows => Level >= High;

    /// <summary>
    /// Whether the low level smooths edges too. Off: in the garage FXAA took the low frame from
    /// about 0.68 of the high frame to 0.85, most of what low saves (the garage-frame benchmark's
    /// --compare-quality measures the three frames in one run).
    /// </summary>
    public static bool LowSmoothsEdges { get; set; }

    public static bool SmoothEdges => Level >= High || LowSmoothsEdges;
}
