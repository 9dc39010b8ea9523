using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Ui;

/// <summary>Something drawn in a UI rectangle: an image or a label.</summary>
public abstract class Graphic : UiBehaviour
{
    private Color color = Color.White;

    /// <summary>The tint, kept at 8 bits per channel (each channel clamped, rounded half to even).</summary>
    public Color Color
    {
        get => color;
        set => color = value.Quantized;
    }

    /// <summary>Whether the element takes the pointer; false lets it through to what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal Button? TintedBy { get; set; }
}
