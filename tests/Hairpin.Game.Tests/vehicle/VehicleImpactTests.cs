/*
 * Covers the two sides of impact handling: with processContacts on, a crash raises onImpact and
 * describes the hit; without it nothing is reported, but a strong blow still wakes the wheels. The
 * first test drives into a wall and copies the impact data inside the handler, since
 * VehicleController.current is null again afterwards. The second drops a crate on a parked bus and
 * watches the tiny motor torque that keeps the wheels awake.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

[Collection(GameStateCollection.Name)]
public sealed class VehicleImpactTests
{
    [Fact]
    public void DrivingIntoTheWallAt30KmhRaisesOnImpactWithTheContactAndTheImpactSpeed()
    {
        using var d = new BusDrive(TestTrackSpots.WallRun);
        d.Vehicle.processContacts = true;
        var impacts = new List<(VehicleController? Current, Vector3 Position, Vector3 Velocity, bool Hard)>();
        OnImpact handler = () => impacts.Add((VehicleController.current, VehicleController.current!.localImpactPosition, VehicleController.current.localImpactVelocity, VehicleController.current.isHardImpact));
        d.Vehicle.onImpact += handler;

        var hold = BusDrive.Cruise(30f / 3.6f);
        Assert.True(d.RunUntil(() => impacts.Count > 0, 30f, hold));
        d.Mark($"impact {impacts[0].Velocity.Length() * 3.6f:0} km/h");
        d.Run(3f, v => v.brakeInput = 1f);
        d.Plot("wall-30kmh", "Into the wall at 30 km/h");

        var (current, position, velocity, hard) = impacts[0];
        Assert.Same(d.Vehicle, current);
        Assert.Null(VehicleController.current);
        Assert.InRange(velocity.Length() * 3.6f, 25f, 33f);
        // Above 0.9 of the length means the hit lies within about 26° of straight ahead, in the
        // bus's own axes.
        Assert.True(velocity.Z > 0.9f * velocity.Length(), $"the bus ran into it nose first: {velocity}");
        Assert.InRange(position.Z, 5.5f, 6.5f);
        Assert.InRange(position.Y, 0.2f, 2.1f);
        Assert.True(hard, "concrete is hard ground");
        // The bus drives toward lower Z, so at rest its origin stands one nose length, 5.5 to 6.5
        // m, on the high side of the wall face.
        Assert.InRange(d.Bus.Transform.Position.Z, TestTrackGeometry.WallFace + 5.5f, TestTrackGeometry.WallFace + 6.5f);
        d.Vehicle.onImpact -= handler;
    }

    [Fact]
    public void WithoutProcessContactsNothingIsGatheredButAStrongImpactStillKeepsTheWheelsAwake()
    {
        using var d = new BusDrive(TestTrackSpots.Apron);
        var raised = 0;
        d.Vehicle.onImpact += () => raised++;
        var parked = (Action<VehicleController>)(v => v.handbrakeInput = 1f);
        d.Run(2f, parked);
        Assert.All(d.Vehicle.wheelData, w => Assert.Equal(0f, w.collider.MotorTorque));

        // A crate dropped onto the roof from 3 m: it lands at about 7.7 m/s.
        var crate = new SceneObject("Crate");
        // The 1 m crate's centre starts 6.5 m above the origin, so its underside is at 6 m, 3 m
        // above a roof at about 3 m; √(2 × 9.81 × 3) gives the 7.7 m/s.
        crate.Transform.Position = d.Bus.Transform.TransformPoint(new Vector3(0f, 6.5f, 0f));
        crate.AddComponent<RigidBody>().Mass = 400f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f);
        Assert.True(d.RunUntil(() => d.Vehicle.wheelData[0].collider.MotorTorque != 0f, 2f, parked));
        Assert.All(d.Vehicle.wheelData, w => Assert.Equal(0.00001f, w.collider.MotorTorque));

        // The wake-up is temporary: 1.5 s later the torque must be back at exactly zero.
        d.Run(1.5f, parked);
        Assert.All(d.Vehicle.wheelData, w => Assert.Equal(0f, w.collider.MotorTorque));
        Assert.Equal(0, raised);
        Assert.Equal(Vector3.Zero, d.Vehicle.localImpactVelocity);
    }
}
