namespace Hairpin.Game.Ui;

/// <summary>Builds the user interface in code and reports its clicks, presses and drags.</summary>
public partial class GUIBaseClass : Component
{
}
