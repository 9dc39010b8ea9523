/*
 * Routes pointer and navigation events to components in two separate steps: a search up the
 * transform chain picks an object, and a dispatch calls the handlers on that object alone. Both
 * steps put each component through the same acceptance test, so an object found by the search has
 * something to call as long as its state does not change in between. The class keeps no state of
 * its own.
 */
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Finds the object that handles an event (the element hit or its nearest ancestor with a live
/// handler for it) and calls every handler for it on that object, in component order. A handler
/// that throws is reported through the engine and the others still run.
/// </summary>
internal static class UiEvents
{
    /// <summary>
    /// The search begins at the start object itself, so a child's handler hides its ancestors' for
    /// that kind. If a hit child accepts only Scroll and its parent accepts PointerClick, a click
    /// resolves to the parent and a scroll to the child. A null start gives null.
    /// </summary>
    public static SceneObject? FindHandler(SceneObject? start, UiEventKind kind)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.SceneObject, kind))
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    public static bool HasHandler(SceneObject obj, UiEventKind kind)
    {
        var list = obj.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (Accepts(list[i], kind))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Does not climb to ancestors: a target without an accepting component gets no call. A null
    /// target, such as a failed search returns, is ignored.
    /// </summary>
    public static void Execute(SceneObject? target, UiEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Tested just before each call, so a component disabled by an earlier handler in this
            // loop is skipped.
            if (!Accepts(c, kind))
            {
                continue;
            }

            try
            {
                Invoke(c, kind, data);
            }
            catch (Exception e)
            {
                // Caught inside the loop so that the remaining components still get their turn.
                target.Engine.ReportException(e, c, "UI event " + kind.ToString());
            }
        }
    }

    private static bool Accepts(Component c, UiEventKind kind)
    {
        if (c is not IUiEventHandler handler || !c.IsActiveAndEnabled)
        {
            return false;
        }

        var implements = kind switch
        {
            UiEventKind.PointerEnter => c is IPointerEnterHandler,
            UiEventKind.PointerExit => c is IPointerExitHandler,
            UiEventKind.PointerDown => c is IPointerDownHandler,
            UiEventKind.PointerUp => c is IPointerUpHandler,
            UiEventKind.PointerClick => c is IPointerClickHandler,
            UiEventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
            UiEventKind.BeginDrag => c is IBeginDragHandler,
            UiEventKind.Drag => c is IDragHandler,
            UiEventKind.EndDrag => c is IEndDragHandler,
            UiEventKind.Scroll => c is IScrollHandler,
            _ => false,
        };
        // Handles is asked last, letting an enabled component that implements the interface still
        // decline the kind, which sends the search on to its ancestors.
        return implements && handler.Handles(kind);
    }

    /// <summary>
    /// The casts rely on Accepts having matched the same kind to the same interface. A new kind
    /// needs an arm in both switches: without one in Accepts it finds no handler, and without one
    /// here it is accepted but nothing is called.
    /// </summary>
    private static void Invoke(Component c, UiEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case UiEventKind.PointerEnter:
                ((IPointerEnterHandler)c).OnPointerEnter(data);
                break;
            case UiEventKind.PointerExit:
                ((IPointerExitHandler)c).OnPointerExit(data);
                break;
            case UiEventKind.PointerDown:
                ((IPointerDownHandler)c).OnPointerDown(data);
                break;
            case UiEventKind.PointerUp:
                ((IPointerUpHandler)c).OnPointerUp(data);
                break;
            case UiEventKind.PointerClick:
                ((IPointerClickHandler)c).OnPointerClick(data);
                break;
            case UiEventKind.InitializePotentialDrag:
                ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data);
                break;
            case UiEventKind.BeginDrag:
                ((IBeginDragHandler)c).OnBeginDrag(data);
                break;
            case UiEventKind.Drag:
                ((IDragHandler)c).OnDrag(data);
                break;
            case UiEventKind.EndDrag:
                ((IEndDragHandler)c).OnEndDrag(data);
                break;
            case UiEventKind.Scroll:
                ((IScrollHandler)c).OnScroll(data);
                break;
        }
    }
}
