using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Text;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

// Each operation follows the same order of steps: object, rectangle, size, parent, preset
// (which zeroes the position), position, then the graphic and, for buttons, the button.
public partial class GUIBaseClass
{
    public static readonly Vector2 DefaultSize = new(150f, 50f);
    public const int DefaultFontSize = 22;

    // Stands in for a picture entry the palette lacks: the backend finds no such file and draws
    // the magenta placeholder.
    private static readonly Sprite MissingPicture = new("missing-picture");

    /// <summary>A full-canvas panel drawn above every earlier one; every screen root is one.</summary>
    public SceneObject CreatePanel(string name, Color? color = null)
    {
        SetUp();
        var (go, rt) = NewElement(name, Vector2.Zero);
        go.Transform.SetParent(UICanvas!.Transform);
        go.Transform.SetAsLastSibling();
        Set_Anchor_Preset(alignment.StretchAll, rt);
        var image = go.AddComponent<Image>();
        image.Color = color ?? Color.Black;
        return go;
    }

    /// <summary>A tinted sliced image with no picture; callers give it a palette picture where they need one.</summary>
    public SceneObject CreateSprite(
        string name, Transform parent, alignment align = alignment.MiddleCenter, Vector2? size = null, Vector3? position = null, Color? color = null)
    {
        var go = Place(name, parent, align, size ?? DefaultSize, position ?? Vector3.Zero, false);
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Color = color ?? Color.White;
        return go;
    }

    /// <summary>A text that reads its own name until the screen sets another, centred vertically.</summary>
    public SceneObject CreateText(
        string name,
        Transform parent,
        FontFace? font,
        alignment align = alignment.MiddleCenter,
        Vector2? size = null,
        Vector3? position = null,
        textalign talign = textalign.Middle,
        int fontSize = DefaultFontSize,
        Color? color = null)
    {
        var go = Place(name, parent, align, size ?? DefaultSize, position ?? Vector3.Zero, false);
        var label = go.AddComponent<Label>();
        label.Text = name;
        if (font is null)
        {
            Log.Error($"GUIBaseClass: no font for the text '{name}'; it is drawn in {FontFace.Sans.Name}.");
        }

        label.Font = font ?? FontFace.Sans;
        label.FontSize = fontSize;
        label.Alignment = talign switch
        {
            textalign.Left => TextAnchor.MiddleLeft,
            textalign.Right => TextAnchor.MiddleRight,
            _ => TextAnchor.MiddleCenter,
        };
        label.Color = color ?? Color.Black;
        return go;
    }

    /// <summary>An untinted image showing the picture.</summary>
    public SceneObject CreateImage(
        string name, Transform parent, Sprite? texture, alignment align = alignment.MiddleCenter, Vector2? size = null, Vector3? position = null)
    {
        var go = Place(name, parent, align, size ?? DefaultSize, position ?? Vector3.Zero, false);
        var image = go.AddComponent<Image>();
        if (texture is null)
        {
            Log.Error($"GUIBaseClass: no picture for the image '{name}'; it shows the placeholder.");
        }

        image.Sprite = texture ?? MissingPicture;
        image.Color = Color.White;
        return go;
    }

    /// <summary>A button drawn above its siblings; its click raises <see cref="onButtonClickListener"/> with its object.</summary>
    public SceneObject CreateButton(string name, Transform parent, alignment align, Vector2 size, Vector3 position, Color? color = null)
    {
        var go = Place(name, parent, align, size, position, true);
        var image = go.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Color = color ?? Color.Black;
        var button = go.AddComponent<Button>();
        button.OnClick.AddListener(() => ButtonClickListener(go));
        return go;
    }

    private static (SceneObject Go, RectTransform Rect) NewElement(string name, Vector2 size)
    {
        var go = new SceneObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        return (go, rt);
    }

    private SceneObject Place(string name, Transform parent, alignment align, Vector2 size, Vector3 position, bool last)
    {
        var (go, rt) = NewElement(name, size);
        go.Transform.SetParent(parent);
        if (last)
        {
            go.Transform.SetAsLastSibling();
        }

        Set_Anchor_Preset(align, rt);
        rt.AnchoredPosition = new Vector2(position.X, position.Y);
        return go;
    }
}
