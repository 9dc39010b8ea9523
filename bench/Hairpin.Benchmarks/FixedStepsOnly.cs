using Hairpin.Engine.Hosting;
using Hairpin.Engine.Physics;

namespace Hairpin.Benchmarks;

/// <summary>Only the physics part of a 0.02 s frame, as the engine runs it: the components' fixed steps, then the physics system.</summary>
internal static class FixedStepsOnly
{
    public static void Run(HeadlessHost host, PhysicsSystem physics)
    {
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
}
