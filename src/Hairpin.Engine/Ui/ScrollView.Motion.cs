/*
 * Moves the content vertically with the pointer, the wheel and leftover speed. A drag places the
 * content at its starting position plus the pointer's travel, while Coast samples that movement
 * into a speed and carries it on once the drag ends. These moves finish in KeepInBounds, which
 * measures the content in the viewport's space and has MoveContent push it back. The drag handlers
 * and Coast share velocity, dragging and previousY.
 */
using System.Numerics;

namespace Hairpin.Engine.Ui;

public sealed partial class ScrollView
{
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => velocity = 0f;

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (Content?.ParentRect is not { } space)
        {
            return;
        }

        dragging = true;
        velocity = 0f;
        // From where the press was, so the content stays under the finger past the drag threshold.
        dragStartPointer = space.CanvasToLocal(eventData.PressCanvasPosition);
        dragStartContent = Content.AnchoredPosition;
        previousY = dragStartContent.Y;
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content?.ParentRect is not { } space)
        {
            return;
        }

        var moved = space.CanvasToLocal(eventData.CanvasPosition) - dragStartPointer;
        var at = Content.AnchoredPosition;
        // Counted from the drag's start, not the last event, so a pointer 30 units past the end
        // must come back 30 before the content moves.
        at.Y = dragStartContent.Y + moved.Y;
        Content.AnchoredPosition = at;
        KeepInBounds();
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => dragging = false;

    void IScrollHandler.OnScroll(PointerEventData eventData)
    {
        if (Content is null)
        {
            return;
        }

        velocity = 0f;
        var at = Content.AnchoredPosition;
        // With y up, a positive notch lowers the content and shows what lies above.
        at.Y -= eventData.ScrollDelta * ScrollSensitivity;
        Content.AnchoredPosition = at;
        KeepInBounds();
    }

    /// <summary>Once a frame: follows the drag's speed, or coasts and slows down after it.</summary>
    internal void Coast(float dt)
    {
        if (Content is null || dt <= 0f)
        {
            return;
        }

        var y = Content.AnchoredPosition.Y;
        if (dragging)
        {
            if (Inertia)
            {
                // Smooths the measured speed: 10 units in 0.02 s is 500 per second, blended by
                // 0.2, so a velocity of 0 becomes 100. From 0.1 s up the measured speed is taken
                // whole.
                velocity += (((y - previousY) / dt) - velocity) * MathF.Min(1f, dt * 10f);
            }

            previousY = y;
            return;
        }

        if (velocity == 0f)
        {
            return;
        }

        // The power makes the slowdown independent of frame rate: two half-second steps leave the
        // same fraction as one full second.
        velocity *= MathF.Pow(DecelerationRate, dt);
        // Decay alone only approaches zero, so a slow remainder is cut off.
        if (MathF.Abs(velocity) < 1f)
        {
            velocity = 0f;
            return;
        }

        var at = Content.AnchoredPosition;
        at.Y += velocity * dt;
        Content.AnchoredPosition = at;
        KeepInBounds();
        previousY = Content.AnchoredPosition.Y;
    }

    /// <summary>Moves the content back so it covers the viewport; true when it had to move.</summary>
    internal bool KeepInBounds()
    {
        if (!Measure(out var view, out var min, out var max))
        {
            return false;
        }

        if (startAtTop)
        {
            // Cleared only after a successful measure, so content that is still inactive gets its
            // start at the top later.
            startAtTop = false;
            if (max != view.YMax)
            {
                MoveContent(view.YMax - max);
                return true;
            }
        }

        // A content shorter than the viewport is widened about its pivot to the viewport's height.
        var excess = view.Height - (max - min);
        // With a view of 0 to 300, content at 150 to 250 and pivot 1, the excess of 200 goes
        // below: the extent is -50 to 250, and the content moves up 50 to the top.
        if (excess > 0f)
        {
            var pivot = Content!.Pivot.Y;
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }

        var offset = 0f;
        if (view.YMax - max > 0.001f)
        {
            offset = view.YMax - max;
        }
        else if (view.Y - min < -0.001f)
        {
            offset = view.Y - min;
        }

        if (offset == 0f)
        {
            return false;
        }

        MoveContent(offset);
        // Only speed that drives the content further out is dropped; speed back inwards is kept.
        if ((offset > 0f && velocity < 0f) || (offset < 0f && velocity > 0f))
        {
            velocity = 0f;
        }

        return true;
    }

    /// <summary>The viewport's rectangle and the content's vertical extent in the viewport's space.</summary>
    private bool Measure(out Rect view, out float contentMin, out float contentMax)
    {
        view = default;
        contentMin = contentMax = 0f;
        if (Content is null || !Content.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        view = View.Rect;
        var bounds = InView(Content);
        contentMin = bounds.Y;
        contentMax = bounds.YMax;
        // Read after View.Rect, which brings the matrix up to date; false when the viewport's
        // placement cannot be inverted, for example at zero scale.
        return View.Invertible;
    }

    private Rect InView(RectTransform element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetCanvasCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = View.CanvasToLocal(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>Moves the content by a distance measured in the viewport's space.</summary>
    private void MoveContent(float dy)
    {
        var content = Content!;
        var space = content.ParentRect;
        var local = dy;
        if (space is not null && space != View)
        {
            // Convert the viewport distance into the content parent's units.
            var a = space.CanvasToLocal(View.LocalToCanvas(Vector2.Zero));
            // Subtracting two converted points cancels the translation and leaves scale and
            // rotation: in a parent drawn at twice the viewport's scale, 10 becomes 5.
            var b = space.CanvasToLocal(View.LocalToCanvas(new Vector2(0f, dy)));
            local = b.Y - a.Y;
        }

        var at = content.AnchoredPosition;
        at.Y += local;
        content.AnchoredPosition = at;
    }
}
