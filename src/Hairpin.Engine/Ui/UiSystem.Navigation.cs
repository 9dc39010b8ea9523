using System.Numerics;
using Hairpin.Engine.Input;

namespace Hairpin.Engine.Ui;

public sealed partial class UiSystem
{
    /// <summary>A held direction moves again after this long, seconds (real time: menus work while paused).</summary>
    public const float RepeatDelay = 0.45f;

    /// <summary>Then again every this long while it stays held.</summary>
    public const float RepeatInterval = 0.12f;

    /// <summary>How far the left stick must lean to move the focus.</summary>
    public const float StickThreshold = 0.5f;

    private readonly List<FocusItem> focusItems = new();
    private FocusMove heldMove;
    private float heldFor;

    /// <summary>The colour of the focus outline.</summary>
    public Mathematics.Color FocusOutlineColor { get; set; } = new(1f, 0.75f, 0f);

    /// <summary>The button the focus outline is drawn around this frame, or null.</summary>
    public Button? FocusedButton { get; private set; }

    /// <summary>
    /// Tab and Shift-Tab go through the buttons of the topmost group in reading order (wrapping);
    /// the arrow keys and the d-pad go to the nearest button that way; Enter and gamepad A click the
    /// focused button (or the keys and pad buttons the game bound to these moves). The first of these keys only shows the focus; while it shows, it follows
    /// to the first button of a group that replaces the focused one's. Pressing the pointer hides it.
    /// A held key, d-pad direction or leaning left stick moves again after a short delay, then steadily.
    /// </summary>
    private void ProcessNavigation(EventSystem events)
    {
        FocusedButton = null;
        if (!events.SendNavigationEvents)
        {
            return;
        }

        var input = Engine.Input;
        var move = NextMove(input, Engine.Clock.UnscaledDeltaTime);
        var submit = input.Menu.Submit.Pressed(input);
        if (move == FocusMove.None && !submit && !events.FocusVisible)
        {
            return;
        }

        CollectFocusItems();
        if (focusItems.Count == 0)
        {
            return;
        }

        var index = IndexOf(events.SelectedObject);
        if (index < 0 || !events.FocusVisible)
        {
            Focus(events, index < 0 ? 0 : index);
            return;
        }

        if (submit)
        {
            FocusedButton = focusItems[index].Button;
            focusItems[index].Button.Click();
            return;
        }

        if (move == FocusMove.None)
        {
            FocusedButton = focusItems[index].Button;
            return;
        }

        var n = focusItems.Count;
        var next = move switch
        {
            FocusMove.Next => (index + 1) % n,
            FocusMove.Previous => (index + n - 1) % n,
            FocusMove.Up => FocusOrder.Nearest(focusItems, index, Vector2.UnitY),
            FocusMove.Down => FocusOrder.Nearest(focusItems, index, -Vector2.UnitY),
            FocusMove.Left => FocusOrder.Nearest(focusItems, index, -Vector2.UnitX),
            _ => FocusOrder.Nearest(focusItems, index, Vector2.UnitX),
        };
        Focus(events, next < 0 ? index : next);
    }

    // A move when a direction is pressed (or the stick leans anew), then again while it is held.
    private FocusMove NextMove(InputState input, float dt)
    {
        var pressed = PressedMove(input);
        if (pressed != FocusMove.None)
        {
            heldMove = pressed;
            heldFor = 0f;
            return pressed;
        }

        var held = HeldMove(input);
        if (held != heldMove)
        {
            heldMove = held;
            heldFor = 0f;
            return held;
        }

        if (held == FocusMove.None)
        {
            return FocusMove.None;
        }

        heldFor += dt;
        if (heldFor < RepeatDelay)
        {
            return FocusMove.None;
        }

        heldFor -= RepeatInterval;
        return held;
    }

    private static FocusMove HeldMove(InputState input)
    {
        if (input.GetKey(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? FocusMove.Previous : FocusMove.Next;
        }

        var x = input.GetGamepadAxis(GamepadAxis.LeftX);
        var y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (input.Menu.Up.Held(input) || (y > StickThreshold && y >= MathF.Abs(x)))
        {
            return FocusMove.Up;
        }

        if (input.Menu.Down.Held(input) || (y < -StickThreshold && -y >= MathF.Abs(x)))
        {
            return FocusMove.Down;
        }

        if (input.Menu.Left.Held(input) || x < -StickThreshold)
        {
            return FocusMove.Left;
        }

        return input.Menu.Right.Held(input) || x > StickThreshold ? FocusMove.Right : FocusMove.None;
    }

    private static FocusMove PressedMove(InputState input)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? FocusMove.Previous : FocusMove.Next;
        }

        if (input.Menu.Up.Pressed(input))
        {
            return FocusMove.Up;
        }

        if (input.Menu.Down.Pressed(input))
        {
            return FocusMove.Down;
        }

        if (input.Menu.Left.Pressed(input))
        {
            return FocusMove.Left;
        }

        if (input.Menu.Right.Pressed(input))
        {
            return FocusMove.Right;
        }

        return FocusMove.None;
    }

    private void Focus(EventSystem events, int index)
    {
        var button = focusItems[index].Button;
        events.SetSelectedObject(button.SceneObject);
        events.FocusVisible = true;
        FocusedButton = button;
        button.GetComponentInParent<ScrollView>()?.ScrollIntoView(button.RectTransform);
    }

    private int IndexOf(Objects.SceneObject? selected)
    {
        for (var i = 0; i < focusItems.Count; i++)
        {
            if (focusItems[i].Button.SceneObject == selected)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The buttons of the topmost group, in reading order; none when that group is not navigable.</summary>
    private void CollectFocusItems()
    {
        focusItems.Clear();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].RectTransform;
            var top = TopmostFocusable(root);
            if (top is null)
            {
                continue;
            }

            var scope = ScopeOf(top, root);
            if (scope.FocusScope is { Navigable: false })
            {
                return;
            }

            Collect(scope, scope);
            FocusOrder.Sort(focusItems);
            return;
        }
    }

    private static Button? TopmostFocusable(RectTransform node)
    {
        var children = node.Transform.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rt && TopmostFocusable(rt) is { } found)
            {
                return found;
            }
        }

        return node.Button is { Interactable: true, Navigable: true } b ? b : null;
    }

    /// <summary>The nearest focus scope above the button, else the canvas child it is under.</summary>
    private static RectTransform ScopeOf(Button button, RectTransform canvasRoot)
    {
        var rt = button.RectTransform;
        while (true)
        {
            var parent = rt.ParentRect;
            if (rt.FocusScope is not null || parent is null || parent == canvasRoot)
            {
                return rt;
            }

            rt = parent;
        }
    }

    private void Collect(RectTransform node, RectTransform scope)
    {
        if (node != scope && node.FocusScope is not null)
        {
            return;
        }

        if (node.Button is { Interactable: true, Navigable: true } b)
        {
            focusItems.Add(new FocusItem(b, node.CanvasBounds));
        }

        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && child.GetComponent<RectTransform>() is { } rt)
            {
                Collect(rt, scope);
            }
        }
    }
}
