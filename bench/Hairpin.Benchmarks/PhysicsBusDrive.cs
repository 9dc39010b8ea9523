using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>
/// Test buses on the test track in a headless engine at one physics step per frame, each with a
/// cruise control on its pedals (one bus on the apron's middle, or a fleet on <see cref="PhysicsFleet"/>'s grid).
/// </summary>
internal sealed class PhysicsBusDrive : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PhysicsSystem physics;
    private float target = 20f / 3.6f;
    private float steer = 1f;

    private readonly VehicleController[] fleet;

    public PhysicsBusDrive(int buses = 1)
    {
        host = new HeadlessHost { FrameTime = 0.02 };
        TestTrack.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestTrack.SceneName);
        host.RunFrame();
        if (buses > 1)
        {
            var field = new SceneObject("FleetField");
            field.Transform.Position = PhysicsFleet.FieldCenter;
            field.AddComponent<BoxCollider>().Size = PhysicsFleet.FieldSize;
        }

        fleet = new VehicleController[buses];
        for (var i = 0; i < buses; i++)
        {
            var spot = buses == 1 ? TestTrackSpots.Apron : new TrackPose(PhysicsFleet.Spot(i), System.Numerics.Quaternion.Identity);
            fleet[i] = TestBus.Build(spot).GetComponent<VehicleController>()!;
        }

        Vehicle = fleet[0];
        physics = host.Engine.GetSystem<PhysicsSystem>()!;
    }

    public VehicleController Vehicle { get; }

    /// <summary>Speed to hold (m/s) and steering for the next steps.</summary>
    public void Script(float speed, float steering)
    {
        target = speed;
        steer = steering;
    }

    /// <summary>One frame, one physics step.</summary>
    public void Step()
    {
        Drive();
        host.RunFrame();
    }

    /// <summary>
    /// Only the physics step of a frame, as the engine runs it: the components' fixed steps, then
    /// the physics system. The per-frame work (visible wheels) is left out.
    /// </summary>
    public void PhysicsStep()
    {
        Drive();
        FixedStepsOnly.Run(host, physics);
    }

    /// <summary>Sets the pedals and steering for the next step.</summary>
    internal void Drive()
    {
        foreach (var v in fleet)
        {
            var error = target - v.speed;
            v.throttleInput = Math.Clamp(error, 0f, 1f);
            v.brakeInput = error < -0.5f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
            v.steerInput = steer;
        }
    }

    public void Dispose() => host.Dispose();
}
