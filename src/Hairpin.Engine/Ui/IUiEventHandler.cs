namespace Hairpin.Engine.Ui;

/// <summary>Base of the handler interfaces: a component that implements one receives that event.</summary>
public interface IUiEventHandler
{
    /// <summary>False to let the event pass on to the parents (an event trigger without an entry for it).</summary>
    bool Handles(UiEventKind kind) => true;
}
