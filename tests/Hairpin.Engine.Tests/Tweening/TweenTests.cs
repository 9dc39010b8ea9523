/*
 * Tests tweens of plain values, scales and positions: timing, loops, delays, replacement, killing
 * and faults. A tween made through Tweens lives in the TweenSystem of the current engine and
 * advances as the host runs frames, so the tests count frames and then read the target or the
 * values given to the setter. ActiveCount shows whether finished, replaced or orphaned tweens have
 * really left the system. Expected midpoints rely on the linear ease wherever a test sets it.
 */
using System.Numerics;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Tweening;
using Hairpin.Engine.Ui;
using Xunit;

namespace Hairpin.Engine.Tests.Tweening;

/// <summary>Tweens on a headless host with frames of exactly 0.05 s.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameTime = 0.05 };

    private TweenSystem System => host.Engine.GetOrAddSystem<TweenSystem>();

    [Fact]
    public void AValueReachesItsEndExactlyAfterItsDuration()
    {
        var seen = new List<float>();
        Tweens.Value(10f, 20f, 0.5f, seen.Add).SetEase(Ease.Linear);

        host.RunFrames(5);
        // Five frames are 0.25 s of 0.5 s, which on a linear ease is half-way from 10 to 20.
        var half = seen[^1];
        host.RunFrames(5);

        Assert.Equal(10f, seen[0]);
        Assert.Equal(15f, half, 3);
        Assert.Equal(20f, seen[^1]);
        var count = seen.Count;
        // Further frames must not call the setter again once the end value has been delivered.
        host.RunFrames(5);
        Assert.Equal(count, seen.Count);
        Assert.Equal(0, System.ActiveCount);
    }

    [Fact]
    public void TheBadgePulsesFromOnePointTwoTimesItsScaleAndBackWithoutEnd()
    {
        var badge = new SceneObject("NEwTab").Transform;
        var big = new Vector3(1.2f, 1.2f, 1.2f);
        // A loop count of -1 repeats without end, and Yoyo runs every second pass backwards.
        Tweens.Scale(badge, big, Vector3.One, 0.5f).SetLoops(-1, LoopMode.Yoyo).SetEase(Ease.Linear);
        // The start value is on the target before any frame has run, so the badge never shows its
        // old scale.
        Assert.Equal(big, badge.LocalScale);

        var samples = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            // Five frames are 0.25 s, half of one pass, so the samples fall on the middles and
            // ends of the passes.
            host.RunFrames(5);
            samples.Add(badge.LocalScale.X);
        }

        // Every quarter second: half-way, at the normal scale, half-way, at 1.2, ...
        float[] expected = [1.1f, 1f, 1.1f, 1.2f, 1.1f, 1f, 1.1f, 1.2f];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], samples[i], 3);
        }

        host.RunSeconds(60);
        Assert.True(Tweens.IsTweening(badge));
        Assert.InRange(badge.LocalScale.X, 1f, 1.2f);
    }

    [Theory]
    [InlineData(2, LoopMode.Yoyo, 0f)]
    [InlineData(3, LoopMode.Yoyo, 1f)]
    [InlineData(3, LoopMode.Restart, 1f)]
    public void FiniteLoopsEndOnTheRightSide(int loops, LoopMode mode, float end)
    {
        // Starts outside the range 0 to 1, so an end value of 0 can only have come from the tween.
        var v = -1f;
        var completed = 0;
        Tweens.Value(0f, 1f, 0.2f, x => v = x).SetLoops(loops, mode).OnComplete(() => completed++);

        // Runs half a second past the last pass, so a second completion or a further loop would
        // show. Two Yoyo passes go 0, 1, 0 and end at 0; three end at 1.
        host.RunSeconds(0.2 * loops + 0.5);

        Assert.Equal(end, v);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void AScaleTweenOnATargetReplacesTheOneRunningThere()
    {
        var badge = new SceneObject("Badge").Transform;
        var first = Tweens.Scale(badge, Vector3.One, new Vector3(2f), 1f);
        host.RunFrames(3);
        var other = Tweens.LocalPosition(badge, new Vector3(5, 0, 0), 1f);

        for (var i = 0; i < 10; i++)
        {
            // Each new scale tween takes the place of the one before it, including the first; the
            // position tween is another kind and goes on.
            Tweens.Scale(badge, new Vector3(1.2f), Vector3.One, 0.5f).SetLoops(-1, LoopMode.Yoyo);
        }

        Assert.False(first.IsActive);
        Assert.True(other.IsActive);
        // One scale tween and the position tween are left, although eleven scale tweens were
        // started.
        Assert.Equal(2, System.ActiveCount);
        Assert.Equal(new Vector3(1.2f), badge.LocalScale);
    }

    [Fact]
    public void KillingByTargetStopsEveryKindOnItAndOnlyThere()
    {
        var a = new SceneObject("A").Transform;
        var b = new SceneObject("B").Transform;
        var rect = new SceneObject("R").AddComponent<RectTransform>();
        Tweens.Scale(a, new Vector3(3f), 1f);
        Tweens.LocalPosition(a, new Vector3(3f), 1f);
        Tweens.Scale(b, new Vector3(3f), 1f);
        Tweens.AnchoredPosition(rect, new Vector2(100, 0), 1f);
        host.RunFrames(4);
        var frozen = a.LocalScale;

        // Kill returns how many tweens it stopped: the scale and the position of a.
        Assert.Equal(2, Tweens.Kill(a));
        host.RunFrames(4);

        Assert.Equal(frozen, a.LocalScale);
        Assert.True(Tweens.IsTweening(b));
        Assert.True(Tweens.IsTweening(rect));
        // After 8 frames, 0.4 s of 1 s, the rectangle's tween must be under way but not finished.
        Assert.InRange(rect.AnchoredPosition.X, 1f, 99f);
    }

    [Fact]
    public void TweensRunInUnscaledTimeWhileTheGameIsPaused()
    {
        Time.TimeScale = 0f;
        var v = 0f;
        Tweens.Value(0f, 1f, 0.5f, x => v = x);

        host.RunSeconds(1);

        Assert.Equal(1f, v);
        // Game time has not moved at all, so the tween cannot have been driven by it.
        Assert.Equal(0f, Time.SinceStart);
    }

    [Fact]
    public void ADelayHoldsTheStartValue()
    {
        var v = -1f;
        Tweens.Value(0f, 1f, 0.5f, x => v = x).SetDelay(0.5f).SetEase(Ease.Linear);

        // Nine frames are 0.45 s, still inside the delay. Six more make 0.75 s, which is 0.25 s
        // into the tween and thus half-way.
        host.RunFrames(9);
        Assert.Equal(0f, v);
        host.RunFrames(6);
        Assert.Equal(0.5f, v, 3);
    }

    [Fact]
    public void ATweenOnADestroyedObjectStops()
    {
        var obj = new SceneObject("Gone");
        Tweens.Scale(obj.Transform, new Vector3(2f), 1f);

        SceneObject.Destroy(obj);
        // The tween was never killed by hand; the system has to notice by itself that the target
        // is gone.
        host.RunFrames(2);

        Assert.Equal(0, System.ActiveCount);
    }

    [Fact]
    public void ASetterThatThrowsIsReportedOnceAndItsTweenStops()
    {
        // Ends the shared host before another one takes its place. Dispose calls host.Dispose
        // again after the test, so the host has to bear a second call.
        host.Dispose();
        // With rethrowing switched off the fault goes to the log; otherwise it would leave
        // RunFrames and end the test.
        using var quiet = new HeadlessHost(new EngineOptions { RethrowExceptions = false, LogToConsole = false });
        var calls = 0;

        Tweens.Value(0f, 1f, 1f, _ =>
        {
            // The first call, which brings the start value, passes; the second throws. A count of
            // 2 after ten frames shows that the setter was not tried again.
            if (++calls > 1)
            {
                throw new InvalidOperationException("setter fault");
            }
        });
        quiet.RunFrames(10);

        Assert.Equal(2, calls);
        Assert.Equal(0, quiet.Engine.GetOrAddSystem<TweenSystem>().ActiveCount);
        Assert.True(quiet.Engine.Logger.Contains("setter fault", LogLevel.Error));
    }

    public void Dispose() => host.Dispose();
}
