/*
 * Tests delayed and repeating timers, routines and the engine clock, on a headless host that moves
 * time only when a test runs frames. Setup makes a host with frames of 0.1 s and an object with a
 * Ticker, whose methods are the timer callbacks and routines under test. Each callback or routine
 * step leaves a mark in Calls or Steps, and the tests compare these lists after a known number of
 * frames. Other tests cover how pausing, stopping, deactivating and destroying affect what is
 * still waiting.
 */
using System.Collections;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Timing;

namespace Hairpin.Engine.Tests.Timing;

public class TimerAndRoutineTests
{
    private sealed class Ticker : Component
    {
        public List<double> Calls { get; } = new();

        public List<string> Steps { get; } = new();

        /// <summary>
        /// Records the frame time, which is never negative, while Other records -1. The sign thus
        /// tells the two timers apart in the one list.
        /// </summary>
        public void Tick() => Calls.Add(GameEngine.Current.Clock.FrameTime);

        public void Other() => Calls.Add(-1);

        public IEnumerator WaitTwoSeconds()
        {
            Steps.Add("begin");
            yield return new WaitForSeconds(2f);
            Steps.Add("after 2 s");
            yield return null;
            Steps.Add("next frame");
        }

        public IEnumerator WaitRealSecond()
        {
            yield return new WaitForRealSeconds(1f);
            Steps.Add("real");
        }

        public IEnumerator Outer()
        {
            Steps.Add("outer");
            // Yielding another enumerator makes this routine wait until that one has ended.
            yield return Inner();
            Steps.Add("outer done");
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSeconds(0.5f);
            Steps.Add("inner");
        }
    }

    private static (HeadlessHost Host, Ticker Ticker) Setup()
    {
        // The host is made before the object, so that the object is created in this host's engine.
        var host = new HeadlessHost { FrameTime = 0.1 };
        var t = new SceneObject("t").AddComponent<Ticker>();
        return (host, t);
    }

    [Fact]
    public void DelayedTimerFiresOnceAfterItsDelay()
    {
        var (host, t) = Setup();
        using var _ = host;
        // Two frames reach 0.2 s, short of the delay; the third, at 0.3 s, is the first one past
        // it.
        t.Invoke(t.Tick, 0.25f);
        host.RunFrames(2);
        Assert.Empty(t.Calls);
        Assert.True(t.IsInvoking(nameof(Ticker.Tick)));
        host.RunFrames(5);
        Assert.Single(t.Calls);
        Assert.False(t.IsInvoking(nameof(Ticker.Tick)));
    }

    [Fact]
    public void RepeatingTimerFiresEveryIntervalAndStopsWhenCancelledByName()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.InvokeRepeating(t.Tick, 0.2f, 0.3f);
        t.InvokeRepeating(t.Other, 0.1f, 0.1f);
        host.RunSeconds(1.0);
        var ticks = t.Calls.Where(c => c >= 0).ToArray();
        // Ten frames reach 1.0 s, so the first call at 0.2 is followed by 0.5 and 0.8, while 1.1
        // is out of reach. Rounding removes the drift of adding up 0.1.
        Assert.Equal(new[] { 0.2, 0.5, 0.8 }, ticks.Select(c => Math.Round(c, 3)));

        t.CancelInvoke(nameof(Ticker.Tick));
        var before = t.Calls.Count(c => c >= 0);
        host.RunSeconds(1.0);
        Assert.Equal(before, t.Calls.Count(c => c >= 0));
        Assert.True(t.Calls.Count(c => c < 0) > 10); // the other timer goes on
    }

    [Fact]
    public void TimersAndGameTimeRoutinesStandStillAtTimeScaleZero()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.Invoke(t.Tick, 0.2f);
        t.StartRoutine(t.WaitTwoSeconds);
        t.StartRoutine(t.WaitRealSecond);
        Time.TimeScale = 0f;
        host.RunSeconds(3.0);
        Assert.Empty(t.Calls);
        // "begin" is there because a routine runs to its first yield when it is started, and
        // "real" because its wait of one second ignores the time scale.
        Assert.Equal(new[] { "begin", "real" }, t.Steps);

        Time.TimeScale = 1f;
        // The two-second wait has used up nothing during the pause, so it needs its full 2 s; the
        // extra 0.1 s is the frame for the yield of null.
        host.RunSeconds(2.1);
        Assert.Single(t.Calls);
        Assert.Equal(new[] { "begin", "real", "after 2 s", "next frame" }, t.Steps);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.StartRoutine(t.Outer);
        // No frame has run yet: the start alone carried the outer routine as far as its first
        // yield.
        Assert.Equal(new[] { "outer" }, t.Steps);
        host.RunSeconds(1.0);
        Assert.Equal(new[] { "outer", "inner", "outer done" }, t.Steps);
    }

    public static TheoryData<string> RoutineStoppers => new() { "by name", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(RoutineStoppers))]
    public void RoutinesStop(string how)
    {
        var (host, t) = Setup();
        using var _ = host;
        t.StartRoutine(t.WaitTwoSeconds);
        switch (how)
        {
            // The method name stops the routine although it was started through a delegate.
            case "by name": t.StopRoutine(nameof(Ticker.WaitTwoSeconds)); break;
            case "deactivate object": t.SceneObject.SetActive(false); break;
            case "destroy object": SceneObject.Destroy(t.SceneObject); break;
        }

        if (how == "deactivate object")
        {
            // Runs a frame while the object is inactive, so that the engine sees that state before
            // it is switched back on.
            host.RunFrame();
            t.SceneObject.SetActive(true); // coming back does not resume it
        }

        // Longer than the two-second wait, so a routine that survived would have added its later
        // steps.
        host.RunSeconds(3.0);
        Assert.Equal(new[] { "begin" }, t.Steps);
    }

    [Fact]
    public void DestroyedObjectsTimersDieWithIt()
    {
        var (host, t) = Setup();
        using var _ = host;
        t.InvokeRepeating(t.Tick, 0.1f, 0.1f);
        host.RunSeconds(0.5);
        var n = t.Calls.Count;
        SceneObject.Destroy(t.SceneObject);
        host.RunSeconds(1.0);
        Assert.InRange(t.Calls.Count, n, n + 1); // at most the frame of the destroy request
        // The timer has to be gone from the engine's list, not merely silent.
        Assert.Equal(0, host.Engine.Timers.Count);
    }

    [Fact]
    public void FixedStepsCatchUpWithScaledTimeAndFrameTimeIsCapped()
    {
        using var host = new HeadlessHost { FrameTime = 0.5 }; // a hitch: capped at 0.1 s
        var clock = host.Engine.Clock;
        host.RunFrame();
        Assert.Equal(0.1f, clock.FrameDelta, 5);
        Assert.Equal(0.1, clock.FixedTime, 6); // five steps of 0.02 s
        Time.TimeScale = 0.5f;
        host.FrameTime = 0.04;
        host.RunFrames(10);
        // Ten frames of 0.04 s at half speed give 0.2 s of game time, or ten more fixed steps of
        // 0.02 s.
        Assert.Equal(0.1 + 0.2, clock.FixedTime, 6);
        // Unscaled time gains the full 10 × 0.04 = 0.4 s. Its first 0.1 s shows that the cap on
        // long frames holds for it too.
        Assert.Equal(0.1 + 0.4, clock.UnscaledTime, 6);
    }
}
