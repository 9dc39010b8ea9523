using System.Numerics;

namespace Hairpin.Engine.Ui;

/// <summary>
/// A vertical scroll view: its <see cref="Content"/> moves up and down inside the
/// <see cref="Viewport"/> (the scroll view's own rectangle unless set) with the mouse wheel and by
/// dragging, keeps covering the viewport (no gap above or below when the content is taller; a
/// shorter content sits where its pivot puts it), coasts after a flick, and clips the content to
/// the viewport.
/// </summary>
public sealed partial class ScrollView : UiBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? viewport;
    private float velocity;
    private bool dragging;
    private Vector2 dragStartPointer;
    private Vector2 dragStartContent;
    private float previousY;

    private RectTransform? content;
    private bool startAtTop;

    /// <summary>The element that scrolls; a newly set content starts scrolled to its top.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            startAtTop = value is not null;
            velocity = 0f;
        }
    }

    /// <summary>The window the content shows through; the scroll view's own rectangle unless set. It gets a <see cref="RectMask"/>.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value is not null && value.GetComponent<RectMask>() is null)
            {
                value.SceneObject.AddComponent<RectMask>();
            }
        }
    }

    /// <summary>Canvas units the content moves per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Whether the content keeps moving after a drag, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of its speed a coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Vertical speed of the content in canvas units per second (while coasting).</summary>
    public float Velocity => velocity;

    public bool IsDragging => dragging;

    /// <summary>1 with the content's top at the viewport's top, 0 with its bottom at the viewport's bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!Measure(out var view, out var min, out var max))
            {
                return 0f;
            }

            var hidden = (max - min) - view.Height;
            return hidden <= 0f ? (view.Y > min ? 1f : 0f) : Math.Clamp((view.Y - min) / hidden, 0f, 1f);
        }

        set
        {
            if (!Measure(out var view, out var min, out var max))
            {
                return;
            }

            var hidden = (max - min) - view.Height;
            if (hidden <= 0f)
            {
                return;
            }

            var wantedMin = view.Y - (Math.Clamp(value, 0f, 1f) * hidden);
            MoveContent(wantedMin - min);
            velocity = 0f;
        }
    }

    /// <summary>Moves the content so that the element's rectangle is inside the viewport (as far as it fits).</summary>
    public void ScrollIntoView(RectTransform element)
    {
        if (!Measure(out var view, out _, out _))
        {
            return;
        }

        var bounds = InView(element);
        if (bounds.YMax > view.YMax)
        {
            MoveContent(view.YMax - bounds.YMax);
        }
        else if (bounds.Y < view.Y)
        {
            MoveContent(MathF.Min(view.Y - bounds.Y, view.YMax - bounds.YMax));
        }

        velocity = 0f;
        KeepInBounds();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (viewport is null && SceneObject.GetComponent<RectMask>() is null)
        {
            SceneObject.AddComponent<RectMask>();
        }
    }

    protected internal override void OnActivate()
    {
        base.OnActivate();
        Ui.SetScrollView(this, true);
    }

    protected internal override void OnDeactivate()
    {
        base.OnDeactivate();
        SceneObject.Engine.GetSystem<UiSystem>()?.SetScrollView(this, false);
        dragging = false;
        velocity = 0f;
    }

    private RectTransform View => viewport ?? RectTransform;
}
