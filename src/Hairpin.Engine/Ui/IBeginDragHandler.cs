namespace Hairpin.Engine.Ui;

public interface IBeginDragHandler : IUiEventHandler
{
    /// <summary>The pointer moved past the drag threshold while held.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
