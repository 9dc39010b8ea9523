namespace Hairpin.Engine.Ui;

/// <summary>One entry of an <see cref="EventTrigger"/>: the event and what it calls.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(UiEventKind kind, Action<PointerEventData> callback)
    {
        Kind = kind;
        Callback = callback;
    }

    public UiEventKind Kind { get; }

    public Action<PointerEventData> Callback { get; }
}
