/*
 * Checks the orbit view through simulated input: each test gets a settled scene from Orbit, feeds
 * it the pointer, the wheel or a gamepad stick, runs some seconds so the camera comes to rest, and
 * then measures it. Turns are compared as angle differences from a heading read beforehand, so a
 * wrap at 360° does no harm. Pitch is measured from level, positive looking down.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Game.Tests.Shell;
using Xunit;
using Mode = Hairpin.Game.Vehicle.VehicleCameraController.Mode;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The orbit view: the mouse turns it (with the right button held), the wheel brings it nearer or further, within limits.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleCameraOrbitTests
{
    // Pixels × 0.1 (the engine's mouse axes) × the speeds: 0.5° a pixel across, 0.25° a pixel up and down.
    public static TheoryData<float, float, bool, float, float> Drags => new()
    {
        { 100f, 0f, true, 50f, 14f },
        { -60f, 0f, true, -30f, 14f },
        { 0f, 40f, true, 0f, 24f },
        { 0f, -80f, true, 0f, -6f },
        { 0f, 1000f, true, 0f, 80f },
        { 0f, -1000f, true, 0f, -20f },
        { 100f, 40f, false, 0f, 14f },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void TheMouseTurnsTheOrbitAroundTheBusWithinItsPitchLimits(float dx, float dy, bool rightButton, float expectedTurn, float expectedPitch)
    {
        // The pointer rests at (640, 400) and the pitch at 14° after Orbit. A drag of 40 pixels
        // down adds 40 × 0.25 = 10° and gives 24°, while 1000 pixels would give 264° and stops at
        // 80°.
        using var s = Orbit();
        var heading = s.Camera.EulerAngles.Y;

        if (rightButton)
        {
            s.Host.PressPointer(PointerButton.Right);
        }

        s.Host.MovePointer(640f + dx, 400f + dy);
        s.Host.RunFrame();
        // Released in the row without the button too, where nothing was pressed. The whole drag
        // falls in one frame, and the 4 seconds after it let the view catch up.
        s.Host.ReleasePointer(PointerButton.Right);
        s.Run(4f);

        Assert.InRange(Mathx.DeltaAngle(heading, s.Camera.EulerAngles.Y), expectedTurn - 0.2f, expectedTurn + 0.2f);
        Assert.InRange(Mathx.DeltaAngle(0f, s.Camera.EulerAngles.X), expectedPitch - 0.2f, expectedPitch + 0.2f);
        Assert.InRange(Vector3.Distance(s.Camera.Position, s.Bus.Transform.Position), 9.95f, 10.05f);
        Assert.True(s.AimError(s.Bus.Transform.Position) < 0.1f, "the orbit looks at the bus");
    }

    [Theory]
    [InlineData(3f, 7f)]
    [InlineData(-2f, 12f)]
    [InlineData(100f, 5f)]
    [InlineData(-100f, 50f)]
    public void TheWheelChangesTheOrbitDistanceWithinItsLimits(float notches, float expected)
    {
        // The orbit starts 10 m out and a notch is worth 1 m, so 3 notches give 7 m. 100 notches
        // either way run into the limits at 5 m and 50 m.
        using var s = Orbit();
        s.Host.Scroll(notches);
        s.Host.RunFrame();
        s.Run(5f);

        Assert.Equal(expected, s.Controller.orbitSettings.distance, 3);
        Assert.InRange(Vector3.Distance(s.Camera.Position, s.Bus.Transform.Position), expected - 0.05f, expected + 0.05f);
    }

    [Fact]
    public void ACameraThatLookedUpStartsTheOrbitThereInsteadOfAtTheTopLimit()
    {
        using var s = Orbit(Rotation.Euler(-10f, 0f, 0f));
        s.Run(4f);

        Assert.InRange(Mathx.DeltaAngle(0f, s.Camera.EulerAngles.X), -10.2f, -9.8f);
    }

    [Fact]
    public void TheGamepadsRightStickTurnsTheOrbitTooButNotWhileItMerelyRestsOffCentre()
    {
        using var s = Orbit();
        var heading = s.Camera.EulerAngles.Y;
        // Both deflections are small enough to count as rest, so 2 seconds of them must not add up
        // to a turn.
        s.Host.SetGamepadAxis(GamepadAxis.RightX, 0.12f);
        s.Host.SetGamepadAxis(GamepadAxis.RightY, -0.1f);
        s.Run(2f);
        Assert.InRange(Mathx.DeltaAngle(heading, s.Camera.EulerAngles.Y), -0.01f, 0.01f);

        s.Host.SetGamepadAxis(GamepadAxis.RightY, 0f);
        s.Host.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // Half a second at full deflection should turn about 60°, that is 120° a second. The range
        // is wide because the turn builds up over frames.
        s.Run(0.5f);
        s.Host.SetGamepadAxis(GamepadAxis.RightX, 0f);
        s.Run(4f);

        Assert.InRange(Mathx.DeltaAngle(heading, s.Camera.EulerAngles.Y), 55f, 65f);
    }

    /// <summary>The orbit view of a running camera that looked 14° down along +Z when it became active, settled, the pointer in the middle.</summary>
    private static VehicleCameraScene Orbit(Quaternion? cameraRotation = null)
    {
        var s = new VehicleCameraScene(cameraRotation ?? Rotation.Euler(14f, 0f, 0f));
        // The pointer gets to the middle in a frame of its own, before the orbit starts, so that
        // tests can give their drags as offsets from (640, 400).
        s.Host.MovePointer(640f, 400f);
        s.Host.RunFrame();
        s.Controller.mode = Mode.MouseOrbit;
        s.Controller.GameStart();
        s.Run(4f);
        return s;
    }
}
