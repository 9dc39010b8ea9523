/*
 * Runs the test drive scenes on a headless host and checks the whole chain from key or gamepad
 * input through the HUD and vehicle to the chase camera. Each test builds a Drive, which loads a
 * scene, lets it settle and looks up the controller, bus, vehicle and HUD; the test then sets
 * inputs on the Host, advances time and measures positions and speeds. Keys stay held until
 * released, so the order of pressing, running and releasing shapes each scenario. Most bounds are
 * ranges, because the motion comes from simulation.
 */
using System.Numerics;
using Hairpin.Content.TestDrive;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The test drive scene on the headless host: keys and the gamepad drive the bus, the chase view follows it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleCameraDriveTests
{
    public enum Controls
    {
        Keyboard,
        Gamepad,
    }

    [Fact]
    public void HoldingGasForThreeSecondsDrivesTheBusForwardWithTheCameraBehindIt()
    {
        using var d = new Drive();
        var start = d.Bus.Transform.Position;
        var nose = d.Bus.Transform.Forward;

        d.Host.PressKey(Key.Up);
        d.Host.RunSeconds(3);

        var moved = d.Bus.Transform.Position - start;
        // Projecting onto the starting nose direction counts only forward travel, so rolling
        // backwards or sideways would not pass. The narrow X range then requires a straight path.
        Assert.True(Vector3.Dot(moved, nose) > 2f, $"moved {moved}");
        Assert.InRange(moved.X, -0.3f, 0.3f);
        Assert.True(d.Vehicle.speed > 1f);
        AssertBehind(d);
        Assert.Equal(0, d.Host.Engine.Logger.Count("", Hairpin.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void TheTestDriveDrivesWithTheStoredGasKeyAndNotTheDefault()
    {
        // The binding must reach Drive's constructor because it is stored before the scene loads.
        // Up and W both drive the bus in other tests here, so both are held to show that the
        // stored key replaces them rather than adding to them.
        using var d = new Drive(gasBinding: "I None RightTrigger");
        var start = d.Bus.Transform.Position;
        d.Host.PressKey(Key.Up);
        d.Host.PressKey(Key.W);
        d.Host.RunSeconds(2);
        Assert.False(d.Hud.gasHeld);
        Assert.True(Vector3.Distance(start, d.Bus.Transform.Position) < 0.2f, $"moved to {d.Bus.Transform.Position}");

        // The old keys are released first, so that any movement from here on can only come from I.
        // The distance is still measured from the original start.
        d.Host.ReleaseKey(Key.Up);
        d.Host.ReleaseKey(Key.W);
        d.Host.PressKey(Key.I);
        d.Host.RunSeconds(2);
        Assert.True(d.Hud.gasHeld);
        Assert.True(Vector3.Dot(d.Bus.Transform.Position - start, d.Bus.Transform.Forward) > 1f, $"moved to {d.Bus.Transform.Position}");
    }

    [Fact]
    public void AtSixtyFramesASecondTheBusGlidesAndTheViewHoldsItSteady()
    {
        using var d = new Drive();
        d.Host.PressKey(Key.Up);
        d.Host.RunSeconds(4);

        // Frames of 1/60 s over steps of 0.02 s: every frame shows the bus a like distance on,
        // and the chase view keeps it at a steady distance (no frame where it stands or leaps).
        var moves = new List<float>();
        var gaps = new List<float>();
        var last = d.Bus.Transform.Position;
        // Six frames last 0.1 s and span only five physics steps, so a bus drawn at its raw step
        // positions would stand still in one frame out of six. That frame would have a move of 0
        // and fail the 0.8 * mean bound, which is how missing smoothing shows up.
        for (var i = 0; i < 60; i++)
        {
            d.Host.RunFrame();
            var p = d.Bus.Transform.Position;
            moves.Add(Vector3.Distance(p, last));
            gaps.Add(Vector3.Distance(p, d.Camera.Position));
            last = p;
        }

        var mean = moves.Average();
        Assert.True(mean > 0.05f, $"the bus moves only {mean:0.000} m a frame");
        Assert.True(moves.Min() > mean * 0.8f && moves.Max() < mean * 1.2f, $"moves a frame {moves.Min():0.000}..{moves.Max():0.000} m");
        // Pairs each gap with the next one and takes the largest change. The limit scales with the
        // mean move: at 0.1 m a frame the gap may change by less than 0.02 m.
        var jitter = gaps.Zip(gaps.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(jitter < mean * 0.2f, $"the view's distance to the bus changes by up to {jitter:0.000} m from one frame to the next");
    }

    [Theory]
    [InlineData(Controls.Keyboard)]
    [InlineData(Controls.Gamepad)]
    public void SteeringRightTurnsTheBusTowardPlusXAndTheViewTurnsWithIt(Controls controls)
    {
        using var d = new Drive();
        if (controls == Controls.Keyboard)
        {
            d.Host.PressKey(Key.W);
            d.Host.PressKey(Key.D);
        }
        else
        {
            // The pad is marked as connected before its axes are set; full trigger and stick stand
            // for W and D.
            d.Host.Input.GamepadConnected = true;
            d.Host.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
            d.Host.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        }

        d.Host.RunSeconds(6);

        var heading = d.Bus.Transform.EulerAngles.Y;
        Assert.True(d.Bus.Transform.Position.X > 1f, $"bus at {d.Bus.Transform.Position}");
        Assert.InRange(heading, 10f, 180f);

        // Still driving in the curve: the view trails the bus, on the outside of its path.
        var offset = Flat(d.Camera.Position - d.Bus.Transform.Position);
        // Height is dropped first because the camera sits well above the bus. A dot product of 0.7
        // allows roughly 45 degrees off straight behind, far looser than in AssertBehind, since
        // the view lags in a curve.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), -d.Bus.Transform.Forward) > 0.7f, $"camera at {offset}");
    }

    [Fact]
    public void DownBrakesTheBusToRestAndTheDirectionSelectorThenBacksItUp()
    {
        using var d = new Drive();
        d.Host.PressKey(Key.Up);
        d.Host.RunSeconds(4);
        d.Host.ReleaseKey(Key.Up);
        var rolling = d.Vehicle.speed;
        Assert.True(rolling > 2f);

        // Down is the brake pedal, as in a run: it never selects reverse.
        d.Host.PressKey(Key.Down);
        // Half a second in, the bus must be slower but still rolling, so the brake is seen to work
        // gradually and not by zeroing the speed.
        d.Host.RunSeconds(0.5);
        Assert.InRange(d.Vehicle.speed, 0.1f, rolling - 0.2f);
        Assert.Equal(1f, d.Vehicle.handbrakeInput);
        Assert.True(d.Host.RunUntil(() => MathF.Abs(d.Vehicle.speed) < 0.05f, 15), $"speed {d.Vehicle.speed:0.00} m/s");
        // Down stays held for another second after the stop; a pedal that turned into reverse
        // would push the speed below -0.05 here.
        d.Host.RunSeconds(1);
        Assert.InRange(d.Vehicle.speed, -0.05f, 0.05f);
        d.Host.ReleaseKey(Key.Down);

        // R flips the direction selector to reverse; the gas then backs the bus up.
        d.Host.TapKey(Key.R);
        Assert.False(d.Hud.onForwardMode);
        // The same gas key now yields a throttle of -1, because the sign comes from the selector
        // and not from the key.
        d.Host.PressKey(Key.Up);
        var backing = d.Host.RunUntil(() => d.Vehicle.speed < -0.5f, 15);
        Assert.True(backing, $"speed {d.Vehicle.speed:0.00} m/s");
        d.Host.RunSeconds(0.5);
        Assert.Equal(-1f, d.Vehicle.throttleInput);
    }

    [Theory]
    [InlineData(Controls.Keyboard)]
    [InlineData(Controls.Gamepad)]
    public void TheHandbrakeIsSpaceOrTheButtonA(Controls controls)
    {
        using var d = new Drive();
        if (controls == Controls.Keyboard)
        {
            d.Host.PressKey(Key.Space);
        }
        else
        {
            d.Host.SetGamepadButton(GamepadButton.A, true);
        }

        d.Host.RunSeconds(0.1);
        Assert.Equal(1f, d.Vehicle.handbrakeInput);
    }

    [Fact]
    public void CChangesTheViewAndEscapeEndsTheDrive()
    {
        using var d = new Drive();
        // The default scene starts in SmoothFollow, so one tap moves on to MouseOrbit.
        // QuitRequested is checked before Escape to pin the quit on that key.
        d.Host.TapKey(Key.C);
        Assert.Equal(VehicleCameraController.Mode.MouseOrbit, d.Controller.mode);
        Assert.False(d.Host.Engine.QuitRequested);

        d.Host.TapKey(Key.Escape);
        Assert.True(d.Host.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(TestDriveScene.SceneName, VehicleCameraController.Mode.SmoothFollow)]
    [InlineData(TestDriveScene.FixedViewName, VehicleCameraController.Mode.Fixed)]
    [InlineData(TestDriveScene.OrbitViewName, VehicleCameraController.Mode.MouseOrbit)]
    public void EachDriveSceneStartsInItsViewOnTheMainCamera(string scene, VehicleCameraController.Mode view)
    {
        using var d = new Drive(scene);
        var camera = SceneObject.FindWithTag("MainCamera");

        Assert.Same(d.Controller, camera?.GetComponent<VehicleCameraController>());
        Assert.Equal(view, d.Controller.mode);
        Assert.True(d.Controller.IsFollowing);
        Assert.Same(d.Bus.Transform, d.Controller.target);
        // Required in all three scenes, including those that do not start in the Fixed view.
        Assert.NotNull(d.Controller.FixedPoint);
    }

    /// <summary>
    /// Describes the settled chase view on a straight: 0.98 allows about 11 degrees off the axis,
    /// and the distance and height ranges bracket its normal place. In a curve the camera trails
    /// further to the side, so the steering test uses its own check.
    /// </summary>
    private static void AssertBehind(Drive d)
    {
        var offset = Flat(d.Camera.Position - d.Bus.Transform.Position);
        var behind = Vector3.Dot(Vector3.Normalize(offset), -Flat(d.Bus.Transform.Forward));
        Assert.True(behind > 0.98f, $"camera at {offset} from a bus facing {d.Bus.Transform.Forward}");
        Assert.InRange(offset.Length(), 8.5f, 10.5f);
        Assert.InRange(d.Camera.Position.Y - d.Bus.Transform.Position.Y, 4f, 5.5f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A drive scene loaded and settled for a second (the bus on its wheels, the camera following).</summary>
    private sealed class Drive : IDisposable
    {
        /// <summary>
        /// Order matters: the binding is stored before the scene loads so that the drive starts
        /// with it, and the lookups wait for the settled scene. Bus is found through the
        /// controller's target, so a scene whose camera has no target fails here and not in the
        /// test body. Without a binding argument the store is not written.
        /// </summary>
        public Drive(string scene = TestDriveScene.SceneName, string gasBinding = "")
        {
            Host = new HeadlessHost();
            if (gasBinding.Length > 0)
            {
                Hairpin.Engine.Storage.PlayerStore.SetString(Hairpin.Game.Persistence.Preferences.BindingKeyPrefix + nameof(Hairpin.Game.Persistence.BoundAction.Gas), gasBinding);
            }

            TestDriveScene.Register(Host.Engine.SceneRegistry);
            Host.Engine.SceneRegistry.Load(scene);
            Host.RunSeconds(1);
            Controller = SceneObject.FindComponent<VehicleCameraController>()!;
            Bus = Controller.target!.SceneObject;
            Vehicle = Bus.GetComponent<VehicleController>()!;
            Hud = SceneObject.FindWithTag(TestDriveScene.GameControllerTag)!.GetComponent<Hairpin.Game.Hud.HudScreen>()!;
        }

        public Hairpin.Game.Hud.HudScreen Hud { get; }

        public HeadlessHost Host { get; }

        public VehicleCameraController Controller { get; }

        public SceneObject Bus { get; }

        public VehicleController Vehicle { get; }

        public Transform Camera => Controller.Transform;

        public void Dispose() => Host.Dispose();
    }
}
