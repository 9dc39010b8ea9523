namespace Hairpin.Engine.Ui;

/// <summary>A button the focus can reach, with its bounds in canvas units.</summary>
internal readonly record struct FocusItem(Button Button, Rect Bounds);
