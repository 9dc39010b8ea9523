namespace Hairpin.Engine.Tweening;

/// <summary>The shape of a tween's progress over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back a little before going.</summary>
    InBack,

    /// <summary>Overshoots a little, then settles.</summary>
    OutBack,
    InOutBack,

    /// <summary>Winds up with growing oscillation.</summary>
    InElastic,

    /// <summary>Springs past the end and rings down to it.</summary>
    OutElastic,
    InOutElastic,
}
