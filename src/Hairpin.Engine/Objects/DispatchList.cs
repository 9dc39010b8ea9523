namespace Hairpin.Engine.Objects;

/// <summary>
/// The live components that get one kind of per-step or per-frame call, in registration order.
/// Removal leaves a hole that <see cref="Compact"/> closes after the frame, so removing during
/// a pass is safe and nothing allocates in steady state.
/// </summary>
internal sealed class DispatchList
{
    private Component?[] items = new Component?[64];
    private int holes;

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public int Add(Component c)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count] = c;
        return Count++;
    }

    public void RemoveAt(int index)
    {
        items[index] = null;
        holes++;
    }

    /// <summary>Closes holes; calls back so each moved component can store its new index.</summary>
    public void Compact(Action<Component, int> setIndex)
    {
        if (holes == 0)
        {
            return;
        }

        var w = 0;
        for (var r = 0; r < Count; r++)
        {
            var c = items[r];
            if (c is null)
            {
                continue;
            }

            if (w != r)
            {
                items[w] = c;
                setIndex(c, w);
            }

            w++;
        }

        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }
}
