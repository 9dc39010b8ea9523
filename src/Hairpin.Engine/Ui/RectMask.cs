namespace Hairpin.Engine.Ui;

/// <summary>Clips the element's descendants to its rectangle, in drawing and for the pointer.</summary>
public sealed class RectMask : UiBehaviour
{
}
