namespace Hairpin.Engine.Ui;

public interface IEndDragHandler : IUiEventHandler
{
    /// <summary>The pointer was released after a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
