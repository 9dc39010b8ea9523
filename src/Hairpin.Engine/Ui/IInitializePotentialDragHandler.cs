namespace Hairpin.Engine.Ui;

public interface IInitializePotentialDragHandler : IUiEventHandler
{
    /// <summary>The pointer was pressed on the element that would be dragged if the pointer moves far enough.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
