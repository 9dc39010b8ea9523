/*
 * Feeds a bus broken set-up data or non-finite inputs and checks that the failure is logged once
 * and does not spread into poses or wheel forces. BusDrive applies the spoiling action before the
 * bus is activated, so start-up code already meets the bad data, while bad inputs arrive later
 * through the callback given to Run.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

public sealed class VehicleBadDataTests
{
    /// <summary>
    /// A null action leaves the bus intact; that case goes wrong through its inputs alone. The
    /// expected lines contain the object name TestBus, so they depend on how BusDrive names the
    /// bus.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>?, bool, string> Cases => new()
    {
        { "a wheel without collider", bus => bus.GetComponent<VehicleController>()!.wheels[1].wheelCollider = null, false, "A WheelCollider is missing in the list of wheels for this vehicle: TestBus" },
        { "no mass", bus => bus.GetComponent<Hairpin.Engine.Physics.RigidBody>()!.Mass = 0f, false, "RigidBody on 'TestBus': mass 0 is not a positive number" },
        { "inputs that are not numbers", null, true, "VehicleController on 'TestBus': inputs that are not numbers" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BadDataLogsOneClearLineAndLeavesTheBusStill(string what, Action<SceneObject>? spoil, bool nanInputs, string line)
    {
        using var d = new BusDrive(TestTrackSpots.Apron, beforeActivation: spoil);
        d.Run(1f);
        // Taken after a second of settling, so the drop onto the wheels does not count as
        // movement.
        var start = d.Bus.Transform.Position;

        d.Run(5f, v =>
        {
            // The spoiled buses get full throttle with no brake, so standing still means that the
            // bad data stopped them and not a lack of gas.
            v.throttleInput = nanInputs ? float.NaN : 1f;
            v.steerInput = nanInputs ? float.NaN : 1f;
            v.brakeInput = nanInputs ? float.PositiveInfinity : 0f;
            v.handbrakeInput = nanInputs ? float.NaN : 0f;
        });

        Assert.True(d.Log.Count(line, LogLevel.Error) == 1, $"{what}: {string.Join(" | ", d.Log.Entries)}");
        Assert.Equal(1, d.Log.Count("", LogLevel.Error));
        var p = d.Bus.Transform.Position;
        var q = d.Bus.Transform.Rotation;
        // NaN or infinity in any term carries through to the sum, so one test covers all seven
        // components.
        Assert.True(float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W), $"{what}: pose {p} {q}");
        Assert.True(Vector3.Distance(start, p) < 0.02f, $"{what}: moved {Vector3.Distance(start, p):0.000} m");
        foreach (var w in d.Vehicle.wheelData)
        {
            Assert.True(float.IsFinite(w.angularVelocity + w.tireForce.X + w.tireForce.Y + w.collider.SuspensionSpring.Spring), what);
        }
    }

    [Fact]
    public void AnEmptyWheelListIsReportedAndTheVehicleTurnsItselfOff()
    {
        // Unlike the cases above, this one is a warning, and the component ends up disabled.
        using var d = new BusDrive(TestTrackSpots.Apron, beforeActivation: bus => bus.GetComponent<VehicleController>()!.wheels.Clear());

        d.Run(0.5f);

        Assert.Equal(1, d.Log.Count("The wheels property is empty. You must configure wheels and WheelColliders first. Component is disabled.", LogLevel.Warning));
        Assert.False(d.Vehicle.Enabled);
    }
}
