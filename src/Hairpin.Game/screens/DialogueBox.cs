namespace Hairpin.Game.Screens;

/// <summary>A message box with an OK button.</summary>
public partial class DialogueBox : Component
{
}
