using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// The cab's dials read the bus: each needle, read from its transform as the driver sees it,
/// stands where the speed or the engine's rpm puts it on its scale, while the bus speeds up,
/// slows and stands, and without anything allocated per frame.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class CabGaugeTests
{
    public static TheoryData<int> Buses
    {
        get
        {
            var data = new TheoryData<int>();
            for (var i = 0; i < BusCatalog.Count; i++)
            {
                data.Add(i);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void TheNeedlesFollowSpeedAndRpmWithoutAllocating(int index)
    {
        var entry = BusCatalog.Get(index);
        using var d = new DrivenBus(entry);
        var dials = new Dials(d.Bus, entry.Design);
        var audio = d.Bus.GetComponent<VehicleAudio>()!;
        var rpmFull = BusAudio.RevCounterFull(entry.Design);

        // At rest with the run live: the speed needle on zero, the rev counter at idle.
        d.Drive(1.0, gas: false);
        Assert.InRange(dials.Speed(), -0.01f, 0.01f);
        Assert.InRange(audio.simulatedEngineRpm, audio.engine.idleRpm * 0.9f, audio.engine.idleRpm * 1.1f);
        Assert.InRange(dials.Rpm() - (audio.simulatedEngineRpm / rpmFull), -0.02f, 0.02f);

        // Speeding up with the gas held: sampled every half second, each needle on its reading.
        d.Drive(1.0, gas: true);
        const int Samples = 16;
        var speed = new float[Samples];
        var speedShown = new float[Samples];
        var rpm = new float[Samples];
        var rpmShown = new float[Samples];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Samples; i++)
        {
            d.Host.RunFrames(25);
            speed[i] = d.Vehicle.speed;
            speedShown[i] = dials.Speed();
            rpm[i] = audio.simulatedEngineRpm;
            rpmShown[i] = dials.Rpm();
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.True(speed[^1] > 8f, $"{entry.Design.Name} reached only {speed[^1]:0.0} m/s");
        var rpms = new HashSet<int>();
        for (var i = 0; i < Samples; i++)
        {
            Assert.True(MathF.Abs(speedShown[i] - (speed[i] / BusBuilder.SpeedometerFull)) < 0.015f, $"at {speed[i] * 3.6f:0} km/h the speed needle shows {speedShown[i] * 120f:0}");
            Assert.True(MathF.Abs(rpmShown[i] - (rpm[i] / rpmFull)) < 0.02f, $"at {rpm[i]:0} rpm the rev counter shows {rpmShown[i] * rpmFull:0}");
            rpms.Add((int)(rpm[i] / 100f));
        }

        // The rev counter moves through the gears rather than sitting still.
        Assert.True(rpms.Count > 4, $"the engine held {rpms.Count} rpm bands");

        // Braked to a stand: back to zero, and back to idle on the rev counter.
        d.Hud.PressGas(false);
        d.Hud.PressBrake(true);
        Assert.True(d.Host.RunUntil(() => MathF.Abs(d.Vehicle.speed) < 0.05f, 20), "the bus did not stop");
        d.Host.RunFrames(100);
        Assert.InRange(dials.Speed(), -0.01f, 0.01f);
        Assert.InRange(dials.Rpm() - (audio.simulatedEngineRpm / rpmFull), -0.02f, 0.02f);
    }

    [Fact]
    public void TheRevCounterFallsToZeroWhenTheRunEndsAndTheSpeedNeedleStillReads()
    {
        var entry = BusCatalog.CityBus;
        using var d = new DrivenBus(entry);
        var dials = new Dials(d.Bus, entry.Design);
        d.Drive(5.0, gas: true);
        Assert.True(dials.Rpm() > 0.2f, $"rev counter at {dials.Rpm():0.00} with the gas held");

        d.Values.GameStartFlag = false;
        d.Drive(1.0, gas: false);
        Assert.InRange(dials.Rpm(), -0.01f, 0.01f);
        Assert.True(MathF.Abs(dials.Speed() - (d.Vehicle.speed / BusBuilder.SpeedometerFull)) < 0.015f);
        Assert.True(dials.Speed() > 0.05f);
    }

    [Fact]
    public void ReadingsOffTheScaleStopAtItsEnds()
    {
        var entry = BusCatalog.Minibus;
        using var d = new DrivenBus(entry);
        var dials = new Dials(d.Bus, entry.Design);
        var speed = HeadlessHost.FindUnder(d.Bus, "SpeedNeedle")!.GetComponent<CabGauge>()!;
        var rpm = HeadlessHost.FindUnder(d.Bus, "RpmNeedle")!.GetComponent<CabGauge>()!;

        // A scale made small: the bus's idle and any speed read beyond its top.
        speed.full = 0.5f;
        rpm.full = 10f;
        d.Drive(3.0, gas: true);
        Assert.InRange(dials.Speed(), 0.99f, 1.01f);
        Assert.InRange(dials.Rpm(), 0.99f, 1.01f);

        // Rolling backwards reads as speed too.
        speed.full = BusBuilder.SpeedometerFull;
        d.Hud.SelectDirection(false);
        d.Hud.PressGas(true);
        Assert.True(d.Host.RunUntil(() => d.Vehicle.speed < -2f, 20), "the bus did not back up");
        Assert.True(MathF.Abs(dials.Speed() - (-d.Vehicle.speed / BusBuilder.SpeedometerFull)) < 0.015f);
    }

    /// <summary>
    /// Where the needles point, as the driver sees the dials: 0 at the scale's start (bottom
    /// left), 1 at its end (bottom right), from the needle's tip direction in the dial's plane.
    /// </summary>
    private sealed class Dials(SceneObject bus, BusDesign design)
    {
        private readonly Transform speed = HeadlessHost.FindUnder(bus, "SpeedNeedle")!.Transform;
        private readonly Transform rpm = HeadlessHost.FindUnder(bus, "RpmNeedle")!.Transform;

        public float Speed() => Shown(speed, 0);

        public float Rpm() => Shown(rpm, 1);

        private float Shown(Transform needle, int dial)
        {
            var (_, rotation) = BusBodyModel.GaugePlace(design, dial);
            var face = Vector3.Transform(Vector3.UnitZ, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);

            // The bus's +X, the driver's right as the driver faces the dial.
            var right = Vector3.Cross(face, up);
            var tip = bus.Transform.InverseTransformDirection(needle.TransformDirection(Vector3.UnitY));
            var degrees = MathF.Atan2(Vector3.Dot(tip, right), Vector3.Dot(tip, up)) * 180f / MathF.PI;
            return (degrees + (CabGauge.Sweep * 0.5f)) / CabGauge.Sweep;
        }
    }
}
