using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>Scripted drives of the test bus on the test track; each writes its plot to test-output/vehicle.</summary>
public sealed class VehicleDriveTests
{
    private static readonly float ForwardLimit = TestBusTuning.CityBus.Drive.MaxSpeedForward;

    [Fact]
    public void ParkedOnFlatGroundItSettlesWithinTwoSecondsStaysWithinACentimetreAndSleeps()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var parked = (Action<Hairpin.Game.Vehicle.VehicleController>)(v => v.handbrakeInput = 1f);

        d.Run(2f, parked);
        Assert.True(d.Body.Velocity.Length() < 0.02f, $"still moving at {d.Body.Velocity} after 2 s");
        var settled = d.Bus.Transform.Position;
        var drift = 0f;
        var slept = false;
        for (var i = 0; i < 400; i++)
        {
            d.Run(BusDrive.Step, parked);
            drift = MathF.Max(drift, Vector3.Distance(settled, d.Bus.Transform.Position));
            slept |= d.Body.IsSleeping;
        }

        d.Plot("parked", "Parked on the apron, handbrake on (10 s)");
        Assert.True(drift < 0.01f, $"drifted {drift * 100f:0.00} cm");
        Assert.True(slept, "never slept");
        Assert.True(d.Body.IsSleeping);
        Assert.Equal(0, d.Log.Count("", Hairpin.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void FullThrottleReachesTheForwardLimitAndNoMore()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);

        var reached = d.RunUntil(() => d.Vehicle.speed >= 0.995f * ForwardLimit, 60f, v => v.throttleInput = 1f);
        d.Mark($"{ForwardLimit * 3.6f:0} km/h");
        var top = 0f;
        for (var i = 0; i < 500; i++)
        {
            d.Run(BusDrive.Step, v => v.throttleInput = 1f);
            top = MathF.Max(top, d.Vehicle.speed);
        }

        d.Plot("full-throttle", "Full throttle from rest on the apron and straight");
        Assert.True(reached, $"only {d.SpeedKmh:0.0} km/h after 60 s");
        Assert.InRange(top, 0.995f * ForwardLimit, 1.01f * ForwardLimit);
        Assert.InRange(d.Vehicle.speed, 0.995f * ForwardLimit, 1.01f * ForwardLimit);
        Assert.InRange(d.Bus.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void ItBrakesFrom60KmhToRestWithinAHardStopOfALoadedCityBus()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        Assert.True(d.RunUntil(() => d.SpeedKmh >= 60f, 60f, v => v.throttleInput = 1f));
        d.Mark("brake");
        var from = d.Bus.Transform.Position;

        var stopped = d.RunUntil(() => d.Vehicle.speed < 0.05f, 15f, v =>
        {
            v.throttleInput = 0f;
            v.brakeInput = 1f;
        });
        var distance = Vector3.Distance(from, d.Bus.Transform.Position);
        d.Mark($"stopped, {distance:0.0} m");
        d.Run(2f, v => v.brakeInput = 1f);

        d.Plot("brake-from-60", "Full brake from 60 km/h on the straight");
        Assert.True(stopped);
        Assert.InRange(distance, 20f, 40f);
        Assert.InRange(d.Bus.Transform.Position.X, -0.5f, 0.5f);
    }

    [Fact]
    public void FullRightSteeringAt20KmhCirclesClockwiseAtTheRadiusOfItsGeometry()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var hold = BusDrive.Cruise(20f / 3.6f, steer: 1f);

        d.Run(4f, hold);
        var early = d.Samples[^1];
        Assert.True(early.Position.X > 0.5f, "steering right goes toward +X");
        Assert.InRange(early.Heading, 1f, 179f);
        d.Run(36f, hold);
        d.Plot("circle-20kmh", "Full right steering at 20 km/h");

        // The bus's origin sits b = 2.8 m ahead of the rear axle: R = √((L / tan δ)² + b²).
        var tuning = TestBusTuning.CityBus;
        var rear = tuning.Wheelbase / MathF.Tan(tuning.Drive.MaxSteerAngle * Mathx.Deg2Rad);
        var expected = MathF.Sqrt((rear * rear) + (2.8f * 2.8f));
        var lastLap = d.Samples.GetRange(d.Samples.Count - 750, 750).ConvertAll(s => s.Position);
        var (centre, radius) = CircleFit.Fit(lastLap);
        Assert.InRange(radius, 0.85f * expected, 1.15f * expected);
        Assert.InRange(d.SpeedKmh, 19f, 21f);
        Assert.True(centre.X > 0f, "the circle's centre lies to the right of where the bus set off");

        // Clockwise seen from above: the heading keeps growing.
        var turned = 0f;
        for (var i = 1; i < d.Samples.Count; i++)
        {
            turned += Mathx.DeltaAngle(d.Samples[i - 1].Heading, d.Samples[i].Heading);
        }

        Assert.True(turned > 360f, $"turned {turned:0}° clockwise");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnTheTenPercentSlopeTheHandbrakeHoldsTheBusAndWithoutItTheBusRollsDown(bool handbrake)
    {
        using var d = new BusDrive(TestTrackSpots.Slope);
        var input = (Action<Hairpin.Game.Vehicle.VehicleController>)(v => v.handbrakeInput = handbrake ? 1f : 0f);

        d.Run(1f, input);
        var start = d.Bus.Transform.Position;
        d.Run(10f, input);
        d.Plot(handbrake ? "slope-handbrake" : "slope-rolling", handbrake ? "On the 10 % slope, handbrake on" : "On the 10 % slope, no brake");

        var moved = d.Bus.Transform.Position - start;
        if (handbrake)
        {
            Assert.True(moved.Length() < 0.05f, $"crept {moved.Length() * 100f:0.0} cm");
        }
        else
        {
            Assert.True(moved.Z < -5f, $"rolled {moved.Z:0.00} m");
            Assert.True(d.Vehicle.speed < -1f, "rolling backwards, downhill");
        }
    }

    [Fact]
    public void ReverseDrivesBackwardsUpToTheReverseLimit()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var limit = TestBusTuning.CityBus.Drive.MaxSpeedReverse;
        var fastest = 0f;
        for (var i = 0; i < 600; i++)
        {
            d.Run(BusDrive.Step, v => v.throttleInput = -1f);
            fastest = MathF.Min(fastest, d.Vehicle.speed);
        }

        d.Plot("reverse", "Full reverse throttle on the apron");
        Assert.InRange(-fastest, 0.99f * limit, 1.01f * limit);
        Assert.InRange(-d.Vehicle.speed, 0.99f * limit, 1.01f * limit);
        Assert.True(d.Bus.Transform.Position.Z < -20f);
    }

    [Fact]
    public void ATippedBusEndsOnItsSideOnTheBankNotThroughIt()
    {
        using var d = new BusDrive(TestTrackSpots.Bank);
        d.Run(0.5f);
        var forward = d.Bus.Transform.Forward;
        d.Body.Velocity = forward * (40f / 3.6f);
        d.Mark("pushed over");

        // A shove toward the inside of the bend, low down bank: roll to the left.
        d.Body.AddForceAtPosition(d.Bus.Transform.Right * -90000f, d.Bus.Transform.TransformPoint(new Vector3(0f, 3f, 0f)), ForceMode.Impulse);
        d.Run(8f);
        d.Plot("tipped-on-bank", "Pushed over at 40 km/h on the banked ring");

        var up = d.Bus.Transform.Up;
        Assert.True(MathF.Abs(up.Y) < 0.4f, $"up is {up}: not on its side");
        Assert.True(d.Body.Velocity.Length() < 0.5f, "came to rest");
        foreach (var corner in BoxCorners(d))
        {
            var ground = TestTrackGeometry.RingHeight(corner.X, corner.Z);
            Assert.True(corner.Y > ground - 0.1f, $"corner {corner} is below the ground at {ground:0.00}");
        }

        d.Vehicle.ResetVehicle();
        Assert.Equal(1f, d.Bus.Transform.Up.Y, 3);
        Assert.Equal(Vector3.Zero, d.Body.Velocity);
    }

    private static IEnumerable<Vector3> BoxCorners(BusDrive d)
    {
        var size = TestBusTuning.CityBus.BodySize * 0.5f;
        var centre = TestBusTuning.CityBus.BodyCenter;
        for (var i = 0; i < 8; i++)
        {
            var local = centre + new Vector3((i & 1) == 0 ? -size.X : size.X, (i & 2) == 0 ? -size.Y : size.Y, (i & 4) == 0 ? -size.Z : size.Z);
            yield return d.Bus.Transform.TransformPoint(local);
        }
    }
}
