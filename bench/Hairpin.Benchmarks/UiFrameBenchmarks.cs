/*
 * Times single engine frames on a headless host, with and without a menu in the scene.
 * BenchmarkDotNet runs the setup whose target names the benchmark, then the benchmark over and
 * over, then CleanUp. SetUpScreen creates the host, has BuildScreen assemble the menu from the
 * small helpers below it, and keeps the coin label that comes back, because the counting benchmark
 * rewrites it. The host is created before BuildScreen, which takes no reference to it; keep that
 * order.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Tweening;
using Hairpin.Engine.Ui;

namespace Hairpin.Benchmarks;

/// <summary>
/// One headless engine frame with a menu screen of about forty elements (panels, sprites, labels,
/// buttons, a scroll view with a laid-out list, a pulsing badge): layout, the event system and the
/// draw list. The baseline is the same frame with no UI. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmarks
{
    /// <summary>
    /// Null until a setup has run; the benchmarks rely on that with the ! operator, while CleanUp
    /// accepts null.
    /// </summary>
    private HeadlessHost? host;
    private Label? counter;
    /// <summary>
    /// Carries on from one invocation to the next without a reset, so the sweep and the number keep
    /// moving.
    /// </summary>
    private int frame;

    /// <summary>
    /// Targeted at the baseline alone, so that no menu objects exist while the empty frame is
    /// timed.
    /// </summary>
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty() => host = new HeadlessHost();

    [GlobalSetup(Targets = [nameof(SteadyScreen), nameof(PointerOverButtonsAndCounting)])]
    public void SetUpScreen()
    {
        host = new HeadlessHost(width: 1600, height: 900);
        counter = BuildScreen();
        // Ten frames pass before timing starts, which keeps the first frames after building the
        // menu out of the results.
        host.RunFrames(10);
    }

    [GlobalCleanup]
    public void CleanUp() => host?.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => host!.RunFrame();

    /// <summary>Nothing changes: the badge pulses, the pointer rests on a button.</summary>
    [Benchmark]
    public void SteadyScreen() => host!.RunFrame();

    /// <summary>The pointer sweeps across the buttons (hover in and out) and a counter label changes every frame.</summary>
    [Benchmark]
    public void PointerOverButtonsAndCounting()
    {
        frame++;
        // The x position runs from 200 to 1380 in steps of 20 and wraps after 60 frames: frame 1
        // gives 220, frame 59 gives 1380, frame 60 gives 200 again. That stays inside the 1600
        // wide host.
        host!.MovePointer(200 + (frame % 60 * 20), 400);
        // The number differs from the last one shown, so the label has new text each time. Pointer
        // and label are both changed before RunFrame, so the frame being timed has to deal with
        // them.
        counter!.SetNumber(frame);
        host.RunFrame();
    }

    private static Label BuildScreen()
    {
        var canvasObject = new SceneObject("UICanvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        canvasObject.AddComponent<GraphicRaycaster>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var semi = new Color(0, 0, 0, 0.5f);

        var root = Element("HomeScreen", canvas.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, default);
        Image(root, Color.Clear);
        var header = Element("Header", root, new Vector2(0, 1), Vector2.One, new Vector2(0, 60), new Vector2(0, -30));
        Image(header, semi);
        var counterBase = Element("CounterBase", header, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(250, 60), new Vector2(-125, 0));
        Image(counterBase, Color.White);
        Image(Element("CoinImage", counterBase, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(40, 0)), Color.White).Sprite = new Sprite("coins");
        var counter = Text(Element("Coins", counterBase, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(300, 50), new Vector2(225, 0)), 35, TextAnchor.MiddleLeft);
        Button(Element("PlayButton", root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(280, 160), default), Color.White).Sprite = new Sprite("play");

        string[] names = ["Free Coins", "Settings", "Rate Us!", "Like"];
        // The first two entries go on the left edge and the last two on the right, with even
        // indices above odd ones. For i = 2, "Rate Us!", side is 1 and the offset is (-150, 60),
        // which leads inwards from the right edge.
        for (var i = 0; i < 4; i++)
        {
            var side = i < 2 ? 0f : 1f;
            var at = new Vector2(side == 0f ? 150 : -150, i % 2 == 0 ? 60 : -50);
            var bg = Element(names[i] + "BG", root, new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(300, 80), at);
            Image(bg, semi);
            var iconBg = Element("IconBG", bg, new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(80, 80), new Vector2(side == 0f ? 40 : -40, 0));
            Image(iconBg, Color.White);
            Image(Element("Icon", iconBg, new Vector2(0.5f), new Vector2(0.5f), new Vector2(65, 65), default), Color.White).Sprite = new Sprite("setting");
            Text(Element(names[i], bg, new Vector2(0.5f), new Vector2(0.5f), new Vector2(250, 70), new Vector2(side == 0f ? 30 : -30, 0)), 30, TextAnchor.MiddleCenter);
            // The button is a transparent sibling with the same anchors, size and offset as the
            // background, added after it, so the whole tile can be clicked and not just the icon
            // or text.
            Button(Element(names[i] + "Button", root, new Vector2(side, 0.5f), new Vector2(side, 0.5f), new Vector2(300, 80), at), Color.Clear);
        }

        var challenge = Element("challengeModeBG", root, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(375, 90), new Vector2(0, 120));
        Image(challenge, semi);
        var badge = Element("NEwTab", challenge, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(125, 50), default);
        badge.Pivot = new Vector2(1, 0.5f);
        Image(badge, Color.White).Sprite = new Sprite("newTab");
        // The tween loops without end, so even the steady screen has one running animation per
        // frame.
        Tweens.Scale(badge.Transform, new Vector3(1.2f), Vector3.One, 0.5f).SetLoops(-1, LoopMode.Yoyo);

        var panel = Element("ListPanel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(0, -150));
        Image(panel, semi);
        var view = panel.SceneObject.AddComponent<ScrollView>();
        var content = Element("Content", panel, new Vector2(0, 1), Vector2.One, new Vector2(0, 50), default);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = Padding.All(10);
        layout.Spacing = 30;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.MinSize;
        view.Content = content;
        // Six items of at least 75 with five gaps of 30 and padding of 10 above and below need 450
        // + 150 + 20 = 620, well over the panel's 200, so the list has something to scroll.
        for (var i = 0; i < 6; i++)
        {
            var item = Element("Item", content, new Vector2(0.5f), new Vector2(0.5f), new Vector2(150, 50), default);
            Button(item, Color.White);
            item.SceneObject.AddComponent<LayoutElement>().MinHeight = 75;
            Text(Element("Route " + i, item, Vector2.Zero, Vector2.One, Vector2.Zero, default), 25, TextAnchor.MiddleCenter);
        }

        return counter;
    }

    /// <summary>
    /// Anchors and position are written after SetParent, so that they apply to the final parent and
    /// reparenting cannot disturb them. Passing default as the position means no offset from the
    /// anchors.
    /// </summary>
    private static RectTransform Element(string name, RectTransform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position)
    {
        var rt = new SceneObject(name).AddComponent<RectTransform>();
        rt.SizeDelta = size;
        rt.Transform.SetParent(parent.Transform);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.AnchoredPosition = position;
        return rt;
    }

    private static Image Image(RectTransform rt, Color color)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Type = ImageType.Sliced;
        image.Color = color;
        return image;
    }

    /// <summary>
    /// Builds on Image, so a button has a graphic of its own, which is returned for the caller to
    /// give a sprite. The empty static listener captures nothing.
    /// </summary>
    private static Image Button(RectTransform rt, Color color)
    {
        var image = Image(rt, color);
        rt.SceneObject.AddComponent<Button>().OnClick.AddListener(static () => { });
        return image;
    }

    private static Label Text(RectTransform rt, int size, TextAnchor alignment)
    {
        var label = rt.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = Color.White;
        return label;
    }
}
