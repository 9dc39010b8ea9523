/*
 * Drives the same scripted course twice, each time in a fresh BusDrive, and demands that the final
 * position, rotation and velocity match without tolerance. Drive builds, runs and disposes its own
 * simulation and returns only the end state, so the two runs share no drive object. The last two
 * checks stop a bus that stood still or strayed sideways from passing.
 */
using System.Numerics;
using Hairpin.Content.TestTrack;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

public sealed class VehicleDeterminismTests
{
    [Fact]
    public void OneScriptedDriveRunTwiceEndsInExactlyTheSamePose()
    {
        var first = Drive();
        var second = Drive();

        Assert.Equal(first.Position, second.Position);
        Assert.Equal(first.Rotation, second.Rotation);
        Assert.Equal(first.Velocity, second.Velocity);
        Assert.True(first.Position.Z > 100f, "it went somewhere");
        Assert.InRange(first.Position.X, 26f, 44f);
    }

    /// <summary>Up the bump strip: pulling away, weaving a little, braking to a stop.</summary>
    private static (Vector3 Position, Quaternion Rotation, Vector3 Velocity) Drive()
    {
        using var d = new BusDrive(TestTrackSpots.Bumps);
        d.Vehicle.processContacts = true;
        d.Run(10f, v => v.throttleInput = 1f);
        d.Run(2f, v =>
        {
            v.throttleInput = 0.5f;
            v.steerInput = -0.15f;
        });
        // Sets the steering alone; the throttle is left as the phase before wrote it.
        d.Run(2f, v => v.steerInput = 0.15f);
        d.Run(5f, v =>
        {
            v.throttleInput = 0f;
            v.brakeInput = 0.7f;
            v.steerInput = 0f;
        });
        d.Plot("bumps-determinism", "Over the bump strip, steering and braking (run twice, equal)");
        return (d.Bus.Transform.Position, d.Bus.Transform.Rotation, d.Body.Velocity);
    }
}
