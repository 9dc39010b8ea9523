namespace Hairpin.Engine.Ui;

/// <summary>
/// A list of listeners called in the order they were added (a button's click). Listeners added
/// or removed while the event runs take effect from the next call.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var grown = new Action[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = listener;
        listeners = grown;
    }

    /// <summary>Removes the last entry equal to the listener; nothing when it is not there.</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
        {
            return;
        }

        var shrunk = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, i);
        Array.Copy(listeners, i + 1, shrunk, i, listeners.Length - i - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = [];

    /// <summary>Calls every listener; one that throws is reported and the rest still run.</summary>
    public void Invoke()
    {
        var current = listeners;
        for (var i = 0; i < current.Length; i++)
        {
            try
            {
                current[i]();
            }
            catch (Exception e)
            {
                var engine = GameEngine.CurrentOrNull;
                if (engine is null)
                {
                    throw;
                }

                engine.ReportException(e, null, "UI listener " + (current[i].Method.Name));
            }
        }
    }
}
