namespace Hairpin.Engine.Ui;

public interface IPointerClickHandler : IUiEventHandler
{
    /// <summary>Pressed and released over the same element, without a drag taking over.</summary>
    void OnPointerClick(PointerEventData eventData);
}
