namespace Hairpin.Engine.Ui;

public interface IScrollHandler : IUiEventHandler
{
    /// <summary>The wheel turned over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
