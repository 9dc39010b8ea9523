namespace Hairpin.Engine.Ui;

public enum UiDrawKind
{
    /// <summary>A rectangle of solid colour.</summary>
    Rect,

    /// <summary>A picture stretched over the bounds (kept in aspect when asked).</summary>
    Picture,

    /// <summary>A picture in nine patches: the border keeps its pixel size.</summary>
    SlicedPicture,

    /// <summary>A label's lines.</summary>
    Text,

    /// <summary>From here on, draw only inside the bounds; with <see cref="UiDrawCommand.HasClip"/> false, everywhere.</summary>
    Clip,

    /// <summary>The outline of the bounds, <see cref="UiDrawCommand.Thickness"/> pixels wide (the focus).</summary>
    Outline,
}
