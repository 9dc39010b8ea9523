namespace Hairpin.Engine.Ui;

/// <summary>
/// Marks an element as a group that keyboard and gamepad focus stays in (a dialogue box). Without
/// one, each child of the canvas is a group; the focus moves within the topmost group that holds
/// an interactable button.
/// </summary>
public sealed class FocusScope : UiBehaviour
{
    /// <summary>False for a group the navigation keys must leave alone (a driving HUD whose arrows steer).</summary>
    public bool Navigable { get; set; } = true;
}
