using System.Numerics;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Sets its canvas's scale factor from the window size: by default the smaller of
/// width ÷ 1280 and height ÷ 800, so the whole 1280 × 800 reference area is visible in any window.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 800f);

    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>The scale in <see cref="CanvasScaleMode.ConstantPixelSize"/> mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The scale factor for a window of this many pixels.</summary>
    public float ScaleFor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var sx = Math.Max(1, width) / ReferenceResolution.X;
        var sy = Math.Max(1, height) / ReferenceResolution.Y;
        return MatchMode == ScreenMatchMode.Expand ? MathF.Min(sx, sy) : MathF.Max(sx, sy);
    }
}
