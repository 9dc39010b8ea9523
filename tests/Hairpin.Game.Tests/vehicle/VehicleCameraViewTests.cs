/*
 * Drives the camera controller through key, gamepad, HUD and game events and checks which view
 * results and where the camera then stands. Each test builds its own VehicleCameraScene, sets the
 * mode or target before GameStart where it matters, moves the bus by hand and lets frames pass.
 * Chase results are judged by direction from the bus, with a dot product against the expected
 * side, after enough seconds for the smoothing to settle. Time scale and the raised events are
 * static, so the class belongs to the game state collection.
 */
using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Timing;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;
using Mode = Hairpin.Game.Vehicle.VehicleCameraController.Mode;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>The three views: how they are changed, and where each puts the camera.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleCameraViewTests
{
    /// <summary>
    /// Each value picks an input path in the switch of the test below. HudButton is handled by the
    /// default branch, so a value added here without a case of its own would raise the HUD event.
    /// </summary>
    public enum Press
    {
        KeyC,
        PadY,
        HudButton,
    }

    /// <summary>
    /// Columns are the view at the start, the input, whether a run has started, and the view
    /// expected. The HUD button leaves the orbit as it is, since it swaps only the other two.
    /// </summary>
    public static TheoryData<Mode, Press, bool, Mode> Changes => new()
    {
        { Mode.Fixed, Press.KeyC, true, Mode.SmoothFollow },
        { Mode.SmoothFollow, Press.KeyC, true, Mode.MouseOrbit },
        { Mode.MouseOrbit, Press.KeyC, true, Mode.Fixed },
        { Mode.SmoothFollow, Press.PadY, true, Mode.MouseOrbit },
        { Mode.MouseOrbit, Press.PadY, true, Mode.Fixed },
        { Mode.Fixed, Press.HudButton, true, Mode.SmoothFollow },
        { Mode.SmoothFollow, Press.HudButton, true, Mode.Fixed },
        { Mode.MouseOrbit, Press.HudButton, true, Mode.MouseOrbit },

        // Outside a run the key is not read.
        { Mode.SmoothFollow, Press.KeyC, false, Mode.SmoothFollow },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheChangeKeyCyclesAllThreeViewsAndTheHudButtonSwapsOnlyChaseAndFixed(Mode from, Press press, bool running, Mode expected)
    {
        using var s = new VehicleCameraScene();
        s.Controller.mode = from;
        if (running)
        {
            s.Controller.GameStart();
        }

        s.Host.RunFrame();
        switch (press)
        {
            case Press.KeyC:
                s.Host.TapKey(Key.C);
                break;
            case Press.PadY:
                // The button is down for one whole frame and up for the next, so the controller
                // sees a single press and moves on by one view.
                s.Host.SetGamepadButton(GamepadButton.Y, true);
                s.Host.RunFrame();
                s.Host.SetGamepadButton(GamepadButton.Y, false);
                s.Host.RunFrame();
                break;
            default:
                // The scene has no HUD screen, so the click is raised directly on the static
                // event.
                StaticEvents.Raise(typeof(HudScreen), "onCamButtonClicked");
                break;
        }

        Assert.Equal(expected, s.Controller.mode);
    }

    /// <summary>
    /// The test compares these texts literally, both to build the scene and to choose the expected
    /// spot, so a changed wording must be changed there as well.
    /// </summary>
    public static TheoryData<string> FixedPoints => new() { "the bus's point", "a point of its own", "no point" };

    [Theory]
    [MemberData(nameof(FixedPoints))]
    public void TheFixedViewTakesItsPointsPlaceAndTurnExactly(string point)
    {
        using var s = new VehicleCameraScene(withPoints: point != "no point");
        var own = new Hairpin.Engine.Objects.SceneObject("Bonnet");
        // The point is a child of the bus and rides along with it. It is there in all three cases,
        // but only counts once it is given to the controller.
        own.Transform.SetParent(s.Bus.Transform, worldPositionStays: false);
        own.Transform.SetLocalPositionAndRotation(new Vector3(0f, 1f, 6f), Rotation.Euler(0f, 10f, 0f));
        if (point == "a point of its own")
        {
            s.Controller.targetFixedPosition = own.Transform;
        }

        s.PlaceBus(new Vector3(5f, 0.4f, 7f), 30f);
        s.Controller.mode = Mode.Fixed;
        s.Controller.GameStart();
        // Read after the start and before the drive: without a point the camera must stay here
        // although the bus moves away.
        var before = s.Camera.Position;
        // Half a second at (2, 0, 3) m/s carries the bus 1 m along X and 1.5 m along Z, to about
        // (6, 0.4, 8.5).
        s.Drive(new Vector3(2f, 0f, 3f), 0.5f);

        var spot = point switch
        {
            "the bus's point" => s.Eye,
            "a point of its own" => own.Transform,
            _ => null,
        };
        if (spot is null)
        {
            Assert.Equal(before, s.Camera.Position);
            return;
        }

        // No settling time was given after the drive, so this tolerance leaves no room for a view
        // that trails behind its point.
        Assert.True(Vector3.Distance(spot.Position, s.Camera.Position) < 1e-4f);
        Assert.True(Rotation.Angle(spot.Rotation, s.Camera.Rotation) < 0.05f);
    }

    public static TheoryData<float> Headings => new() { 0f, 90f, 225f };

    [Theory]
    [MemberData(nameof(Headings))]
    public void TheChaseViewSettlesBehindAStandingBusAtItsDistanceAndHeightLookingAboveIt(float heading)
    {
        using var s = new VehicleCameraScene();
        s.PlaceBus(new Vector3(3f, 1.5f, -4f), heading);
        s.Controller.GameStart();
        s.Run(8f);

        var offset = s.FlatOffset;
        var nose = Rotation.HeadingToDirection(heading);
        Assert.InRange(offset.Length(), 9.95f, 10.05f);
        // A dot product of 0.9995 allows the camera to be about 1.8° off the line straight behind
        // the bus.
        Assert.True(Vector3.Dot(Vector3.Normalize(offset), -nose) > 0.9995f, $"camera at {offset} from a bus heading {heading}°");
        // The bus stands at 1.5 m and the chase height is 5 m above it, so the camera belongs at
        // 6.5 m.
        Assert.InRange(s.Camera.Position.Y, 1.5f + 5f - 0.05f, 1.5f + 5f + 0.05f);
        Assert.True(s.AimError(s.ChaseLook) < 0.1f);
    }

    /// <summary>
    /// Columns are the speed along +X in m/s, followVelocity, and the side of the bus on which the
    /// camera must end up. The nose points along +Z throughout, so a camera behind the nose is at
    /// −Z and one behind the motion is at −X.
    /// </summary>
    public static TheoryData<float, bool, Vector3> Follows => new()
    {
        // Driving sideways (east) with the nose north: the view turns to where the bus goes...
        { 5f, true, -Vector3.UnitX },

        // ...unless it follows the nose.
        { 5f, false, -Vector3.UnitZ },

        // Creeping below 1 m/s leaves the heading where it was (behind the nose, from the start).
        { 0.5f, true, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Follows))]
    public void TheChaseViewTurnsToWhereTheBusGoesAndKeepsThatWhenItStops(float speed, bool followVelocity, Vector3 expectedSide)
    {
        using var s = new VehicleCameraScene();
        s.Controller.smoothFollowSettings.followVelocity = followVelocity;
        s.Controller.GameStart();
        s.Run(3f);

        // At 5 m/s this covers 30 m and at 0.5 m/s only 3 m. The bus never turns, which keeps nose
        // and motion apart.
        s.Drive(new Vector3(speed, 0f, 0f), 6f);
        Assert.True(Vector3.Dot(Vector3.Normalize(s.FlatOffset), expectedSide) > 0.99f, $"camera at {s.FlatOffset} while moving");

        // Standing, the heading stays: it does not swing round to the nose.
        s.Run(4f);
        Assert.True(Vector3.Dot(Vector3.Normalize(s.FlatOffset), expectedSide) > 0.99f, $"camera at {s.FlatOffset} after stopping");
    }

    [Fact]
    public void ChangingViewsStartsTheChaseAgainBehindTheNose()
    {
        using var s = new VehicleCameraScene();
        s.Controller.GameStart();
        s.Drive(new Vector3(5f, 0f, 0f), 6f);
        Assert.True(s.FlatOffset.X < -9f, "behind the sideways motion first");

        // Three taps go through the orbit and the fixed view and back to the chase, which has to
        // forget the sideways heading on the way. The bus stands still from here on, so only the
        // nose can give the new one.
        for (var i = 0; i < 3; i++)
        {
            s.Host.TapKey(Key.C);
        }

        Assert.Equal(Mode.SmoothFollow, s.Controller.mode);
        s.Run(6f);
        Assert.True(Vector3.Dot(Vector3.Normalize(s.FlatOffset), -Vector3.UnitZ) > 0.99f, $"camera at {s.FlatOffset}");
    }

    [Fact]
    public void AStartFollowsTheBusFromWhereItWasPlacedNotFromWhereItStoodBefore()
    {
        using var s = new VehicleCameraScene();
        s.Controller.GameStart();
        s.Run(3f);
        // Ends the run by the game's own event, so the bus is moved while no run is on.
        StaticEvents.Raise(typeof(Hairpin.Game.Route.RoadCollision), "onGameOverListener");
        s.Run(1.5f);

        // The next route puts the bus 400 m away facing south, then the run starts.
        s.PlaceBus(new Vector3(300f, 0f, 250f), 180f);
        StaticEvents.Raise(typeof(LevelSelectionScreen), "onGameStart");
        s.Run(6f);
        // Heading 180° points the nose along −Z, so behind it is +Z. Taking the jump from the old
        // place for motion would leave the camera on another side.
        Assert.True(Vector3.Dot(Vector3.Normalize(s.FlatOffset), Vector3.UnitZ) > 0.99f, $"camera at {s.FlatOffset}, not behind the bus's nose");
    }

    [Fact]
    public void WithTimeStoppedABusThatMovesDoesNotMoveTheChaseView()
    {
        using var s = new VehicleCameraScene();
        s.Controller.GameStart();
        s.Run(3f);
        var settled = s.Camera.Position;

        Time.TimeScale = 0f;
        // Moved directly because Drive multiplies its step by the time scale, which would leave
        // the bus in place here.
        s.Bus.Transform.Position += new Vector3(4f, 0f, 4f);
        s.Host.RunFrame();
        Assert.Equal(settled, s.Camera.Position);

        Time.TimeScale = 1f;
        s.Run(1f);
        // A frame of zero length must not have left a division by zero behind in the smoothing,
        // which would show as NaN or infinity once time runs again.
        Assert.True(Mathx.IsFinite(s.Camera.Position));
        Assert.NotEqual(settled, s.Camera.Position);
    }

    [Theory]
    [InlineData(Mode.SmoothFollow)]
    [InlineData(Mode.MouseOrbit)]
    [InlineData(Mode.Fixed)]
    public void WithoutATargetNoViewMovesTheCameraOrComplains(Mode mode)
    {
        using var s = new VehicleCameraScene();
        // Cleared before the start, so the controller begins the run without a target and the
        // camera has to keep its place, even when the pointer moves.
        s.Controller.target = null;
        s.Controller.mode = mode;
        s.Controller.GameStart();
        var placed = s.Camera.Position;
        s.Host.MovePointer(500f, 300f);
        s.Run(2f);

        Assert.Equal(placed, s.Camera.Position);
        Assert.Equal(0, s.Log.Count("", Hairpin.Engine.Diagnostics.LogLevel.Error));
    }
}
