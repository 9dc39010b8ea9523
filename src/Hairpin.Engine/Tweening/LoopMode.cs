namespace Hairpin.Engine.Tweening;

/// <summary>How a tween repeats.</summary>
public enum LoopMode
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Loops go back and forth: start to end, end to start, and so on (ping-pong).</summary>
    Yoyo,
}
