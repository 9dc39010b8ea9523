using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Xunit;
using Hairpin.Content.TestTrack;
using Hairpin.Game.Tests.Shell;

namespace Hairpin.Game.Tests.Route;

/// <summary>A bus arriving at a stop: near enough, lined up, for one second in all; then parked, green and announced.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StopArrivalTests
{
    /// <summary>Stop heading, bus heading, lined up. Taken the short way round; a bus across the stop never fits.</summary>
    public static TheoryData<float, float, bool> Headings => new()
    {
        { 90f, 92f, true },
        { 90f, 100f, false },
        { 90f, 270f, true },
        { 0f, 358f, true },
        { 358f, 1f, true },
        { 0f, 180f, true },
        { 10f, 6.01f, true },
        { 10f, 6f, false },
        { 0f, 176f, false },
        { 0f, 176.5f, true },
        { 0f, 184f, false },

        // 90° across the stop: never lined up, whichever way the difference is written.
        { 270f, 0f, false },
        { 0f, 270f, false },
        { 10f, 200f, false },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void HeadingsFitWithinFourDegreesEitherWayRound(float stop, float bus, bool fits) =>
        Assert.Equal(fits, PodiumControls.IsCloselyRotated(stop, bus));

    /// <summary>Distance of the bus north of the stop's centre, and whether a second there is an arrival.</summary>
    public static TheoryData<float, bool> Distances => new()
    {
        { 0f, true },
        { 4.99f, true },
        { 5f, true },
        { 5.01f, false },
        { 8f, false },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void ASecondWithinFiveMetresLinedUpParksTheBusTurnsTheStopGreenAndOffersTheDoors(float ahead, bool arrives)
    {
        using var s = new StopScene();
        s.StartRoute(1);
        s.Place(TestTrackStops.StopPosition + new Vector3(0f, 0f, ahead), 180f);
        Assert.Equal(arrives, s.Stop.IsInArrivalZone(s.Bus.Transform.Position));
        s.Run(0.96f);
        Assert.False(s.Stop.reached, "arrived in under a second");
        s.Run(0.1f);

        Assert.Equal(arrives, s.Stop.reached);
        Assert.Equal(arrives, s.Saw("drop 1"));
        Assert.Equal(arrives ? PodiumControls.ReachedColor : s.Stop.startColor, s.StopTint);
        Assert.Equal(arrives ? DriveModes.Parking : DriveModes.Driving, s.Input.currDriveMode);
        if (arrives)
        {
            Assert.Same(s.Bus, s.Stop.target);
        }
    }

    [Fact]
    public void TwoHalfSecondVisitsAddUpAndTurningAwayOnlyPausesTheCount()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        var at = TestTrackStops.StopPosition;
        s.Place(at, 0f);
        s.Run(0.5f);
        s.Place(at + new Vector3(0f, 0f, 8f), 0f);
        s.Run(1f);
        s.Place(at, 20f);
        s.Run(2f);
        Assert.False(s.Stop.reached);
        Assert.InRange(s.Stop.timeSinceReached, 0.45f, 0.55f);

        s.Place(at + new Vector3(0.5f, 0f, -1f), 180f);
        s.Run(0.46f);
        Assert.False(s.Stop.reached);
        s.Run(0.1f);
        Assert.True(s.Stop.reached);
        Assert.Equal(1, s.Count("drop 1"));
        Assert.False(s.Saw("missed"));
    }

    [Fact]
    public void TheEndPointAnnouncesItselfAndAStopOffTheRouteIgnoresTheBus()
    {
        using var s = new StopScene();
        s.StartRoute(2);
        Assert.Equal(PodiumControls.StopType.None, s.Stop.thisStopType);
        s.Place(TestTrackStops.StopPosition, 0f);
        s.Run(1.5f);
        Assert.False(s.Stop.reached);

        s.Place(TestTrackStops.EndPointPosition, 0f);
        s.Run(1.1f);
        Assert.True(s.End.reached);
        Assert.Equal(DriveModes.Parking, s.Input.currDriveMode);

        // The passenger list heard the arrival before this journal did: nobody on board, count 0 at once.
        Assert.Equal(["came back", "count 0", "exit " + TestTrackStops.EndPointName], s.Journal.ConvertAll(e => e.What));
    }
}
