using Hairpin.Content.TestTrack;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Physics;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>The test bus on the test track in a headless engine at one physics step per frame, with a cruise control on its pedals.</summary>
internal sealed class PhysicsBusDrive : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PhysicsSystem physics;
    private float target = 20f / 3.6f;
    private float steer = 1f;

    public PhysicsBusDrive()
    {
        host = new HeadlessHost { FrameTime = 0.02 };
        TestTrack.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestTrack.SceneName);
        host.RunFrame();
        Vehicle = TestBus.Build(TestTrackSpots.Apron).GetComponent<VehicleController>()!;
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
        var engine = host.Engine;
        engine.Clock.BeginFrame(0.02);
        while (engine.Clock.TryBeginFixedStep())
        {
            engine.Lifecycle.RunFixedSteps();
            physics.FixedStep();
            engine.Clock.EndFixedStep();
        }

        engine.Clock.EndFrame();
    }

    private void Drive()
    {
        var error = target - Vehicle.speed;
        Vehicle.throttleInput = Math.Clamp(error, 0f, 1f);
        Vehicle.brakeInput = error < -0.5f ? Math.Clamp(-error * 0.3f, 0f, 1f) : 0f;
        Vehicle.steerInput = steer;
    }

    public void Dispose() => host.Dispose();
}
