namespace Hairpin.Engine.Ui;

/// <summary>The pointer and navigation events the event system sends.</summary>
public enum UiEventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}
