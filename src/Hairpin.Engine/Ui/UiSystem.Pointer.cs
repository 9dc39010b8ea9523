/*
 * Turns the frame's left-button, movement and wheel input into events sent through UiEvents.
 * ProcessPointer replays the frame's presses and releases, then handles hover, drag and wheel at
 * the final position. The steps share one PointerEventData: Press records the pressed and
 * draggable elements, Drag may take the press away, and Release finishes the gesture and clears
 * both.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>
    /// One frame of the pointer: press, release (a click when released over the element that took
    /// the press and no drag took over), hover enter and exit, drag past the threshold, wheel.
    /// </summary>
    private void ProcessPointer(EventSystem events)
    {
        var input = Engine.Input;
        var data = Pointer;
        var window = input.PointerPosition;
        var height = Engine.Display.Height;
        // Window y grows downwards and screen y upwards, so y is flipped: at height 720, window y
        // 100 becomes 620. The delta's y is negated for the same reason.
        var screen = new Vector2(window.X, height - window.Y);
        data.Delta = new Vector2(input.PointerDelta.X, -input.PointerDelta.Y);
        data.Position = screen;
        data.Button = PointerButton.Left;
        data.ScrollDelta = input.ScrollDelta;
        data.CanvasPosition = PointerCanvas()?.WindowToCanvas(window) ?? screen;
        var hit = Raycast(window);
        data.CurrentRaycast = hit;
        data.ResetUsed();

        // The presses and releases of the frame in the order they came, each where the pointer
        // was then: a quick tap inside one frame is still a click, and a release and a new press
        // inside one frame leave the pointer pressed.
        var moved = false;
        for (var i = 0; i < input.TransitionCount; i++)
        {
            var t = input.GetTransition(i);
            if (t.Device != InputDevice.Pointer || t.Code != (int)PointerButton.Left)
            {
                continue;
            }

            var at = t.Pointer;
            var atHit = Raycast(at);
            data.Position = new Vector2(at.X, height - at.Y);
            data.CanvasPosition = PointerCanvas()?.WindowToCanvas(at) ?? data.Position;
            data.CurrentRaycast = atHit;
            moved = true;
            if (t.Down)
            {
                // Hovering first means an element receives its enter before its press, even when
                // the pointer arrived within this frame.
                Hover(data, atHit);
                Press(events, data, atHit);
            }
            else
            {
                Release(data, atHit);
            }
        }

        // The replay left the data at the last transition's position; hover, drag and wheel need
        // the position at the end of the frame.
        if (moved)
        {
            data.Position = screen;
            data.CanvasPosition = PointerCanvas()?.WindowToCanvas(window) ?? screen;
            data.CurrentRaycast = hit;
        }

        Hover(data, hit);
        // Runs after the replay, so a press released within the same frame never begins a drag.
        if (data.IsPressed)
        {
            Drag(events, data);
        }

        if (data.ScrollDelta != 0f && hit is not null)
        {
            UiEvents.Execute(UiEvents.FindHandler(hit, UiEventKind.Scroll), UiEventKind.Scroll, data);
        }
    }

    private static void Press(EventSystem events, PointerEventData data, SceneObject? hit)
    {
        data.IsPressed = true;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = data.Position;
        data.PressCanvasPosition = data.CanvasPosition;
        data.RawPointerPress = hit;
        events.FocusVisible = false;

        // Pressing anything but the selected button clears the selection; a button selects itself.
        var selectable = FindSelectable(hit);
        if (selectable != events.SelectedObject)
        {
            events.SetSelectedObject(null);
        }

        // An element that handles the press itself comes first. Otherwise the click handler is
        // remembered, so Release can still match it.
        var pressed = UiEvents.FindHandler(hit, UiEventKind.PointerDown);
        if (pressed is not null)
        {
            UiEvents.Execute(pressed, UiEventKind.PointerDown, data);
        }
        else
        {
            pressed = UiEvents.FindHandler(hit, UiEventKind.PointerClick);
        }

        data.PointerPress = pressed;
        data.PointerDrag = UiEvents.FindHandler(hit, UiEventKind.Drag);
        if (data.PointerDrag is not null)
        {
            UiEvents.Execute(data.PointerDrag, UiEventKind.InitializePotentialDrag, data);
        }
    }

    private static void Release(PointerEventData data, SceneObject? hit)
    {
        // A release without a recorded press has no gesture to finish.
        if (!data.IsPressed)
        {
            return;
        }

        // The element that took the press gets the up event, wherever the pointer is now.
        UiEvents.Execute(data.PointerPress, UiEventKind.PointerUp, data);
        var clicked = UiEvents.FindHandler(hit, UiEventKind.PointerClick);
        // A drag that took the press away has cleared both PointerPress and EligibleForClick. When
        // the pressed element is also the dragged one, the click stays possible after a drag.
        if (data.PointerPress is not null && data.PointerPress == clicked && data.EligibleForClick)
        {
            UiEvents.Execute(clicked, UiEventKind.PointerClick, data);
        }

        if (data.Dragging)
        {
            UiEvents.Execute(data.PointerDrag, UiEventKind.EndDrag, data);
        }

        // Cleared only after the events are sent, so their handlers can still read the gesture's
        // state.
        data.IsPressed = false;
        data.EligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    private static void Drag(EventSystem events, PointerEventData data)
    {
        if (data.PointerDrag is null || data.PointerDrag.IsDestroyed)
        {
            return;
        }

        if (!data.Dragging)
        {
            // Squared lengths are compared: with a threshold of 10, a move of (6, 8) gives 100,
            // which is not below 100, so the drag begins. A negative threshold counts as 0 and
            // begins at the first check, even without movement.
            var threshold = Math.Max(0, events.DragThreshold);
            if ((data.Position - data.PressPosition).LengthSquared() < threshold * threshold)
            {
                return;
            }

            UiEvents.Execute(data.PointerDrag, UiEventKind.BeginDrag, data);
            // Set after BeginDrag, whose handler therefore still sees Dragging as false. From here
            // on, Release will send EndDrag.
            data.Dragging = true;

            // A drag that belongs to someone else (a scroll view under a button) takes the press away.
            if (data.PointerPress != data.PointerDrag)
            {
                UiEvents.Execute(data.PointerPress, UiEventKind.PointerUp, data);
                data.EligibleForClick = false;
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        // A held but motionless pointer sends no Drag. The frame that begins the drag can send one
        // as well.
        if (data.Delta != Vector2.Zero)
        {
            UiEvents.Execute(data.PointerDrag, UiEventKind.Drag, data);
        }
    }

    /// <summary>Exit to the elements the pointer left and enter to the ones it reached, up to their common ancestor.</summary>
    private static void Hover(PointerEventData data, SceneObject? hit)
    {
        var old = data.PointerEnter;
        if (old == hit)
        {
            return;
        }

        // Moving from C under B under A to D under A gives A as common: C and B exit, then D
        // enters, and A hears nothing. With no common ancestor, both walks run up to the root.
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            UiEvents.Execute(t.SceneObject, UiEventKind.PointerExit, data);
        }

        // Switched between the two walks: exit handlers still see the old element here, enter
        // handlers the new one.
        data.PointerEnter = hit;
        for (var t = hit?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
        {
            UiEvents.Execute(t.SceneObject, UiEventKind.PointerEnter, data);
        }
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        // Both walks start at the objects themselves, so when one contains the other, the
        // container is the result. The first match going up from a is the nearest one.
        for (var x = a?.Transform; x is not null; x = x.Parent)
        {
            for (var y = b?.Transform; y is not null; y = y.Parent)
            {
                if (x == y)
                {
                    return x.SceneObject;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Climbs from the hit element, so pressing a label inside a button finds that button; null
    /// when no active, enabled button is above.
    /// </summary>
    private static SceneObject? FindSelectable(SceneObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Button>() is { IsActiveAndEnabled: true })
            {
                return t.SceneObject;
            }
        }

        return null;
    }
}
