using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;

namespace Hairpin.Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>Advances every tween by <paramref name="dt"/> seconds and applies its value.</summary>
    internal void Step(float dt)
    {
        stepping = true;
        try
        {
            for (var i = 0; i < used; i++)
            {
                ref var s = ref slots[i];
                if (!s.Active)
                {
                    continue;
                }

                if (s.Fresh)
                {
                    s.Fresh = false;
                    continue;
                }

                if (s.Target is Component { IsDestroyed: true })
                {
                    Free(ref s);
                    continue;
                }

                Advance(ref s, dt);
            }
        }
        finally
        {
            stepping = false;
        }
    }

    private void Advance(ref TweenSlot s, float dt)
    {
        if (s.Delay > 0f)
        {
            s.Delay -= dt;
            if (s.Delay > 0f)
            {
                return;
            }

            dt = -s.Delay;
            s.Delay = 0f;
        }

        s.Elapsed += dt;
        var finished = s.Duration <= 0f;
        while (!finished && s.Elapsed >= s.Duration)
        {
            if (s.Loops < 0 || s.LoopIndex + 1 < s.Loops)
            {
                s.Elapsed -= s.Duration;
                s.LoopIndex++;
            }
            else
            {
                finished = true;
            }
        }

        if (finished)
        {
            Finish(ref s, true);
            return;
        }

        var t = s.Elapsed / s.Duration;
        Apply(ref s, Backward(in s) ? 1f - t : t);
    }

    /// <summary>A yoyo's odd loops run from the end back to the start.</summary>
    private static bool Backward(in TweenSlot s) => s.LoopMode == LoopMode.Yoyo && (s.LoopIndex & 1) == 1;

    /// <summary>Where a tween ends: its end value, or its start after a yoyo's backward loop.</summary>
    private static float EndProgress(in TweenSlot s)
    {
        var last = s.Loops < 0 ? s.LoopIndex : Math.Max(0, s.Loops - 1);
        return s.LoopMode == LoopMode.Yoyo && (last & 1) == 1 ? 0f : 1f;
    }

    /// <summary>Sets the target to the value at a progress 0..1 along from → to, through the easing curve.</summary>
    private void Apply(ref TweenSlot s, float progress)
    {
        var e = Easing.Evaluate(s.Ease, progress);
        var v = s.From + ((s.To - s.From) * e);
        try
        {
            switch (s.Kind)
            {
                case TweenKind.Value:
                    s.Setter?.Invoke(v.X);
                    break;
                case TweenKind.Scale:
                    ((Transform)s.Target!).LocalScale = new Vector3(v.X, v.Y, v.Z);
                    break;
                case TweenKind.LocalPosition:
                    ((Transform)s.Target!).LocalPosition = new Vector3(v.X, v.Y, v.Z);
                    break;
                case TweenKind.AnchoredPosition:
                    ((RectTransform)s.Target!).AnchoredPosition = new Vector2(v.X, v.Y);
                    break;
                case TweenKind.Color:
                    ((Graphic)s.Target!).Color = new Mathematics.Color(v.X, v.Y, v.Z, v.W);
                    break;
            }
        }
        catch (Exception ex)
        {
            // A setter that throws would throw every frame: report it once and stop the tween.
            var owner = s.Target as Component;
            Free(ref s);
            Engine.ReportException(ex, owner, "tween");
        }
    }
}
