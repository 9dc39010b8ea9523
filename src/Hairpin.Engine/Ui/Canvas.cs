using System.Numerics;

namespace Hairpin.Engine.Ui;

/// <summary>
/// The root of a UI tree, drawn over the cameras in the window. Its rectangle covers the window:
/// <see cref="Size"/> is the window size divided by <see cref="ScaleFactor"/> (from its
/// <see cref="CanvasScaler"/>, 1 without one). Canvas units have their origin at the bottom-left.
/// </summary>
public sealed class Canvas : UiBehaviour
{
    private int sortOrder;

    /// <summary>Canvases draw in ascending order; later ones are on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            SceneObject?.Engine.GetSystem<UiSystem>()?.SortCanvases();
        }
    }

    /// <summary>Whether element edges are rounded to whole window pixels when drawn.</summary>
    public bool PixelPerfect { get; set; } = true;

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the window's size divided by the scale factor).</summary>
    public Vector2 Size { get; private set; } = new(1280f, 800f);

    /// <summary>The window's height in pixels at the last update, for flipping y.</summary>
    public int WindowHeight { get; private set; } = 800;

    public int WindowWidth { get; private set; } = 1280;

    /// <summary>
    /// A point in window pixels (origin top-left) in canvas units. The pointer is taken at the centre
    /// of its pixel, so that it hits exactly the elements drawn on that pixel.
    /// </summary>
    public Vector2 WindowToCanvas(Vector2 windowPixel) =>
        new((windowPixel.X + 0.5f) / ScaleFactor, (WindowHeight - windowPixel.Y - 0.5f) / ScaleFactor);

    /// <summary>A point in canvas units in window pixels (origin top-left).</summary>
    public Vector2 CanvasToWindow(Vector2 canvasPoint) =>
        new(canvasPoint.X * ScaleFactor, WindowHeight - (canvasPoint.Y * ScaleFactor));

    /// <summary>Follows the window size; true when the scale or size changed.</summary>
    internal bool UpdateSize(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scaler = SceneObject.GetComponent<CanvasScaler>();
        var scale = scaler is { IsActiveAndEnabled: true } ? scaler.ScaleFor(windowWidth, windowHeight) : 1f;
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            scale = 1f;
        }

        if (scale == ScaleFactor && windowWidth == WindowWidth && windowHeight == WindowHeight)
        {
            return false;
        }

        ScaleFactor = scale;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Size = new Vector2(windowWidth / scale, windowHeight / scale);
        RectTransform.MarkDirty();
        RectTransform.MarkLayoutChanged();
        return true;
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        var ui = SceneObject.Engine.GetOrAddSystem<UiSystem>();
        UpdateSize(SceneObject.Engine.Display.Width, SceneObject.Engine.Display.Height);
        ui.AddCanvas(this);
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        SceneObject.Engine.GetSystem<UiSystem>()?.RemoveCanvas(this);
    }
}
