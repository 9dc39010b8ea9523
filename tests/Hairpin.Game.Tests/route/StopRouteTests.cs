/*
 * Checks how a stop takes its role from the route table, resets between routes and counts boarding
 * passengers. The tests raise the static events of level selection, the bus input and the
 * passengers, or press the HUD's door control, then read the stop's fields, the journal and the
 * engine log. StopScene raises no route event while it is built, so a test can set a stop's state
 * first and see what a single event changes.
 */
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>A stop's role on a route from the route table, and its count of boarding passengers.</summary>
[Collection(GameStateCollection.Name)]
public sealed class StopRouteTests
{
    /// <summary>
    /// Text searched for in the engine log; it has to match the logged message for the bad-table
    /// checks to work.
    /// </summary>
    private const string BadTable = "Something is wrong with stops values array!";

    /// <summary>The stop's code on the route, the role it takes, whether it reports its passengers, whether the table is logged as bad.</summary>
    public static TheoryData<int, PodiumControls.StopType, bool, bool> Codes => new()
    {
        { 0, PodiumControls.StopType.None, false, false },
        { 1, PodiumControls.StopType.Stop, true, false },
        { 2, PodiumControls.StopType.EndPoint, false, false },
        { 3, PodiumControls.StopType.EndPoint, false, true },
        { -1, PodiumControls.StopType.EndPoint, false, true },
    };

    [Theory]
    [MemberData(nameof(Codes))]
    public void TheRouteTableGivesTheStopItsRoleAndABadCodeKeepsTheLastOne(int code, PodiumControls.StopType role, bool reports, bool logged)
    {
        using var s = new StopScene();
        // Starting from EndPoint makes a kept role visible: codes 3 and -1 leave it standing,
        // while 0 and 1 must replace it.
        s.Stop.thisStopType = PodiumControls.StopType.EndPoint;
        // The table is swapped before StartRoute because the route click is what makes the stop
        // read it. The first code belongs to the stop under test.
        s.Values.Level1StopsData = [new([code, 2], null, DefaultValues.RouteType.Inline, "Start")];
        s.StartRoute(1);

        Assert.Equal(role, s.Stop.thisStopType);
        Assert.Equal(reports, s.Saw("waiting 3"));
        Assert.Equal(logged, s.Host.Engine.Logger.Contains(BadTable, LogLevel.Error));
    }

    [Fact]
    public void ARouteOfAnotherLevelOnlyClearsTheStopAndAMissingRouteLeavesItOut()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        // Leftovers of a run are set by hand so that the clearing can be seen.
        s.Stop.reached = true;
        s.Stop.timeSinceReached = 0.7f;
        s.Stop.passengersOnBoard = 2;
        s.Stop.theMaterial!.SetColor("_TintColor", PodiumControls.ReachedColor);

        // Raised directly because StartRoute only uses the test track's own level. The role
        // survives, while the arrival, timer, passengers and tint are reset.
        StaticEvents.Raise(typeof(LevelSelectionScreen), nameof(LevelSelectionScreen.onRouteClickListener), 2, 1);
        Assert.Equal(PodiumControls.StopType.Stop, s.Stop.thisStopType);
        Assert.Equal((false, 0f, 0), (s.Stop.reached, s.Stop.timeSinceReached, s.Stop.passengersOnBoard));
        Assert.Equal(s.Stop.startColor, s.StopTint);
        Assert.False(s.Host.Engine.Logger.Contains(BadTable));

        // The table has no route 9. Unlike a bad code, which keeps the previous role, a missing
        // route sets None, and both log the error.
        s.StartRoute(9);
        Assert.Equal(PodiumControls.StopType.None, s.Stop.thisStopType);
        Assert.True(s.Host.Engine.Logger.Contains(BadTable, LogLevel.Error));
    }

    [Fact]
    public void ARestartOfTheBusInputReArmsTheStopsForItsRoute()
    {
        using var s = new StopScene();
        // With the role wiped, only the event below can bring it back; no route was started, so
        // "waiting 3" must appear exactly once.
        s.Stop.thisStopType = PodiumControls.StopType.None;
        StaticEvents.Raise(typeof(VehicleStandardInput), nameof(VehicleStandardInput.setPodiumDataAfterGameOver), 1, 1);
        Assert.Equal(PodiumControls.StopType.Stop, s.Stop.thisStopType);
        Assert.Equal(PodiumControls.StopType.EndPoint, s.End.thisStopType);
        Assert.Equal(1, s.Count("waiting 3"));
    }

    /// <summary>Stop numbers of boarding passengers, one after another, and after which of them the stop of three is full.</summary>
    public static TheoryData<int[], int[]> Boardings => new()
    {
        { [1, 1, 1], [3] },
        { [1, 2, 1, 2], [] },
        { [2, 1, 1, 2, 1], [5] },
        { [1, 1, 1, 1], [3] },
    };

    /// <summary>
    /// In the row [2, 1, 1, 2, 1] the stop's own passengers are the second, third and fifth, so it
    /// fills after the fifth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boardings))]
    public void TheThirdPassengerOfTheStopFillsItOnceAndPassengersOfOtherStopsDoNotCount(int[] stops, int[] fullAfter)
    {
        using var s = new StopScene();
        s.StartRoute(1);
        var full = new List<int>();
        for (var i = 0; i < stops.Length; i++)
        {
            // Comparing the count around each raise ties "full" to the passenger who caused it.
            // This relies on the handlers running before Raise returns.
            var before = s.Count("full");
            StaticEvents.Raise(typeof(CrowdController), nameof(CrowdController.onPassangerAlight), stops[i]);
            if (s.Count("full") > before)
            {
                full.Add(i + 1);
            }
        }

        Assert.Equal(fullAfter, full);
        // Counting goes on past full: four boarders at stop 1 give 4 on board but a single "full".
        Assert.Equal(Array.FindAll(stops, n => n == 1).Length, s.Stop.passengersOnBoard);
        Assert.Equal(Array.FindAll(stops, n => n == 2).Length, s.End.passengersOnBoard);
    }

    [Fact]
    public void ClosingTheDoorsReleasesTheBusFromAStopItReached()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        // Closing the doors before any arrival must leave the bus driving.
        s.Hud.CloseDoors();
        Assert.Equal(DriveModes.Driving, s.Input.currDriveMode);
        s.Place(TestTrackStops.StopPosition, 0f);
        s.Run(1.1f);
        Assert.Equal(DriveModes.Parking, s.Input.currDriveMode);
        // After the arrival the same press switches Parking back to Driving and restores the
        // stop's starting tint.
        s.Hud.CloseDoors();
        Assert.Equal(DriveModes.Driving, s.Input.currDriveMode);
        Assert.Equal(s.Stop.startColor, s.StopTint);
    }
}
