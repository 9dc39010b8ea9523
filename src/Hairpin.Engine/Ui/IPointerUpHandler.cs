namespace Hairpin.Engine.Ui;

public interface IPointerUpHandler : IUiEventHandler
{
    /// <summary>The pointer pressed on this element was released, wherever it is now.</summary>
    void OnPointerUp(PointerEventData eventData);
}
