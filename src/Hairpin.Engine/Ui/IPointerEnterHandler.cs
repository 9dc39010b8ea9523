namespace Hairpin.Engine.Ui;

public interface IPointerEnterHandler : IUiEventHandler
{
    /// <summary>The pointer moved onto the element or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
