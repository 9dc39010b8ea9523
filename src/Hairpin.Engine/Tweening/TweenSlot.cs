using System.Numerics;

namespace Hairpin.Engine.Tweening;

/// <summary>A running tween, stored by value in the system's table.</summary>
internal struct TweenSlot
{
    public int Generation;
    public bool Active;

    /// <summary>Started during this frame's step: it first moves in the next frame.</summary>
    public bool Fresh;
    public TweenKind Kind;
    public object? Target;
    public Vector4 From;
    public Vector4 To;
    public float Duration;
    public float Elapsed;
    public float Delay;
    public Ease Ease;

    /// <summary>Number of loops in all; -1 for endless.</summary>
    public int Loops;
    public int LoopIndex;
    public LoopMode LoopMode;
    public Action<float>? Setter;
    public Action? Completed;
}
