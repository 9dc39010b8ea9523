using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Color = Hairpin.Engine.Mathematics.Color;

namespace Hairpin.Engine.Tweening;

/// <summary>
/// Value animations of the running engine, in unscaled time (they run while the game is paused).
/// Each starts at its start value at once and reaches its end value after its duration. A new
/// tween of a kind on a target replaces the one running there (no pile-up of scale tweens on a
/// badge); <see cref="Kill"/> stops every tween on a target.
/// </summary>
public static class Tweens
{
    private static TweenSystem System => GameEngine.Current.GetOrAddSystem<TweenSystem>();

    /// <summary>Calls <paramref name="setter"/> with values from → to. A <paramref name="target"/> lets a later value tween (or <see cref="Kill"/>) replace it.</summary>
    public static TweenHandle Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return System.Start(TweenKind.Value, target, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration, setter);
    }

    /// <summary>The transform's local scale from its current value to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        Scale(transform, transform.LocalScale, to, duration);

    public static TweenHandle Scale(Transform transform, Vector3 from, Vector3 to, float duration) =>
        System.Start(TweenKind.Scale, transform, V(from), V(to), duration, null);

    /// <summary>The transform's local position from its current value to <paramref name="to"/>.</summary>
    public static TweenHandle LocalPosition(Transform transform, Vector3 to, float duration) =>
        LocalPosition(transform, transform.LocalPosition, to, duration);

    public static TweenHandle LocalPosition(Transform transform, Vector3 from, Vector3 to, float duration) =>
        System.Start(TweenKind.LocalPosition, transform, V(from), V(to), duration, null);

    /// <summary>A UI element's anchored position from its current value to <paramref name="to"/>.</summary>
    public static TweenHandle AnchoredPosition(RectTransform rect, Vector2 to, float duration) =>
        AnchoredPosition(rect, rect.AnchoredPosition, to, duration);

    public static TweenHandle AnchoredPosition(RectTransform rect, Vector2 from, Vector2 to, float duration) =>
        System.Start(TweenKind.AnchoredPosition, rect, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration, null);

    /// <summary>A graphic's colour (fades with the alpha) from its current value to <paramref name="to"/>.</summary>
    public static TweenHandle Color(Graphic graphic, Color to, float duration) =>
        System.Start(TweenKind.Color, graphic, C(graphic.Color), C(to), duration, null);

    /// <summary>Stops every tween on the target; returns how many. With <paramref name="complete"/> each first jumps to its end.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static int KillAll() => System.KillAll();

    public static bool IsTweening(object target) => System.IsTweening(target);

    private static Vector4 V(Vector3 v) => new(v, 0f);

    private static Vector4 C(Color c) => new(c.R, c.G, c.B, c.A);
}
