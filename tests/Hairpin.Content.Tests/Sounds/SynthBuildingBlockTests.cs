/*
 * Tests the parts that sounds are built from: the biquad filters, filtering of loops, and the
 * plucked string. Test signals come from Sine or the string renderer, and Signal measures what
 * comes out as a level or a pitch. Filter cases name their filter by a text label, which Make
 * turns into a Biquad, so a new label needs a branch there too.
 */
using Hairpin.Content.Sounds;

namespace Hairpin.Content.Tests.Sounds;

public class SynthBuildingBlockTests
{
    public static TheoryData<string, double, double, double> FilterCases => new()
    {
        // filter, probe frequency, lowest and highest allowed gain
        { "low 1000", 100, 0.95, 1.05 },
        { "low 1000", 10000, 0, 0.03 },
        { "high 1000", 100, 0, 0.03 },
        { "high 1000", 10000, 0.95, 1.05 },
        { "band 1000 q5", 1000, 0.97, 1.03 },
        { "band 1000 q5", 3000, 0, 0.1 },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void FilterPassesAndStopsWhereItShould(string filter, double probe, double minGain, double maxGain)
    {
        var input = Sine(probe, Synth.SampleRate);
        var output = Synth.Filter(input, Make(filter), loop: false);
        // The filter starts from rest, so the first half, which holds its start-up transient, is
        // left out of the gain.
        var settled = output[(output.Length / 2)..];

        Assert.InRange(Signal.Rms(settled) / Signal.Rms(input), minGain, maxGain);
    }

    [Fact]
    public void LoopFilteringStartsAlreadySettled()
    {
        // Eight whole cycles: the loop-filtered buffer must match the steady state of a long run.
        var cycle = Sine(Synth.SampleRate / 441.0 * 8, 800);
        // The same 800 samples laid end to end 20 times, so by the last pass the filter's start-up
        // has died away and its output repeats with the buffer.
        var longRun = new float[cycle.Length * 20];
        for (var i = 0; i < longRun.Length; i++)
        {
            longRun[i] = cycle[i % cycle.Length];
        }

        var steady = Synth.Filter(longRun, Biquad.LowPass(300), loop: false)[^cycle.Length..];
        var looped = Synth.Filter(cycle, Biquad.LowPass(300), loop: true);

        for (var i = 0; i < cycle.Length; i++)
        {
            Assert.Equal(steady[i], looped[i], 1e-4f);
        }
    }

    [Theory]
    [InlineData(82.41)]
    [InlineData(196.0)]
    [InlineData(329.63)]
    [InlineData(659.26)]
    public void PluckedStringSoundsAtItsPitch(double frequency)
    {
        // The seed is fixed, so each run measures the same note.
        var note = PluckedString.Render(frequency, Synth.Length(0.5), 0.5f, 2.5, new NoiseSource(7));

        // 0.5 % is under a tenth of a semitone.
        Assert.Equal(frequency, Signal.Pitch(note[2000..], Synth.SampleRate, frequency * 0.8, frequency * 1.25), frequency * 0.005);
    }

    /// <summary>
    /// An unknown label throws, so a mistyped case fails instead of testing some other filter.
    /// </summary>
    private static Biquad Make(string filter) => filter switch
    {
        "low 1000" => Biquad.LowPass(1000),
        "high 1000" => Biquad.HighPass(1000),
        "band 1000 q5" => Biquad.BandPass(1000, 5),
        _ => throw new ArgumentOutOfRangeException(nameof(filter)),
    };

    private static float[] Sine(double frequency, int length)
    {
        var x = new float[length];
        for (var i = 0; i < length; i++)
        {
            x[i] = (float)Math.Sin(2 * Math.PI * frequency * i / Synth.SampleRate);
        }

        return x;
    }
}
