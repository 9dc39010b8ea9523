using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;

namespace Hairpin.Engine.Tests.Ui;

/// <summary>
/// A headless engine with a scaled canvas (1280 × 800 reference, expand), a raycaster and an event
/// system, plus helpers that build elements the way the game's toolkit does: anchors, size, position.
/// </summary>
public sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 800, EngineOptions? options = null)
    {
        Host = new HeadlessHost(options, width, height);
        var canvasObject = new SceneObject("UICanvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        Ui = Host.Engine.GetOrAddSystem<UiSystem>();
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public UiSystem Ui { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>An element with a rectangle; no graphic.</summary>
    public RectTransform Element(string name, RectTransform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        rt.SizeDelta = size;
        o.Transform.SetParent((parent ?? Root).Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>A centred element (anchors at the parent's middle).</summary>
    public RectTransform Element(string name, RectTransform? parent, Vector2 size, Vector2 position = default) =>
        Element(name, parent, new Vector2(0.5f), new Vector2(0.5f), size, position);

    public Image Image(string name, RectTransform? parent, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var image = Element(name, parent, size, position).SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Gives the element a white image, so that it is drawn and takes the pointer.</summary>
    public RectTransform Paint(RectTransform rt, Color? color = null)
    {
        rt.SceneObject.AddComponent<Image>().Color = color ?? Color.White;
        return rt;
    }

    /// <summary>A button with a sliced image, counting its clicks in <see cref="Clicks"/>.</summary>
    public Button Button(string name, RectTransform? parent, Vector2 size, Vector2 position = default, Color? color = null) =>
        Button(Element(name, parent, size, position), color);

    public Button Button(RectTransform rt, Color? color = null)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Color = color ?? Color.White;
        var button = rt.SceneObject.AddComponent<Button>();
        var name = rt.SceneObject.Name;
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = new();

    /// <summary>Runs a frame so that layout and the draw list are current.</summary>
    public void Frame() => Host.RunFrame();

    /// <summary>The window pixel (origin top-left) at a canvas point.</summary>
    public Vector2 PixelAt(Vector2 canvasPoint) => Canvas.CanvasToWindow(canvasPoint);

    /// <summary>Clicks the window pixel at the centre of the element (the host's element click).</summary>
    public void ClickCentre(RectTransform rt) => Host.Click(rt.SceneObject);

    /// <summary>The draw command of an element, by its object name; null when it is not drawn.</summary>
    public UiDrawCommand? CommandOf(string name, UiDrawKind? kind = null)
    {
        foreach (var c in Ui.DrawList.Commands)
        {
            if (c.Element?.SceneObject.Name == name && (kind is null || c.Kind == kind))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The pixel bounds an element is drawn at (it must be drawn).</summary>
    public Rect DrawnBounds(string name) =>
        CommandOf(name)?.Bounds ?? throw new InvalidOperationException($"'{name}' is not drawn.");

    public void Dispose() => Host.Dispose();
}
