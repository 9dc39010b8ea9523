using BenchmarkDotNet.Attributes;
using Hairpin.Content.Sounds;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;

namespace Hairpin.Benchmarks;

/// <summary>
/// One 60 fps frame of sound (735 stereo frames at 44.1 kHz) from a driving bus's sources: its
/// nine loops and four one-shots on the real clips, pitched, positioned and at their volumes,
/// with a listener; and with three more buses' worth beside it. The mixer's frame (capture,
/// then render with resampling, ramps and pan) against the same samples summed straight from
/// the clips at their own rate into the buffer, the least any mix costs. The bar: at most
/// 0.5 ms a frame; 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class AudioMixerBenchmarks
{
    private const int FramesPerFrame = AudioMixer.DefaultSampleRate / 60;

    private static readonly string[] Loops = ["engine", "turbo", "transmission", "skid", "offroad", "hardDrag", "softDrag", "wind", "engineCoach"];
    private static readonly string[] Shots = ["hardImpact", "softImpact", "bump", "scratch"];

    private readonly float[] block = new float[FramesPerFrame * 2];
    private HeadlessHost host = null!;
    private AudioMixer mixer = null!;
    private AudioSource[] sources = [];
    private int[] cursors = [];
    private int frame;

    [Params(1, 4)]
    public int Buses { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        mixer = new AudioMixer();
        new SceneObject("Listener").AddComponent<AudioListener>().Transform.Position = new System.Numerics.Vector3(0f, 3f, -9f);
        var list = new List<AudioSource>();
        for (var bus = 0; bus < Buses; bus++)
        {
            var rig = new SceneObject("Bus " + bus);
            rig.Transform.Position = new System.Numerics.Vector3(bus * 6f, 0f, bus * 12f);
            foreach (var name in Loops.Concat(Shots))
            {
                var o = new SceneObject(name);
                o.Transform.SetParent(rig.Transform, worldPositionStays: false);
                var s = o.AddComponent<AudioSource>();
                s.Clip = VehicleClips.Get(name) ?? throw new InvalidOperationException($"no clip '{name}'");
                s.Loop = Loops.Contains(name);
                s.SpatialBlend = 1f;
                s.Volume = 0.3f + (0.05f * list.Count % 7);
                s.Pitch = 0.7f + (0.1f * (list.Count % 12));
                s.Play();
                list.Add(s);
            }
        }

        sources = list.ToArray();
        cursors = new int[sources.Length];
        for (var i = 0; i < 120; i++)
        {
            MixerFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void SumClipsStraight()
    {
        Array.Clear(block);
        for (var s = 0; s < sources.Length; s++)
        {
            var clip = sources[s].Clip!;
            var samples = clip.Samples;
            var c = cursors[s];
            var volume = sources[s].Volume;
            for (var i = 0; i < FramesPerFrame; i++)
            {
                var v = samples[c] * volume;
                block[2 * i] += v;
                block[(2 * i) + 1] += v;
                c = c + 1 < samples.Length ? c + 1 : 0;
            }

            cursors[s] = c;
        }
    }

    [Benchmark]
    public void MixerFrame()
    {
        // What a frame of driving changes: the engine's pitch and a one-shot now and then.
        frame++;
        for (var s = 0; s < sources.Length; s += Loops.Length + Shots.Length)
        {
            sources[s].Pitch = 1f + (0.5f * MathF.Sin(frame * 0.05f));
            if (frame % 30 == 0)
            {
                sources[s + Loops.Length].Play();
            }
        }

        mixer.Capture(host.Engine.Audio);
        mixer.Render(block);
    }
}
