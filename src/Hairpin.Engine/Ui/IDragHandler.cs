namespace Hairpin.Engine.Ui;

public interface IDragHandler : IUiEventHandler
{
    /// <summary>The pointer moved while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
