namespace Hairpin.Game.Tests.Screens;

/// <summary>The kinds of element the toolkit builds.</summary>
public enum UiKind
{
    Panel,
    Sprite,
    Image,
    Text,
    Button,
}
