namespace Hairpin.Engine.Ui;

public interface IPointerExitHandler : IUiEventHandler
{
    /// <summary>The pointer left the element and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
