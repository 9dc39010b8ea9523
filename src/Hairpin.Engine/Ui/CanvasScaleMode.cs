namespace Hairpin.Engine.Ui;

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is one window pixel (times the scale factor).</summary>
    ConstantPixelSize,

    /// <summary>The canvas scales so that the reference resolution fits the window.</summary>
    ScaleWithScreenSize,
}
