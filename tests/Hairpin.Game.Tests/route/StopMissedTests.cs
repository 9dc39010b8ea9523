/*
 * Checks the ten-second countdown that starts when a bus leaves an active stop's volume unserved.
 * StopScene moves the bus by hand and journals each event with its game time, so the tests measure
 * from the "missed" entry. The countdown is a pending GameOverOnMiss call on the stop, which a
 * return to the volume or a save-me calls off.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Game.Route;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>Driving out of an active stop's volume unserved: a warning, and the end of the run ten seconds later unless the bus comes back.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StopMissedTests
{
    /// <summary>Seconds after the miss the bus comes back into the volume (none: never), and whether the run ends.</summary>
    public static TheoryData<float?, bool> Returns => new()
    {
        { null, true },
        { 9.9f, false },
        { 3f, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void AMissedStopEndsTheRunTenSecondsLaterUnlessTheBusComesBack(float? comesBackAfter, bool ends)
    {
        using var s = new StopScene();
        s.StartRoute(1);
        // The speed matters: at 15 m/s the ten metres of arrival zone pass in about 0.67 s, under
        // the second an arrival needs. DriveTo's default 6 m/s would take 1.67 s and serve the
        // stop.
        s.DriveTo(TestTrackStops.StopPosition.Z + 30f, speed: 15f);
        Assert.True(s.Saw("missed"), "driving past the stop was not noticed");
        var missedAt = s.TimeOf("missed");
        Assert.False(s.Stop.reached);

        if (comesBackAfter is float back)
        {
            // Stops one step short of the return time, since the next two steps register the bus
            // in the volume. For 9.9 that means waiting until 9.88 and finishing at 9.92, still
            // inside the ten seconds.
            s.Run(back - (s.Time - missedAt) - StopScene.Step);
            Assert.False(s.Saw("game over FellOff") || s.Saw("game over StopMissed"));
            // Ten metres from the centre is inside the volume but outside the five-metre arrival
            // zone, so the return alone stops the countdown.
            s.Place(TestTrackStops.StopPosition + new Vector3(0f, 0f, 10f), 0f);
            s.Run(StopScene.Step * 2f);
            Assert.True(s.Saw("came back"));
        }

        s.Run(missedAt + 12f - s.Time);
        Assert.Equal(ends, s.Journal.Exists(e => e.What.StartsWith("game over", StringComparison.Ordinal)));
        Assert.Equal(!ends, s.Values.GameStartFlag);
        if (ends)
        {
            // Road collision's ending reports a fall; the stop then writes the reason the results show.
            Assert.InRange(s.Journal.Find(e => e.What.StartsWith("game over", StringComparison.Ordinal)).Time - missedAt, 9.98f, 10.04f);
            Assert.Equal(DefaultValues.DeathBy.StopMissed, s.Values.DeathReason);
        }
    }

    [Fact]
    public void LeavingWhileNoRunIsOnOrAfterArrivingRaisesNothing()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        // Cleared after StartRoute, which sets the flag.
        s.Values.GameStartFlag = false;
        s.DriveTo(TestTrackStops.StopPosition.Z + 30f, speed: 15f);
        Assert.False(s.Saw("missed"));

        s.StartRoute(1);
        s.Place(TestTrackStops.StopPosition, 0f);
        s.Run(1.1f);
        Assert.True(s.Stop.reached);
        s.DriveTo(TestTrackStops.StopPosition.Z + 30f, speed: 15f);
        s.Run(11f);
        Assert.False(s.Saw("missed"));
        Assert.True(s.Values.GameStartFlag);
    }

    [Fact]
    public void TheMissTimerRunsInGameTimeAndAHomeOrASecondChanceCallsItOff()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        s.DriveTo(TestTrackStops.StopPosition.Z + 30f, speed: 15f);
        s.Host.Engine.Clock.TimeScale = 0f;
        // 1000 frames of 0.02 s make 20 s of frame time, twice the limit, yet the call must still
        // be pending.
        s.Host.RunFrames(1000);
        Assert.True(s.Stop.IsInvoking(nameof(PodiumControls.GameOverOnMiss)));
        s.Host.Engine.Clock.TimeScale = 1f;

        StaticEvents.Raise(typeof(GameOverScreen), nameof(GameOverScreen.onSaveMeListener));
        s.Run(12f);
        Assert.False(s.Saw("game over StopMissed"));
        Assert.True(s.Values.GameStartFlag);
    }
}
