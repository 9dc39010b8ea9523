using Hairpin.Engine.Physics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

public partial class GUIBaseClass
{
    /// <summary>Reports pointer down and up on the object through the toolkit's trigger events.</summary>
    public void AddEventTrigger(SceneObject go)
    {
        var trigger = go.AddComponent<EventTrigger>();
        trigger.Add(UiEventKind.PointerDown, EventTriggerDownListener);
        trigger.Add(UiEventKind.PointerUp, EventTriggerUpListener);
    }

    /// <summary>Reports drags over the object through <see cref="onEventDragListener"/>.</summary>
    public void AddDragEventListener(SceneObject go)
    {
        var trigger = go.GetComponent<EventTrigger>() ?? go.AddComponent<EventTrigger>();
        trigger.Add(UiEventKind.Drag, EventDragListener);
    }

    // The selected object is the button just pressed (pressing a button selects it); a press on
    // anything that is not a button clears the selection, and then nothing is reported.
    public void EventTriggerDownListener(PointerEventData data)
    {
        if (onEventTriggerDownListener is not null && eventSystem?.SelectedObject is { } selected)
        {
            onEventTriggerDownListener(selected);
        }
    }

    public void EventTriggerUpListener(PointerEventData data)
    {
        if (onEventTriggerUpListener is not null && eventSystem?.SelectedObject is { } selected)
        {
            onEventTriggerUpListener(selected);
        }
    }

    public void EventDragListener(PointerEventData data) => onEventDragListener?.Invoke(data);

    public void ButtonClickListener(SceneObject go) => onButtonClickListener?.Invoke(go);

    public void RaycastHitListener(Collider col) => onRaycastHitListener?.Invoke(col);
}
