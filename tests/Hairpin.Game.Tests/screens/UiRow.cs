namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// One row of a screen's element table: creation number, object name, kind, the number of its
/// parent (0 for the canvas), anchor preset, size, position, palette colour, palette picture, and
/// for texts the text shown, font size, text alignment and palette font.
/// </summary>
public sealed record UiRow(
    int Id,
    string Name,
    UiKind Kind,
    int Parent,
    string Anchor,
    float Width,
    float Height,
    float X,
    float Y,
    string Colour,
    string? Picture = null,
    string? Text = null,
    int FontSize = 0,
    string? Align = null,
    int Font = 0)
{
    /// <summary>A pivot other than the centre.</summary>
    public (float X, float Y)? Pivot { get; init; }

    /// <summary>A horizontal scale other than 1 (mirrored arrows).</summary>
    public float ScaleX { get; init; } = 1f;

    public static UiRow Panel(int id, string name, string colour) => new(id, name, UiKind.Panel, 0, "StretchAll", 0, 0, 0, 0, colour);

    public static UiRow Sprite(int id, string name, int parent, string anchor, float w, float h, float x, float y, string colour, string? picture = null) =>
        new(id, name, UiKind.Sprite, parent, anchor, w, h, x, y, colour, picture);

    public static UiRow Image(int id, string name, int parent, string anchor, float w, float h, float x, float y, string picture) =>
        new(id, name, UiKind.Image, parent, anchor, w, h, x, y, "white", picture);

    public static UiRow Button(int id, string name, int parent, string anchor, float w, float h, float x, float y, string colour, string? picture = null) =>
        new(id, name, UiKind.Button, parent, anchor, w, h, x, y, colour, picture);

    public static UiRow Label(int id, string name, int parent, string anchor, float w, float h, float x, float y, string colour, int size, string align, string? text = null, int font = 0) =>
        new(id, name, UiKind.Text, parent, anchor, w, h, x, y, colour, null, text ?? name, size, align, font);
}
