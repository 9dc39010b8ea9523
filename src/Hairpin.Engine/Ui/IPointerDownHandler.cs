namespace Hairpin.Engine.Ui;

public interface IPointerDownHandler : IUiEventHandler
{
    /// <summary>The pointer was pressed on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
