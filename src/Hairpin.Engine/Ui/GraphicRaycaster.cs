namespace Hairpin.Engine.Ui;

/// <summary>Lets the pointer reach the graphics of the canvas it is on; a canvas without one takes no pointer.</summary>
public sealed class GraphicRaycaster : UiBehaviour
{
}
