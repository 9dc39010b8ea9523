/*
 * Checks the RideComfort meter by adding it to a BusDrive's bus on the test track's apron. The
 * meter learns from a static count event how many passengers are aboard, and the tests raise that
 * event themselves. It gathers time only while somebody is aboard, and a route start clears its
 * score. The tests therefore run the bus first, then raise the count, then drive the stretch to be
 * measured.
 */
using Hairpin.Content.TestTrack;
using Hairpin.Game.Route;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Tests.Vehicle;
using Xunit;
using Xunit.Abstractions;

namespace Hairpin.Game.Tests.Route;

/// <summary>The ride comfort meter on the test bus, driven gently and harshly on the test track.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RideComfortTests(ITestOutputHelper output)
{
    [Fact]
    public void AGentleRideScoresHighAHarshOneLowAndNobodyAboardScoresNothing()
    {
        var gentle = Ride(BusDrive.Cruise(6f), out var gentleJerk);
        var harsh = Ride(Harsh(), out var harshJerk);
        output.WriteLine($"gentle: comfort {gentle:0.0}, rms jerk {gentleJerk:0.00} m/s³; harsh: comfort {harsh:0.0}, rms jerk {harshJerk:0.00} m/s³");

        Assert.InRange(gentle, 0f, 100f);
        Assert.InRange(harsh, 0f, 100f);
        Assert.True(gentle > harsh + 20f, $"gentle {gentle}, harsh {harsh}");
        Assert.True(harshJerk > 2f * gentleJerk, $"gentle {gentleJerk}, harsh {harshJerk}");
    }

    [Fact]
    public void OnlyTheTimeWithPassengersAboardCountsAndARouteStartForgetsIt()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var meter = d.Bus.AddComponent<RideComfort>();
        d.Run(1f);
        d.Run(2f, Harsh());
        Assert.Null(meter.Score);
        Assert.Equal(0f, meter.SecondsAboard);

        StaticEvents.Raise(typeof(PassengersController), "onPassengerCountListener", 2);
        d.Run(1f);
        Assert.InRange(meter.SecondsAboard, 0.9f, 1.01f);
        StaticEvents.Raise(typeof(PassengersController), "onPassengerCountListener", 0);
        d.Run(1f);
        // The same range as before: one more second with a count of 0 must not bring the total
        // near 2.
        Assert.InRange(meter.SecondsAboard, 0.9f, 1.01f);

        StaticEvents.Raise(typeof(Game.Screens.LevelSelectionScreen), "onRouteClickListener", 1, 1);
        Assert.Null(meter.Score);
    }

    [Fact]
    public void MeasuringAllocatesNothingPerStep()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var meter = d.Bus.AddComponent<RideComfort>();
        var cruise = BusDrive.Cruise(6f);
        // Room for the samples is reserved up front, so that growth of the list isn't counted as
        // an allocation of the meter.
        d.Samples.Capacity = 1000;
        d.Run(2f, cruise);
        // The drive's own allocations over an equal two seconds are the baseline for the measured
        // run.
        var idle = Allocated(() => d.Run(2f, cruise));
        StaticEvents.Raise(typeof(PassengersController), "onPassengerCountListener", 1);
        d.Run(0.1f, cruise);
        var measuring = Allocated(() => d.Run(2f, cruise));

        output.WriteLine($"aboard {meter.SecondsAboard} s at {d.Vehicle.speed} m/s; {idle} B idle, {measuring} B measuring");
        Assert.True(meter.SecondsAboard > 1.9f);
        Assert.True(measuring <= idle, $"{measuring} B with the meter measuring, {idle} B without");
    }

    private static long Allocated(Action run)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        run();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    // Full throttle and full brake in turns, with the wheel thrown from side to side.
    private static Action<Game.Vehicle.VehicleController> Harsh()
    {
        var step = 0;
        return v =>
        {
            // Calls 1 to 40 give throttle, the next 40 brake, and so on. The step is already
            // raised when the steering is worked out, so the wheel holds 1 for the first 24 calls
            // and then swaps every 25. The two rhythms line up again only after 400 calls.
            var phase = step++ / 40 % 2 == 0;
            v.throttleInput = phase ? 1f : 0f;
            v.brakeInput = phase ? 0f : 1f;
            v.steerInput = step / 25 % 2 == 0 ? 1f : -1f;
        };
    }

    private static float Ride(Action<Game.Vehicle.VehicleController> control, out float rmsJerk)
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var meter = d.Bus.AddComponent<RideComfort>();
        d.Run(1f);
        StaticEvents.Raise(typeof(PassengersController), "onPassengerCountListener", 3);
        d.Run(6f, control);
        rmsJerk = meter.RmsJerk;
        // A score exists because three passengers were aboard for the whole controlled drive; a
        // null score would throw here.
        return meter.Score!.Value;
    }
}
