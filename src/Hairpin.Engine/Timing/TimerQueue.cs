using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Timing;

/// <summary>
/// Named timers: a component's method called after a delay, once or repeatedly, in game time.
/// A timer is named after its method and is cancelled by that name; it dies with its component.
/// </summary>
internal sealed class TimerQueue
{
    private readonly GameEngine engine;
    // Delays arrive as floats and frame times add up with rounding: a timer due within
    // ten microseconds of now is due.
    internal const double DueTolerance = 1e-5;

    private Entry[] entries = new Entry[16];
    private int count;

    public TimerQueue(GameEngine engine) => this.engine = engine;

    public int Count => count;

    public void Add(Component owner, Action method, float delay, float interval, bool repeating)
    {
        if (owner.IsDestroyed)
        {
            return;
        }

        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
        }

        var now = engine.Clock.FrameTime;
        entries[count++] = new Entry
        {
            Owner = owner,
            Method = method,
            Name = method.Method.Name,
            Due = now + Math.Max(0f, delay),
            Interval = repeating ? Math.Max(0f, interval) : 0f,
            Repeating = repeating,
        };
    }

    public void Cancel(Component owner, string? name)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Owner == owner && (name is null || e.Name == name))
            {
                e.Cancelled = true;
            }
        }
    }

    public bool IsPending(Component owner, string name)
    {
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (!e.Cancelled && e.Owner == owner && e.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public void RemoveOwner(Component owner) => Cancel(owner, null);

    /// <summary>Calls every due timer once; repeating ones are due again an interval later.</summary>
    public void Run()
    {
        var now = engine.Clock.FrameTime;
        var n = count;
        for (var i = 0; i < n; i++)
        {
            if (entries[i].Cancelled || entries[i].Due > now + DueTolerance)
            {
                continue;
            }

            var method = entries[i].Method;
            var owner = entries[i].Owner;
            if (entries[i].Repeating)
            {
                // A zero interval would fire every frame; that is what it asks for.
                entries[i].Due += entries[i].Interval > 0 ? entries[i].Interval : 0;
                if (entries[i].Interval > 0 && entries[i].Due <= now)
                {
                    entries[i].Due = now + entries[i].Interval;
                }
            }
            else
            {
                entries[i].Cancelled = true;
            }

            try
            {
                method();
            }
            catch (Exception e)
            {
                engine.ReportException(e, owner, "timer " + method.Method.Name);
            }
        }

        Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (entries[r].Cancelled)
            {
                continue;
            }

            if (w != r)
            {
                entries[w] = entries[r];
            }

            w++;
        }

        Array.Clear(entries, w, count - w);
        count = w;
    }

    private struct Entry
    {
        public Component Owner;
        public Action Method;
        public string Name;
        public double Due;
        public float Interval;
        public bool Repeating;
        public bool Cancelled;
    }
}
