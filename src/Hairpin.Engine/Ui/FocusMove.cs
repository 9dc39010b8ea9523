namespace Hairpin.Engine.Ui;

/// <summary>A navigation key pressed this frame.</summary>
internal enum FocusMove
{
    None,
    Next,
    Previous,
    Up,
    Down,
    Left,
    Right,
}
