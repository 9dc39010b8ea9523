/*
 * Puts each bus through one manoeuvre per test (parking, top speed, braking, circling, a slope,
 * reversing, tipping over) and holds the outcome to fixed limits or to figures worked out from
 * that bus's own tuning. A test opens a BusDrive at a named spot, feeds inputs through the
 * callback given to Run or RunUntil, and reads the body, the vehicle and the recorded samples. The
 * plot is written before the closing checks, so a drive that fails them still leaves its picture.
 * Vehicle speeds are signed, negative in reverse, and in metres per second unless a name says
 * km/h.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// Scripted drives on the test track of the test bus and of every catalogue bus, each held to
/// what its own tuning says (limits, brakes, steering geometry); each writes its plot to
/// test-output/vehicle.
/// </summary>
public sealed class VehicleDriveTests
{
    public static TheoryData<string> Buses => BusDrive.Buses;

    public static TheoryData<string, bool> SlopeCases
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var bus in BusDrive.Buses)
            {
                data.Add(bus, true);
                data.Add(bus, false);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void ParkedOnFlatGroundItSettlesWithinTwoSecondsStaysWithinACentimetreAndSleeps(string bus)
    {
        using var d = new BusDrive(TestTrackSpots.Apron, bus);
        var parked = (Action<Hairpin.Game.Vehicle.VehicleController>)(v => v.handbrakeInput = 1f);

        d.Run(2f, parked);
        Assert.True(d.Body.Velocity.Length() < 0.02f, $"still moving at {d.Body.Velocity} after 2 s");
        var settled = d.Bus.Transform.Position;
        var drift = 0f;
        var slept = false;
        // Watches the remaining 8 s of the plot's 10 s one step at a time (400 steps of 0.02 s).
        // The drift kept is the greatest distance from the settled position, so creeping away and
        // back still counts, and slept stays true once set.
        for (var i = 0; i < 400; i++)
        {
            d.Run(BusDrive.Step, parked);
            drift = MathF.Max(drift, Vector3.Distance(settled, d.Bus.Transform.Position));
            slept |= d.Body.IsSleeping;
        }

        d.Plot(bus + "-parked", "Parked on the apron, handbrake on (10 s)");
        Assert.True(drift < 0.01f, $"drifted {drift * 100f:0.00} cm");
        Assert.True(slept, "never slept");
        Assert.True(d.Body.IsSleeping);
        Assert.Equal(0, d.Log.Count("", Hairpin.Engine.Diagnostics.LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void FullThrottleReachesTheforwardLimitAndNoMore(string bus)
    {
        using var d = new BusDrive(TestTrackSpots.Apron, bus);
        var forwardLimit = d.Vehicle.maxSpeedForward;

        var reached = d.RunUntil(() => d.Vehicle.speed >= 0.995f * forwardLimit, 60f, v => v.throttleInput = 1f);
        d.Mark($"{forwardLimit * 3.6f:0} km/h");
        var top = 0f;
        // Holds full throttle for 500 more steps to catch overshoot; top remembers the peak, while
        // the later check on the current speed catches a bus that falls back.
        for (var i = 0; i < 500; i++)
        {
            d.Run(BusDrive.Step, v => v.throttleInput = 1f);
            top = MathF.Max(top, d.Vehicle.speed);
        }

        d.Plot(bus + "-full-throttle", "Full throttle from rest on the apron and straight");
        Assert.True(reached, $"only {d.SpeedKmh:0.0} km/h after 60 s");
        Assert.InRange(top, 0.995f * forwardLimit, 1.01f * forwardLimit);
        Assert.InRange(d.Vehicle.speed, 0.995f * forwardLimit, 1.01f * forwardLimit);
        Assert.InRange(d.Bus.Transform.Position.X, -0.5f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void ItBrakesFrom60KmhToRestWithinTheDistanceOfItsBrakes(string bus)
    {
        using var d = new BusDrive(TestTrackSpots.Apron, bus);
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

        d.Plot(bus + "-brake-from-60", "Full brake from 60 km/h on the straight");
        Assert.True(stopped);

        // Four braked wheels' force over the mass, as far as the tires carry it (friction 1):
        // 28 m for the loaded test bus, whose hard stop is 20 to 40 m.
        var deceleration = MathF.Min(4f * d.Vehicle.maxBrakeForce / d.Body.Mass, d.Vehicle.tireFriction * 9.81f);
        // Stopping distance is v² / 2a: 16.67 m/s squared is 277.8, and about 4.96 m/s² of braking
        // gives the 28 m named above.
        var expected = (60f / 3.6f) * (60f / 3.6f) / (2f * deceleration);
        // The factors carry the test bus's 20 to 40 m over to the other buses: 0.72 × 28 is 20.2
        // and 1.44 × 28 is 40.3.
        Assert.InRange(distance, 0.72f * expected, 1.44f * expected);
        Assert.InRange(d.Bus.Transform.Position.X, -0.5f, 0.5f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void FullRightSteeringAt20KmhCirclesClockwiseAtTheRadiusOfItsGeometry(string bus)
    {
        using var d = new BusDrive(TestTrackSpots.Apron, bus);
        var hold = BusDrive.Cruise(20f / 3.6f, steer: 1f);

        d.Run(4f, hold);
        var early = d.Samples[^1];
        Assert.True(early.Position.X > 0.5f, "steering right goes toward +X");
        Assert.InRange(early.Heading, 1f, 179f);
        d.Run(36f, hold);
        d.Plot(bus + "-circle-20kmh", "Full right steering at 20 km/h");

        // The bus's origin sits b ahead of the rear axle (2.8 m on the test bus): R = √((L / tan δ)² + b²).
        var rear = d.Tuning.Wheelbase / MathF.Tan(d.Vehicle.maxSteerAngle * Mathx.Deg2Rad);
        // The rearmost wheel has the lowest Z, so its negated Z is the distance from the origin
        // back to the axle: -2.8 gives 2.8.
        var b = -d.Tuning.Wheels.Min(w => w.Position.Z);
        var expected = MathF.Sqrt((rear * rear) + (b * b));
        // Fits only the last 750 samples, which leaves the run-up and the entry to the turn out of
        // the circle. GetRange throws if fewer were recorded.
        var lastLap = d.Samples.GetRange(d.Samples.Count - 750, 750).ConvertAll(s => s.Position);
        var (centre, radius) = CircleFit.Fit(lastLap);
        Assert.InRange(radius, 0.85f * expected, 1.15f * expected);
        Assert.InRange(d.SpeedKmh, 19f, 21f);
        Assert.True(centre.X > 0f, "the circle's centre lies to the right of where the bus set off");

        // Clockwise seen from above: the heading keeps growing.
        var turned = 0f;
        // Adds up wrapped differences so that passing 360° counts properly: from 359° to 2° is
        // +3°, not -357°. This holds while two neighbouring samples lie less than 180° apart.
        for (var i = 1; i < d.Samples.Count; i++)
        {
            turned += Mathx.DeltaAngle(d.Samples[i - 1].Heading, d.Samples[i].Heading);
        }

        Assert.True(turned > 360f, $"turned {turned:0}° clockwise");
    }

    [Theory]
    [MemberData(nameof(SlopeCases))]
    public void OnTheTenPercentSlopeTheHandbrakeHoldsTheBusAndWithoutItTheBusRollsDown(string bus, bool handbrake)
    {
        using var d = new BusDrive(TestTrackSpots.Slope, bus);
        var input = (Action<Hairpin.Game.Vehicle.VehicleController>)(v => v.handbrakeInput = handbrake ? 1f : 0f);

        d.Run(1f, input);
        var start = d.Bus.Transform.Position;
        d.Run(10f, input);
        d.Plot(bus + (handbrake ? "-slope-handbrake" : "-slope-rolling"), handbrake ? "On the 10 % slope, handbrake on" : "On the 10 % slope, no brake");

        var moved = d.Bus.Transform.Position - start;
        if (handbrake)
        {
            Assert.True(moved.Length() < 0.05f, $"crept {moved.Length() * 100f:0.0} cm");
        }
        else
        {
            // The bus faces uphill along +Z, so rolling down shows as a negative Z and a negative
            // speed.
            Assert.True(moved.Z < -5f, $"rolled {moved.Z:0.00} m");
            Assert.True(d.Vehicle.speed < -1f, "rolling backwards, downhill");
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void ReverseDrivesBackwardsUpToTheReverseLimit(string bus)
    {
        using var d = new BusDrive(TestTrackSpots.Apron, bus);
        var limit = d.Vehicle.maxSpeedReverse;
        var fastest = 0f;
        for (var i = 0; i < 600; i++)
        {
            d.Run(BusDrive.Step, v => v.throttleInput = -1f);
            // Reverse speed is negative, so the fastest is the minimum; the checks below negate it
            // to compare it with the positive limit.
            fastest = MathF.Min(fastest, d.Vehicle.speed);
        }

        d.Plot(bus + "-reverse", "Full reverse throttle on the apron");
        Assert.InRange(-fastest, 0.99f * limit, 1.01f * limit);
        Assert.InRange(-d.Vehicle.speed, 0.99f * limit, 1.01f * limit);
        Assert.True(d.Bus.Transform.Position.Z < -20f);
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void ATippedBusEndsOverOnTheBankNotThroughIt(string bus)
    {
        using var d = new BusDrive(TestTrackSpots.Bank, bus);
        d.Run(0.5f);
        var forward = d.Bus.Transform.Forward;
        d.Body.Velocity = forward * (40f / 3.6f);
        d.Mark("pushed over");

        // A shove toward the inside of the bend, low down bank: roll to the left. 5.5 N·s a kilogram
        // near the roof (66 kN·s 3 m up the 12 t test bus) tips every bus; 5 leaves some standing
        // and 6 or more rolls some right round on to their wheels again.
        var roof = d.Tuning.BodyCenter.Y + (d.Tuning.BodySize.Y * 0.5f) - 0.2f;
        // Scaling the impulse by mass gives heavy and light buses the same sideways change of
        // speed, 5.5 m/s, and applying it near the roof instead of at the centre of mass is what
        // turns it into a roll.
        d.Body.AddForceAtPosition(d.Bus.Transform.Right * (-5.5f * d.Body.Mass), d.Bus.Transform.TransformPoint(new Vector3(0f, roof, 0f)), ForceMode.Impulse);
        d.Run(8f);
        d.Plot(bus + "-tipped-on-bank", "Pushed over at 40 km/h on the banked ring");

        // Over on its side or, rolling on, its roof: which one is chaotic (Jitter2's contact order
        // differs from one process to the next), so the case holds it to being over, at rest, on the bank.
        var up = d.Bus.Transform.Up;
        // An up vector with Y below 0.4 leans more than about 66° from vertical; lying on a side
        // (near 0 on level ground) and on the roof (near -1) both pass.
        Assert.True(up.Y < 0.4f, $"up is {up}: not tipped over");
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
        var size = d.Tuning.BodySize * 0.5f;
        var centre = d.Tuning.BodyCenter;
        // The three low bits of i pick the sign on X, Y and Z, so 0 to 7 give the eight corners: 5
        // (binary 101) is +X, -Y, +Z.
        for (var i = 0; i < 8; i++)
        {
            var local = centre + new Vector3((i & 1) == 0 ? -size.X : size.X, (i & 2) == 0 ? -size.Y : size.Y, (i & 4) == 0 ? -size.Z : size.Z);
            yield return d.Bus.Transform.TransformPoint(local);
        }
    }
}
