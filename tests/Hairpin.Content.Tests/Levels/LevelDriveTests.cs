using System.Numerics;
using Hairpin.Content.Buses;
using Hairpin.Content.Levels;
using Hairpin.Content.TestDrive;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Levels;

/// <summary>A catalogue bus driven headless along each level from route 1's start with scripted inputs, across many chunk joins.</summary>
public sealed class LevelDriveTests
{
    public const float Step = 0.02f;

    public static TheoryData<int, int> Drives => new()
    {
        { 1, 1 }, // city bus up the first bends of the pass
        { 2, 0 }, // minibus along the cliff road, over its first village
        { 3, 2 }, // coach on the steppe straight
        { 4, 3 }, // mountain bus on the gravel
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void TheBusStaysOnTheRoadSurfaceAcrossChunkJoins(int level, int bus)
    {
        using var scene = new LevelScene(level);
        scene.Host.FrameTime = Step;
        var def = scene.Definition;
        var start = scene.Root.Transform.Find("StartPoints")!.GetChild(0);
        var busObject = TestDriveBus.Build(new TrackPose(start.Position + new Vector3(0f, 0.3f, 0f), start.Rotation), bus);
        var vehicle = busObject.GetComponent<VehicleController>()!;
        var body = busObject.GetComponent<RigidBody>()!;

        // This drive writes the vehicle's inputs itself: the player's input stays out.
        busObject.GetComponent<VehicleStandardInput>()!.Enabled = false;
        var speed = level == 3 ? 16f : 10f;
        var travelled = 0f;
        var last = busObject.Transform.Position;
        var lane = def.HalfWidth * 0.5f;
        var i = def.NearestSample(last.X, last.Z, 10f, out _);
        for (var step = 0; step < 2000; step++)
        {
            var p = busObject.Transform.Position;
            i = Math.Max(i, def.NearestSample(p.X, p.Z, 30f, out _));
            Assert.True(i >= 0, $"level {level}: the bus is off the road at {p} after {travelled:0} m");

            // Pure pursuit of a point in the lane 14 m ahead.
            var target = def.SurfacePoint(Math.Min(def.Line.Count - 1, i + 7), lane);
            var toTarget = target - p;
            var err = Centreline.DeltaDegrees(busObject.Transform.EulerAngles.Y, MathF.Atan2(toTarget.X, toTarget.Z) * (180f / MathF.PI));
            vehicle.steerInput = Math.Clamp(err / 20f, -1f, 1f);
            var error = speed - vehicle.speed;
            vehicle.throttleInput = Math.Clamp(error * 0.5f, 0f, 1f);
            vehicle.brakeInput = error < -1f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
            scene.Host.RunFrame();

            var now = busObject.Transform.Position;
            travelled += new Vector2(now.X - last.X, now.Z - last.Z).Length();
            last = now;
            var k = def.NearestSample(now.X, now.Z, 30f, out var off);
            Assert.True(k >= 0 && off < def.HalfDrivable, $"level {level}: the bus left the road ({off:0.0} m off the centreline) after {travelled:0} m");

            // Never through the surface: the body stays over the road at its sample.
            Assert.True(now.Y > def.SurfaceHeight(k, 0f) - 0.6f, $"level {level}: the bus sank to {now.Y} under the road at {k * 2} m after {travelled:0} m");
            Assert.True(float.IsFinite(body.Velocity.Y) && body.Velocity.Y > -6f, $"level {level}: the bus is falling after {travelled:0} m");
        }

        Assert.True(travelled > 250f, $"level {level}: only {travelled:0} m driven");
    }
}
