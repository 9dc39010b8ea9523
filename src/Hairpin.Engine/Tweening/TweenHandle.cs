namespace Hairpin.Engine.Tweening;

/// <summary>
/// A started tween, for setting it up and stopping it. The settings return the handle, so they
/// chain: <c>Tweens.Scale(t, big, normal, 0.5f).SetLoops(-1, LoopMode.Yoyo)</c>. A handle of a
/// tween that ended (or was replaced) does nothing.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenSystem? system;

    internal TweenHandle(TweenSystem system, int slot, int generation)
    {
        this.system = system;
        Slot = slot;
        Generation = generation;
    }

    internal int Slot { get; }

    internal int Generation { get; }

    /// <summary>True while the tween runs.</summary>
    public bool IsActive => system is not null && system.IsLive(this);

    /// <summary>The easing curve (OutQuad unless set).</summary>
    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive)
        {
            system!.Slot(this).Ease = ease;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times in all (-1: endless), restarting or going back and forth.</summary>
    public TweenHandle SetLoops(int loops, LoopMode mode = LoopMode.Restart)
    {
        if (IsActive)
        {
            ref var s = ref system!.Slot(this);
            s.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            s.LoopMode = mode;
        }

        return this;
    }

    /// <summary>Waits this many seconds (unscaled) before moving; the start value is shown meanwhile.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive)
        {
            system!.Slot(this).Delay = MathF.Max(0f, seconds);
        }

        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed or replaced).</summary>
    public TweenHandle OnComplete(Action action)
    {
        if (IsActive)
        {
            system!.Slot(this).Completed = action;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, or (with <paramref name="complete"/>) at its end value.</summary>
    public void Kill(bool complete = false) => system?.Kill(this, complete);

    public bool Equals(TweenHandle other) => system == other.system && Slot == other.Slot && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is TweenHandle h && Equals(h);

    public override int GetHashCode() => HashCode.Combine(Slot, Generation);

    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);

    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
