/*
 * Compares the engine's frame loop driving trivial components with a hand-written loop over as
 * many plain counters, so that the gap shows the engine's own overhead. Setup builds both
 * populations once and runs ten engine frames before anything is measured. Each benchmark then
 * runs the same number of frames per invocation, reusing those objects.
 */
using BenchmarkDotNet.Attributes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;

namespace Hairpin.Benchmarks;

/// <summary>
/// 10 000 frames of a scene with 1 000 live components (frame, late-frame and fixed-step
/// callbacks) on the headless host, against a bare loop making the same virtual calls.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private const int Components = 1000;
    private const int Frames = 10_000;

    private HeadlessHost host = null!;
    private BareCounter[] bare = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { FrameTime = 1.0 / 60.0 };
        for (var i = 0; i < Components; i++)
        {
            var o = new SceneObject("c" + i);
            o.AddComponent<CountingComponent>();
        }

        host.RunFrames(10); // first runs done: steady state from here
        bare = new BareCounter[Components];
        for (var i = 0; i < Components; i++)
        {
            bare[i] = new BareCounter();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareLoop()
    {
        var steps = 0;
        var acc = 0.0;
        for (var f = 0; f < Frames; f++)
        {
            acc += 1.0 / 60.0;
            // A frame adds about 0.0167 s and a step uses 0.02 s, so a frame runs no step or one
            // and carries the remainder over; 10 000 frames give about 8 333 steps.
            while (acc >= 0.02)
            {
                acc -= 0.02;
                steps++;
                foreach (var b in bare)
                {
                    b.Step();
                }
            }

            foreach (var b in bare)
            {
                b.Frame();
            }

            foreach (var b in bare)
            {
                b.Late();
            }
        }

        return steps;
    }

    [Benchmark]
    public int EngineFrames()
    {
        host.RunFrames(Frames);
        return host.FramesRun;
    }

    private sealed class CountingComponent : Component
    {
        public int Count;

        protected internal override void OnFixedStep() => Count++;

        protected internal override void OnFrame() => Count++;

        protected internal override void OnLateFrame() => Count++;
    }

    /// <summary>
    /// Virtual methods on an unsealed class keep the calls comparable to the engine's callbacks;
    /// sealing it would let the JIT bind them directly.
    /// </summary>
    private class BareCounter
    {
        public int Count;

        public virtual void Step() => Count++;

        public virtual void Frame() => Count++;

        public virtual void Late() => Count++;
    }
}
