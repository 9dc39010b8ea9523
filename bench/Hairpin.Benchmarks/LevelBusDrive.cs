using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Content.TestDrive;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>
/// The city bus on a level in a headless engine at one physics step per frame, following its
/// lane at 10 m/s; back at route 1's start when it nears the road's end.
/// </summary>
internal sealed class LevelBusDrive : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PhysicsSystem physics;
    private readonly LevelDefinition level;
    private readonly SceneObject bus;
    private readonly Transform start;
    private int sample;

    public LevelBusDrive(int levelNumber)
    {
        host = new HeadlessHost { FrameTime = 0.02 };
        LevelCatalog.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(LevelScenes.Name(levelNumber));
        host.RunFrame();
        level = LevelCatalog.Get(levelNumber)!;
        start = SceneObject.Find(LevelScenes.Name(levelNumber))!.Transform.Find("StartPoints")!.GetChild(0);
        bus = TestDriveBus.Build(new TrackPose(start.Position + new Vector3(0f, 0.3f, 0f), start.Rotation), 1);
        Vehicle = bus.GetComponent<VehicleController>()!;
        physics = host.Engine.GetSystem<PhysicsSystem>()!;
    }

    public VehicleController Vehicle { get; }

    public LevelDefinition Level => level;

    /// <summary>Route 1's start point.</summary>
    public Transform Start => start;

    public void Step()
    {
        Drive();
        host.RunFrame();
    }

    /// <summary>Only the physics step of a frame: the components' fixed steps, then the physics system.</summary>
    public void PhysicsStep()
    {
        Drive();
        FixedStepsOnly.Run(host, physics);
    }

    /// <summary>Sets the pedals and steering for the next step.</summary>
    internal void Drive()
    {
        var p = bus.Transform.Position;
        var k = level.NearestSample(p.X, p.Z, 30f, out _);
        sample = k >= 0 ? Math.Max(sample, k) : sample;
        if (k < 0 || sample > level.Line.Count - 40)
        {
            bus.Transform.SetPositionAndRotation(start.Position + new Vector3(0f, 0.3f, 0f), start.Rotation);
            bus.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
            sample = level.NearestSample(start.Position.X, start.Position.Z, 10f, out _);
            return;
        }

        var target = level.SurfacePoint(Math.Min(level.Line.Count - 1, sample + 7), level.HalfWidth * 0.5f);
        var to = target - p;
        var err = Centreline.DeltaDegrees(bus.Transform.EulerAngles.Y, MathF.Atan2(to.X, to.Z) * (180f / MathF.PI));
        Vehicle.steerInput = Math.Clamp(err / 20f, -1f, 1f);
        var error = 10f - Vehicle.speed;
        Vehicle.throttleInput = Math.Clamp(error * 0.5f, 0f, 1f);
        Vehicle.brakeInput = error < -1f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
    }

    public void Dispose() => host.Dispose();
}
