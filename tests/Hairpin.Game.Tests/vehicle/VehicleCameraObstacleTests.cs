using System.Numerics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;
using Mode = Hairpin.Game.Vehicle.VehicleCameraController.Mode;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>Rays from the bus keep the camera on the bus's side of walls and above the ground; the bus itself does not count.</summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleCameraObstacleTests
{
    // A wall across the view 6 m behind the bus (its near face at z = −5.75), 20 m wide and high.
    private static readonly Vector3 WallCenter = new(0f, 5f, -6f);
    private static readonly Vector3 WallSize = new(20f, 20f, 0.5f);

    [Theory]
    [InlineData(Mode.SmoothFollow)]
    [InlineData(Mode.MouseOrbit)]
    public void AWallBetweenTheBusAndTheCameraKeepsTheCameraOnTheBusSide(Mode mode)
    {
        using var s = new VehicleCameraScene(Rotation.Euler(14f, 0f, 0f), build: () => VehicleCameraScene.Box("Wall", WallCenter, WallSize));
        s.Controller.mode = mode;
        s.Controller.GameStart();
        s.Run(6f);

        var z = s.Camera.Position.Z;
        var face = WallCenter.Z + (WallSize.Z * 0.5f);
        Assert.InRange(z, face + s.Controller.collisionMargin - 0.01f, face + s.Controller.collisionMargin + 0.05f);
        Assert.InRange(s.Camera.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void TheCameraComesBackOutOnceTheWallIsGone()
    {
        using var s = new VehicleCameraScene(build: () => VehicleCameraScene.Box("Wall", WallCenter, WallSize));
        s.Controller.GameStart();
        s.Run(6f);
        Assert.True(s.FlatOffset.Length() < 6f);

        Hairpin.Engine.Objects.SceneObject.Find("Wall")!.SetActive(false);
        s.Run(6f);
        Assert.InRange(s.FlatOffset.Length(), 9.95f, 10.05f);
    }

    public static TheoryData<int, bool> Ladders => new()
    {
        // A part of the bus on the bus layer, one that was left on the default layer, and the
        // same box standing on its own behind the bus.
        { VehicleCameraController.BusLayer, true },
        { 0, true },
        { 0, false },
    };

    [Theory]
    [MemberData(nameof(Ladders))]
    public void PartsOfTheBusItselfDoNotPullTheCameraInButTheSameBoxOnItsOwnDoes(int layer, bool onTheBus)
    {
        using var s = new VehicleCameraScene();

        // A ladder at the back of the bus, out where the view's ray passes (2.5 m up, 7 m back).
        var ladder = VehicleCameraScene.Box("Ladder", new Vector3(0f, 3.2f, -7f), new Vector3(4f, 4f, 0.4f), layer, onTheBus ? s.Bus.Transform : null);
        s.Controller.GameStart();
        s.Run(6f);

        Assert.NotNull(ladder);
        if (onTheBus)
        {
            Assert.InRange(s.FlatOffset.Length(), 9.95f, 10.05f);
        }
        else
        {
            Assert.True(s.FlatOffset.Length() < 7f, $"camera {s.FlatOffset.Length():0.00} m behind, beyond the box");
        }
    }

    [Fact]
    public void AnOrbitBelowTheRoadStaysAboveIt()
    {
        using var s = new VehicleCameraScene(Rotation.Euler(14f, 0f, 0f), build: () => VehicleCameraScene.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f)));
        s.Host.MovePointer(640f, 400f);
        s.Host.RunFrame();
        s.Controller.mode = Mode.MouseOrbit;
        s.Controller.GameStart();
        s.Host.RunFrame();

        // Looking up from under the road: the orbit wants the camera 3.4 m below it.
        s.Host.PressPointer(PointerButton.Right);
        s.Host.MovePointer(640f, 0f);
        s.Host.RunFrame();
        s.Host.ReleasePointer(PointerButton.Right);
        s.Run(5f);

        Assert.InRange(Mathx.DeltaAngle(0f, s.Camera.EulerAngles.X), -20.2f, -19.8f);
        Assert.InRange(s.Camera.Position.Y, s.Controller.collisionMargin - 0.01f, s.Controller.collisionMargin + 0.05f);
    }
}
