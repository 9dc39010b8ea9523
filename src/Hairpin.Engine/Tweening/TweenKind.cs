namespace Hairpin.Engine.Tweening;

/// <summary>What a tween drives; one tween of a kind per target at a time.</summary>
internal enum TweenKind
{
    Value,
    Scale,
    LocalPosition,
    AnchoredPosition,
    Color,
}
