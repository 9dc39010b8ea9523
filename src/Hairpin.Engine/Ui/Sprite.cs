using System.Numerics;

namespace Hairpin.Engine.Ui;

/// <summary>
/// A picture an image shows, by name: the backend looks the name up in the picture library and
/// rasterises it at the size it is drawn. <see cref="Border"/> is for sliced images: the widths of
/// the left, bottom, right and top edges that keep their size, in canvas units.
/// </summary>
public sealed class Sprite
{
    public Sprite(string pictureName, Vector4 border = default)
    {
        PictureName = pictureName;
        Border = border;
    }

    public string PictureName { get; }

    /// <summary>Left, bottom, right, top edge widths in canvas units.</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    public override string ToString() => PictureName;
}
