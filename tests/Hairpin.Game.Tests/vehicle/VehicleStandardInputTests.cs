/*
 * Checks how held HUD controls become throttle, foot brake, handbrake and steering. The HUD sets
 * what is held, each step moves the forward or reverse ramp, and ThrottleAndBrake turns the ramps
 * and the signed speed into what the vehicle gets. Tests of ramps and steering mostly use Parked,
 * whose frozen bus keeps the speed at zero; those of braking and reversing drive a free bus,
 * because the result depends on which way it rolls. A control set on the HUD shows in the vehicle
 * only after a step has run.
 */
using Hairpin.Game.Vehicle;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Tests.Route;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The HUD's held controls into the bus's throttle, brake, handbrake and steering, step by step.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleStandardInputTests
{
    /// <summary>
    /// Ramps move by 1 per second, so one step changes them by exactly this much and expected
    /// values can be written as step counts.
    /// </summary>
    private const float Dt = RouteDrive.Step;

    /// <summary>Forward ramp, reverse ramp and signed speed (m/s) against the throttle and foot brake given to the vehicle.</summary>
    public static TheoryData<float, float, float, float, float> Pedals => new()
    {
        { 0.5f, 0f, 2f, 0.5f, 0f },      // rolling forward: gas is throttle
        { 0f, 0.6f, 2f, 0f, 0.6f },      // the reverse ramp brakes a bus rolling forward
        { 0.05f, 0.05f, 3f, 0.05f, 0.05f }, // rolling, the ramps pass through under the threshold
        { 0f, 0.6f, 0.1f, -0.6f, 0f },   // standing: it backs up
        { 0f, 0.6f, -3f, -0.6f, 0f },    // and keeps backing up
        { 0.5f, 0f, -0.5f, 0f, 0.5f },   // gas brakes a bus rolling back
        { 0.5f, 0f, -0.1f, 0.5f, 0f },   // -0.1 m/s counts as standing
        { 0.1f, 0f, 0f, 0f, 0f },        // a ramp at 0.1 is not pressed
        { 0.11f, 0f, 0f, 0.11f, 0f },
        { 0f, 0.1f, -2f, 0f, 0f },
    };

    /// <summary>Arrows held for ten steps (left, right) and the steering they give.</summary>
    public static TheoryData<bool, bool, float> Arrows => new()
    {
        { true, false, -10 * Dt * 0.75f },
        { false, true, 10 * Dt * 0.75f },
        { true, true, -10 * Dt * 0.75f },
    };

    /// <summary>The wheel's value as the HUD gives it and the steering that follows.</summary>
    public static TheoryData<float, float> Wheel => new()
    {
        { 0.4f, 0.4f },
        { -0.75f, -0.75f },
        { 1.7f, 1f },
        { -3f, -1f },
    };

    [Theory]
    [MemberData(nameof(Pedals))]
    public void TheRampsAndTheSpeedGiveTheThrottleAndBrake(float forward, float reverse, float speed, float throttle, float brake)
    {
        using var d = new RouteDrive();
        // The ramps are set by hand and no step runs, so the speed passed in is the only other
        // thing that decides the result.
        d.Input.forwardInput = forward;
        d.Input.reverseInput = reverse;
        Assert.Equal((throttle, brake), d.Input.ThrottleAndBrake(speed));
    }

    [Fact]
    public void HeldGasRampsTheThrottleOverASecondAfterAThresholdAndReleasingLowersItAtTheSameRate()
    {
        using var d = Parked();
        d.Hud.PressGas(true);
        // Four steps leave the ramp below the 0.1 threshold, so the throttle stays at 0. Two more
        // take it past, and the throttle then jumps to the full ramp value instead of starting
        // from zero.
        d.Steps(4);
        Assert.Equal(0f, d.Vehicle.throttleInput);
        d.Steps(2);
        Assert.Equal(6 * Dt, d.Vehicle.throttleInput, 4);
        // Fifty-six steps would take the ramp beyond 1, so it must stop there; otherwise the
        // release below would start from too high a value.
        d.Steps(50);
        Assert.Equal(1f, d.Vehicle.throttleInput);

        d.Hud.PressGas(false);
        d.Steps(10);
        Assert.Equal(1f - (10 * Dt), d.Vehicle.throttleInput, 4);
        // After 45 steps down the ramp is still just over the threshold and passes through. Ten
        // more would take it below zero, so it has to stop at exactly 0.
        d.Steps(35);
        Assert.InRange(d.Vehicle.throttleInput, 0.1f, 0.2f);
        d.Steps(10);
        Assert.Equal(0f, d.Vehicle.throttleInput);
        Assert.Equal(0f, d.Input.forwardInput);
    }

    [Fact]
    public void SwitchingDirectionZeroesTheOtherRampOnTheNextStep()
    {
        using var d = Parked();
        d.Hud.PressGas(true);
        d.Steps(20);
        Assert.True(d.Input.forwardInput > 0.3f);

        // The gas stays held through the change. The forward ramp drops to 0 at once instead of
        // running down, while the reverse ramp takes its first step, still too small to reach the
        // throttle.
        d.Hud.SelectDirection(false);
        d.Steps(1);
        Assert.Equal((0f, Dt), (d.Input.forwardInput, d.Input.reverseInput));
        Assert.Equal(0f, d.Vehicle.throttleInput);
        d.Steps(10);
        Assert.Equal(-11 * Dt, d.Vehicle.throttleInput, 4);

        d.Hud.SelectDirection(true);
        d.Steps(1);
        Assert.Equal((Dt, 0f), (d.Input.forwardInput, d.Input.reverseInput));
    }

    [Fact]
    public void WithReverseSelectedGasBacksUpAStandingBusAndBrakesOneRollingForwardFirst()
    {
        using var d = new RouteDrive(startPose: 1);
        d.Run(1);
        d.Hud.PressGas(true);
        d.Run(3);
        Assert.True(d.Vehicle.speed > 2f);

        d.Hud.SelectDirection(false);
        // In 0.3 s the reverse ramp passes its threshold while the bus still rolls forward, so the
        // ramp goes to the foot brake and the throttle stays at 0.
        d.Run(0.3);
        Assert.Equal(0f, d.Vehicle.throttleInput);
        Assert.True(d.Vehicle.brakeInput > 0.2f);
        Assert.True(d.Input.tailLightL!.ActiveSelf && d.Input.tailLightR!.ActiveSelf, "no brake lights while the foot brake holds the bus back");

        // Once the bus is slow enough to count as standing, the same held gas turns into negative
        // throttle and the foot brake lets go.
        Assert.True(d.Host.RunUntil(() => d.Vehicle.speed < -0.5f, 15), $"speed {d.Vehicle.speed:0.00} m/s");
        Assert.True(d.Vehicle.throttleInput < -0.1f);
        Assert.Equal(0f, d.Vehicle.brakeInput);
        Assert.False(d.Input.tailLightL!.ActiveSelf, "the brake lights stay on while backing up");
    }

    [Fact]
    public void TheBrakePedalIsTheHandbrakeAtExactlyOneAndLeavesTheFootBrakeAsComputed()
    {
        using var d = new RouteDrive(startPose: 1);
        d.Run(1);
        d.Hud.PressGas(true);
        d.Run(2);
        // The gas is still held, so throttle and handbrake act together. The pedal must not leak
        // into the foot brake, which depends on ramps and speed alone.
        d.Hud.PressBrake(true);
        d.Steps(1);
        Assert.Equal(1f, d.Vehicle.handbrakeInput);
        Assert.Equal(0f, d.Vehicle.brakeInput);
        Assert.True(d.Vehicle.throttleInput > 0.9f);
        Assert.True(d.Input.tailLightL!.ActiveSelf && d.Input.tailLightR!.ActiveSelf);

        d.Hud.PressBrake(false);
        d.Steps(1);
        Assert.Equal(0f, d.Vehicle.handbrakeInput);
        Assert.False(d.Input.tailLightL!.ActiveSelf || d.Input.tailLightR!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Arrows))]
    public void ArrowsSteerAtTheButtonRateLeftWinsAndLettingGoCentresInOneStep(bool left, bool right, float steer)
    {
        using var d = Parked();
        d.Hud.currControl = ControlSchemes.Arrows;
        d.Hud.PressLeft(left);
        d.Hud.PressRight(right);
        d.Steps(10);
        // Arrows steer at 0.75 per second, so ten steps of 0.02 s would give 0.15. With both held,
        // left decides the sign.
        Assert.Equal(steer, d.Vehicle.steerInput, 4);

        d.Hud.PressLeft(false);
        d.Hud.PressRight(false);
        d.Steps(1);
        Assert.Equal(0f, d.Vehicle.steerInput);
    }

    [Fact]
    public void ArrowsHeldLongStopAtFullLock()
    {
        using var d = Parked();
        d.Hud.PressRight(true);
        // Unlimited, 200 steps at that rate would go well beyond 1, so this shows the stop at full
        // lock.
        d.Steps(200);
        Assert.Equal(1f, d.Vehicle.steerInput);
    }

    [Theory]
    [MemberData(nameof(Wheel))]
    public void TheWheelSchemeSteersByTheWheelsValueNeverBeyondFullLock(float wheel, float steer)
    {
        using var d = Parked();
        d.Hud.currControl = ControlSchemes.Steering;
        d.Hud.Wheel = wheel;
        // The wheel's value is taken over whole in one step, without a ramp, and is limited to
        // between -1 and 1.
        d.Steps(1);
        Assert.Equal(steer, d.Vehicle.steerInput);
    }

    [Theory]
    [InlineData(0.3f, 1f, 0.3f)]
    [InlineData(-0.3f, 2f, -0.6f)]
    [InlineData(0.8f, 2f, 1f)]
    public void TheTiltSchemeSteersByTheSidewaysTiltTimesItsSensitivity(float tilt, float sensitivity, float steer)
    {
        using var d = Parked();
        d.Hud.currControl = ControlSchemes.Gyro;
        d.Hud.gyroSensitivity = sensitivity;
        // Only the sideways part of the tilt is set. A tilt of 0.8 at sensitivity 2 gives 1.6,
        // which is cut to 1.
        d.Host.SetTilt(new System.Numerics.Vector3(tilt, 0f, 0f));
        d.Steps(1);
        Assert.Equal(steer, d.Vehicle.steerInput, 5);
    }

    [Fact]
    public void TheResetKeyAndTheHudsResetPutTheBusBackOnItsWheels()
    {
        using var d = new RouteDrive(startPose: 1);
        d.Run(1);
        // The bus is laid on its side with a heading of 30 degrees; the reset must take out the
        // roll and keep the heading.
        d.Body.Teleport(d.Bus.Transform.Position, Hairpin.Engine.Mathematics.Rotation.Euler(0f, 30f, 90f));
        d.Host.TapKey(d.Input.resetVehicleKey);
        Assert.InRange(d.Bus.Transform.Up.Y, 0.99f, 1.001f);
        Assert.InRange(d.Bus.Transform.EulerAngles.Y, 29f, 31f);

        d.Body.Teleport(d.Bus.Transform.Position, Hairpin.Engine.Mathematics.Rotation.Euler(0f, 30f, 90f));
        d.Hud.ResetBus();
        d.Steps(1);
        Assert.InRange(d.Bus.Transform.Up.Y, 0.99f, 1.001f);
    }

    [Fact]
    public void AResetAskedForAFrozenBusLeavesItWhereItStands()
    {
        using var d = Parked();
        var at = d.Body.Position;
        d.Host.TapKey(d.Input.resetVehicleKey);
        d.Hud.ResetBus();
        // The requests must be used up even though the bus is frozen. One left pending in
        // m_doReset would turn the bus upright later, after its release.
        d.Steps(2);
        Assert.Equal(at, d.Body.Position);
        Assert.False(d.Input.m_doReset);
    }

    // At the first start point, frozen: the speed is 0 whatever the pedals say.
    private static RouteDrive Parked()
    {
        var d = new RouteDrive();
        // Choosing a route is what freezes the bus, and the step after it lets the choice take
        // effect before a test presses anything.
        d.ChooseRoute(1, 1);
        d.Steps(1);
        Assert.Equal(DriveModes.Parking, d.Input.currDriveMode);
        return d;
    }
}
