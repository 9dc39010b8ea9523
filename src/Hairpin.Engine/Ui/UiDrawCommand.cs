using System.Numerics;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Engine.Ui;

/// <summary>
/// One thing to draw, in window pixels with the origin at the top-left. <see cref="Bounds"/> is the
/// element's rectangle before rotation; a rotated element turns by <see cref="Rotation"/> degrees
/// (clockwise on screen) about <see cref="Origin"/>, measured from the bounds' top-left corner.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }

    /// <summary>The element drawn (or outlined); null for clips.</summary>
    public RectTransform? Element { get; init; }

    public Rect Bounds { get; init; }

    public float Rotation { get; init; }

    public Vector2 Origin { get; init; }

    /// <summary>Pictures: drawn mirrored left to right (the element has a negative scale on one axis).</summary>
    public bool Mirrored { get; init; }

    /// <summary>The final tint (the graphic's colour times its button's state tint), 8 bits per channel.</summary>
    public Color Color { get; init; }

    public Sprite? Sprite { get; init; }

    public bool PreserveAspect { get; init; }

    /// <summary>Sliced pictures: the left, top, right and bottom border widths in pixels of the canvas scale.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Pictures: the element's own size in pixels at the canvas scale, before its transform's scale (the raster size).</summary>
    public Vector2 PictureSize { get; init; }

    /// <summary>Window pixels per canvas unit of the canvas drawn.</summary>
    public float CanvasScale { get; init; }

    public Label? Label { get; init; }

    /// <summary>Texts: pixels per canvas unit (the canvas scale times the element's own scale).</summary>
    public float Scale { get; init; }

    /// <summary>Clips: false to stop clipping.</summary>
    public bool HasClip { get; init; }

    /// <summary>Outlines: the line width in pixels.</summary>
    public float Thickness { get; init; }
}
