namespace Hairpin.Engine.Ui;

/// <summary>
/// A rectangle filled with a picture, tinted by <see cref="Graphic.Color"/>; with no sprite it is
/// a rectangle of solid colour.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Keep the picture's aspect inside the rectangle (simple images).</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>
    /// Sizes the element to its picture's own size in canvas units (the SVG's width and height).
    /// False, changing nothing, when there is no sprite, no picture library, or no such picture.
    /// </summary>
    public bool SetNativeSize()
    {
        if (Sprite is null || SceneObject.Engine.GetSystem<UiSystem>()?.Pictures is not { } pictures ||
            !pictures.TryGetNaturalSize(Sprite.PictureName, out var w, out var h))
        {
            return false;
        }

        var rt = RectTransform;
        rt.SetSizeWithCurrentAnchors(0, w);
        rt.SetSizeWithCurrentAnchors(1, h);
        return true;
    }
}
