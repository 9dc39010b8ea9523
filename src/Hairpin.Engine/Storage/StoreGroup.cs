namespace Hairpin.Engine.Storage;

/// <summary>The handle of <see cref="IKeyValueStore.BeginGroup"/>: ends the group once, however often disposed.</summary>
internal sealed class StoreGroup(Action end) : IDisposable
{
    private Action? end = end;

    public void Dispose()
    {
        var action = end;
        end = null;
        action?.Invoke();
    }
}
