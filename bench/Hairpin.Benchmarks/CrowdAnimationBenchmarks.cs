using BenchmarkDotNet.Attributes;
using Hairpin.Content.Passengers;
using Hairpin.Engine.Animation;
using Hairpin.Engine.Hosting;

namespace Hairpin.Benchmarks;

/// <summary>
/// The engine side of forty walking passengers for one frame: each figure's clip sampled, its
/// seven joints composed and its mesh posed. The baseline poses nothing and only reads each
/// figure's clip time. A frame must allocate nothing. That baseline is tiny (about 10 ns, forty
/// reads): the ratio says how far above nothing the frame is, not a cost factor; read the means.
/// </summary>
[MemoryDiagnoser]
public class CrowdAnimationBenchmarks
{
    private const int Count = 40;
    private HeadlessHost host = null!;
    private ClipAnimation[] figures = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        figures = new ClipAnimation[Count];
        for (var i = 0; i < Count; i++)
        {
            var female = (i & 1) == 1;
            figures[i] = PassengerFigure.Build("Passenger" + i, PassengerLook.For(i, female)).GetComponent<ClipAnimation>()!;
            figures[i].Play(PassengerClips.WalkName(female));
        }

        host.RunFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "ReadOnly (tiny baseline, ~10 ns: read the means)")]
    public float ReadOnly()
    {
        var sum = 0f;
        foreach (var f in figures)
        {
            sum += f.PlayedTime;
        }

        return sum;
    }

    [Benchmark]
    public float FortyWalkingFigures()
    {
        var sum = 0f;
        foreach (var f in figures)
        {
            f.Advance(1f / 60f);
            sum += f.PlayedTime;
        }

        return sum;
    }
}
