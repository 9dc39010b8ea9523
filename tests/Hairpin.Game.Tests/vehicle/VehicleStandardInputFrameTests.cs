/*
 * Drives the test-drive scene in a headless host from raw key presses, to check the whole path
 * from key through HUD event and bus input to the vehicle's physics step. The nested Drive loads
 * the scene, lets it run for a second and then looks up the input, vehicle and HUD that the tests
 * read. Each test presses keys first and then runs frames, since the input is only seen once a
 * frame runs. The HUD events are static, so a test that subscribes must unsubscribe.
 */
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The test drive's keys through the HUD and the bus input to the physics: in the same step, and without allocating.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleStandardInputFrameTests
{
    [Fact]
    public void AKeyPressedBeforeAFrameActsOnThatFramesFirstPhysicsStep()
    {
        using var d = new Drive(frameTime: 0.02);
        Assert.Equal(0f, d.Input.forwardInput);

        d.Host.PressKey(Key.Up);
        d.Host.PressKey(Key.Space);
        d.Host.RunFrame();

        // One frame lasts 0.02 s and the ramp rises by 1 per second, so 0.02 means that exactly
        // one physics step saw the key. Two steps would give 0.04, and a late input 0.
        Assert.Equal(0.02f, d.Input.forwardInput, 5);
        Assert.Equal(1f, d.Vehicle.handbrakeInput);

        // The vehicle's own step of that frame braked with it: the input ran ahead of the physics.
        var braked = false;
        foreach (var w in d.Vehicle.wheelData)
        {
            braked |= w.wheel.handbrake && w.isBraking;
        }

        Assert.True(braked);
    }

    [Fact]
    public void TheTestDrivesKeysPressTheHudsControlsOncePerChange()
    {
        using var d = new Drive(frameTime: 1.0 / 60.0);
        var journal = new List<string>();
        // The handlers are kept in locals because the finally block has to remove the same
        // delegates from the static events, or they would go on journalling in later tests.
        HudScreen.OnCarControlListener gas = b => journal.Add("gas " + b);
        HudScreen.OnCarControlListener direction = b => journal.Add(b ? "forward" : "reverse");
        HudScreen.OnCarControlListener brake = b => journal.Add("brake " + b);
        HudScreen.onGasListener += gas;
        HudScreen.onForwardOrReverseListener += direction;
        HudScreen.onBrakeListener += brake;
        try
        {
            d.Host.PressKey(Key.Down);
            d.Host.RunSeconds(0.5);
            d.Host.ReleaseKey(Key.Down);
            d.Host.TapKey(Key.R);
            d.Host.PressKey(Key.W);
            d.Host.RunSeconds(0.5);
            d.Host.PressKey(Key.Up);
            d.Host.ReleaseKey(Key.W);
            d.Host.RunSeconds(0.2);
            d.Host.ReleaseKey(Key.Up);
            d.Host.TapKey(Key.R);
            d.Host.SetGamepadButton(GamepadButton.A, true);
            d.Host.RunSeconds(0.2);
            d.Host.SetGamepadButton(GamepadButton.A, false);
            d.Host.RunSeconds(0.2);
        }
        finally
        {
            HudScreen.onGasListener -= gas;
            HudScreen.onForwardOrReverseListener -= direction;
            HudScreen.onBrakeListener -= brake;
        }

        // Down is the brake pedal, R the direction selector; W to Up in one frame keeps the gas held.
        Assert.Equal(["brake True", "brake False", "reverse", "gas True", "gas False", "forward", "brake True", "brake False"], journal);
    }

    [Fact]
    public void DrivingWithEveryControlHeldAllocatesNothingPerPhysicsStep()
    {
        using var d = new Drive(frameTime: 0.02);
        Hairpin.Game.Shell.DefaultValues.Instance.GameStartFlag = true;
        d.Input.GStart();
        d.Host.PressKey(Key.Up);
        d.Host.PressKey(Key.Left);
        d.Hud.SignalLeft(true);
        // The 300 frames, 6 s of driving, come before the first reading so that one-time costs of
        // the first steps are not counted.
        d.Host.RunFrames(300);

        // This counter covers the current thread only, so the check holds for work the host does
        // on the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Keys change now and then, so presses and releases go through the HUD's events too.
            if (i % 100 == 50)
            {
                // At i = 50 the steering goes from left to right and at i = 100 back again, which
                // makes six changes each way in 600 frames.
                d.Host.ReleaseKey(Key.Left);
                d.Host.PressKey(Key.Right);
            }
            else if (i % 100 == 0)
            {
                d.Host.ReleaseKey(Key.Right);
                d.Host.PressKey(Key.Left);
            }

            d.Host.RunFrame();
        }

        // The difference is taken before the asserts, so nothing they allocate can count. The
        // speed and distance checks then prove that the bus was really driving.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(d.Vehicle.speed > 1f);
        Assert.True(d.Input.distance > 10f);
        Assert.Equal(0, bytes);
    }

    private sealed class Drive : IDisposable
    {
        public Drive(double frameTime)
        {
            Host = new HeadlessHost { FrameTime = frameTime };
            TestDriveScene.Register(Host.Engine.SceneRegistry);
            Host.Engine.SceneRegistry.Load(TestDriveScene.SceneName);
            Host.RunSeconds(1);
            // The lookups come after the scene has run, and the vehicle is taken from the same
            // object as the input.
            Input = SceneObject.FindComponent<VehicleStandardInput>()!;
            Vehicle = Input.GetComponent<VehicleController>()!;
            Hud = SceneObject.FindWithTag("GameController")!.GetComponent<HudScreen>()!;
        }

        public HeadlessHost Host { get; }

        public VehicleStandardInput Input { get; }

        public VehicleController Vehicle { get; }

        public HudScreen Hud { get; }

        public void Dispose() => Host.Dispose();
    }
}
