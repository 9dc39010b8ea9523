namespace Hairpin.Engine.Ui;

/// <summary>
/// Calls its entries' callbacks when the pointer events they name reach this object (pointer down,
/// up, click, enter, exit, drag, scroll...). Only the kinds it has entries for stop at it; the
/// others go on to the parents, so a trigger inside a scroll view does not block scrolling.
/// </summary>
public sealed class EventTrigger : Objects.Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The entries, called in list order; the list may be replaced or edited.</summary>
    public List<EventTriggerEntry> Triggers { get; set; } = new();

    /// <summary>Adds an entry.</summary>
    public void Add(UiEventKind kind, Action<PointerEventData> callback) => Triggers.Add(new EventTriggerEntry(kind, callback));

    public bool Handles(UiEventKind kind)
    {
        var list = Triggers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == kind)
            {
                return true;
            }
        }

        // A drag entry makes the trigger the drag target; preparing the drag belongs with it.
        return kind == UiEventKind.InitializePotentialDrag && Handles(UiEventKind.Drag);
    }

    public void OnPointerDown(PointerEventData eventData) => Raise(UiEventKind.PointerDown, eventData);

    public void OnPointerUp(PointerEventData eventData) => Raise(UiEventKind.PointerUp, eventData);

    public void OnPointerClick(PointerEventData eventData) => Raise(UiEventKind.PointerClick, eventData);

    public void OnPointerEnter(PointerEventData eventData) => Raise(UiEventKind.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Raise(UiEventKind.PointerExit, eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData) => Raise(UiEventKind.InitializePotentialDrag, eventData);

    public void OnBeginDrag(PointerEventData eventData) => Raise(UiEventKind.BeginDrag, eventData);

    public void OnDrag(PointerEventData eventData) => Raise(UiEventKind.Drag, eventData);

    public void OnEndDrag(PointerEventData eventData) => Raise(UiEventKind.EndDrag, eventData);

    public void OnScroll(PointerEventData eventData) => Raise(UiEventKind.Scroll, eventData);

    private void Raise(UiEventKind kind, PointerEventData eventData)
    {
        var list = Triggers;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Kind == kind)
            {
                list[i].Callback(eventData);
            }
        }
    }
}
