using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Ui;

/// <summary>The tints a button multiplies its target graphic's colour by, per state.</summary>
public readonly record struct ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>White when idle, slightly darker under the pointer, darker still while held; half-faded grey when not interactable.</summary>
    public static ButtonColors Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
