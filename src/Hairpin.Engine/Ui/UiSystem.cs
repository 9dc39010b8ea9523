using Hairpin.Engine.Pictures;
using Hairpin.Engine.Text;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Runs the UI of one engine. At the start of a frame (after input and scene loads) it follows the
/// window size, moves scroll views that coast, lays out what changed and turns the pointer, the
/// keyboard and the gamepad into UI events; at the end of the frame it lays out what the frame
/// changed and builds the <see cref="DrawList"/> the backend draws. Canvases and the event system
/// join it when they become live.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<EventSystem> eventSystems = new();
    private readonly List<ScrollView> scrollViews = new();
    private IFontMetrics fontMetrics = ApproximateFontMetrics.Instance;

    /// <summary>The live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The live event system (the last one activated), or null.</summary>
    public EventSystem? EventSystem => eventSystems.Count > 0 ? eventSystems[^1] : null;

    /// <summary>The glyph measures text is laid out with; the window backend sets its own.</summary>
    public IFontMetrics FontMetrics
    {
        get => fontMetrics;
        set
        {
            fontMetrics = value ?? ApproximateFontMetrics.Instance;
        }
    }

    /// <summary>
    /// The pictures images show, by sprite name: the backend rasterises them from here, and
    /// <see cref="Image.SetNativeSize"/> reads their own sizes. The host sets it; the window
    /// backend falls back to the Pictures folder beside the program.
    /// </summary>
    public PictureLibrary? Pictures { get; set; }

    /// <summary>What to draw this frame, built at the end of each frame.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>The pointer as the handlers see it.</summary>
    public PointerEventData Pointer { get; } = new();

    /// <summary>Lays out every canvas now (the frame does this by itself; tests and tools may call it between frames).</summary>
    public void LayoutNow()
    {
        FollowWindow();
        LayoutAll();
    }

    protected internal override void BeginFrame()
    {
        FollowWindow();
        StepScrollViews(Engine.Clock.UnscaledDeltaTime);
        LayoutAll();
        var events = EventSystem;
        if (events is null)
        {
            return;
        }

        ProcessPointer(events);
        ProcessNavigation(events);
    }

    protected internal override void EndFrame()
    {
        LogWarmFaults();
        FollowWindow();
        LayoutAll();
        WarmSomeTexts();
        BuildDrawList();
    }

    protected internal override void Shutdown()
    {
        canvases.Clear();
        eventSystems.Clear();
        scrollViews.Clear();
        DrawList.Clear();
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
            SortCanvases();
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Stable insertion sort by sort order, so canvases of equal order keep the order they joined in.</summary>
    internal void SortCanvases()
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = c;
        }
    }

    internal void SetEventSystem(EventSystem events, bool live)
    {
        eventSystems.Remove(events);
        if (live)
        {
            eventSystems.Add(events);
        }
    }

    internal void SetScrollView(ScrollView view, bool live)
    {
        scrollViews.Remove(view);
        if (live)
        {
            scrollViews.Add(view);
        }
    }

    private void FollowWindow()
    {
        var display = Engine.Display;
        for (var i = 0; i < canvases.Count; i++)
        {
            canvases[i].UpdateSize(display.Width, display.Height);
        }
    }

    private void StepScrollViews(float dt)
    {
        for (var i = 0; i < scrollViews.Count; i++)
        {
            scrollViews[i].Coast(dt);
        }
    }
}
