using System.Numerics;
using Hairpin.Engine.Diagnostics;

namespace Hairpin.Engine.Tweening;

/// <summary>
/// Runs the tweens of one engine in unscaled time, so they go on while the game is paused. Tweens
/// live in one table reused from slot to slot: a steady set of tweens allocates nothing per frame.
/// Starting a tween of a kind on a target that has one of that kind replaces it.
/// </summary>
public sealed partial class TweenSystem : EngineSystem
{
    private TweenSlot[] slots = new TweenSlot[16];
    private int used;
    private int activeCount;
    private bool stepping;

    /// <summary>Number of running tweens.</summary>
    public int ActiveCount => activeCount;

    internal TweenHandle Start(TweenKind kind, object? target, Vector4 from, Vector4 to, float duration, Action<float>? setter)
    {
        if (target is not null)
        {
            KillKind(target, kind);
        }

        if (!float.IsFinite(duration) || duration < 0f)
        {
            Log.Warning($"Tween of {kind} on '{target}' has the duration {duration}; it jumps to its end.");
            duration = 0f;
        }

        var i = FreeSlot();
        ref var s = ref slots[i];
        var generation = s.Generation + 1;
        s = new TweenSlot
        {
            Generation = generation,
            Active = true,
            Fresh = stepping,
            Kind = kind,
            Target = target,
            From = from,
            To = to,
            Duration = duration,
            Ease = Ease.OutQuad,
            Loops = 1,
            LoopMode = LoopMode.Restart,
            Setter = setter,
        };
        activeCount++;
        Apply(ref s, 0f);
        return new TweenHandle(this, i, generation);
    }

    /// <summary>Stops every tween on the target (all kinds); returns how many. With <paramref name="complete"/> each jumps to its end first.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < used; i++)
        {
            ref var s = ref slots[i];
            if (s.Active && ReferenceEquals(s.Target, target))
            {
                Finish(ref s, complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Stops every tween.</summary>
    public int KillAll()
    {
        var n = 0;
        for (var i = 0; i < used; i++)
        {
            if (slots[i].Active)
            {
                Free(ref slots[i]);
                n++;
            }
        }

        return n;
    }

    /// <summary>True while a tween runs on the target.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < used; i++)
        {
            if (slots[i].Active && ReferenceEquals(slots[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    internal ref TweenSlot Slot(TweenHandle h) => ref slots[h.Slot];

    internal bool IsLive(TweenHandle h) => h.Slot < used && slots[h.Slot].Active && slots[h.Slot].Generation == h.Generation;

    internal void Kill(TweenHandle h, bool complete)
    {
        if (IsLive(h))
        {
            Finish(ref slots[h.Slot], complete);
        }
    }

    protected internal override void BeginFrame() => Step(Engine.Clock.UnscaledDeltaTime);

    protected internal override void Shutdown() => KillAll();

    private void KillKind(object target, TweenKind kind)
    {
        for (var i = 0; i < used; i++)
        {
            ref var s = ref slots[i];
            if (s.Active && s.Kind == kind && ReferenceEquals(s.Target, target))
            {
                Free(ref s);
            }
        }
    }

    private int FreeSlot()
    {
        for (var i = 0; i < used; i++)
        {
            if (!slots[i].Active)
            {
                return i;
            }
        }

        if (used == slots.Length)
        {
            Array.Resize(ref slots, slots.Length * 2);
        }

        return used++;
    }

    private void Finish(ref TweenSlot s, bool complete)
    {
        if (!complete)
        {
            Free(ref s);
            return;
        }

        Apply(ref s, EndProgress(in s));
        var done = s.Completed;
        Free(ref s);
        done?.Invoke();
    }

    private void Free(ref TweenSlot s)
    {
        if (!s.Active)
        {
            return;
        }

        s.Active = false;
        s.Target = null;
        s.Setter = null;
        s.Completed = null;
        activeCount--;
    }
}
