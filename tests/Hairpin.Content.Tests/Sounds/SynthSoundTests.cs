/*
 * Checks each clip in SoundCases for format, level, clean ends and repeatable rendering, then
 * checks the catalog against the same table. Loops are judged at the seam where the end meets the
 * start, one-shots by silence at both ends. Most checks read the shared cached render.
 */
using Hairpin.Content.Sounds;

namespace Hairpin.Content.Tests.Sounds;

public class SynthSoundTests
{
    [Theory]
    [MemberData(nameof(SoundCases.Names), MemberType = typeof(SoundCases))]
    public void ClipIsAudibleFiniteAndWithinRange(string name)
    {
        var (_, _, minSeconds, maxSeconds, loops) = SoundCases.Case(name);
        var sound = SoundCases.Get(name);

        Assert.Equal(name, sound.Name);
        Assert.Equal(44100, sound.SampleRate);
        Assert.Equal(loops, sound.Loops);
        Assert.InRange(sound.Duration, minSeconds, maxSeconds);
        // Checked by itself because Max passes over NaN, so the peak check below would not show
        // it.
        Assert.All(sound.Samples, s => Assert.True(float.IsFinite(s)));
        Assert.InRange(sound.Samples.Max(Math.Abs), 0.3f, 0.9f);
        // One loud spike could satisfy the peak check; the RMS needs sound through the clip.
        Assert.True(Signal.Rms(sound.Samples) > 0.02, $"{name} is nearly silent");
    }

    [Theory]
    [MemberData(nameof(SoundCases.LoopNames), MemberType = typeof(SoundCases))]
    public void LoopWrapsWithoutAJump(string name)
    {
        var x = SoundCases.Get(name).Samples;
        var seam = Math.Abs(x[0] - x[^1]);

        // The limit scales with the clip's own movement: a typical step of 0.01 allows a seam of
        // 0.04.
        Assert.True(seam <= 4 * Signal.StepRms(x), $"{name}: seam jump {seam} against typical step {Signal.StepRms(x)}");
    }

    [Theory]
    [MemberData(nameof(SoundCases.OneShotNames), MemberType = typeof(SoundCases))]
    public void OneShotStartsAndEndsAtRest(string name)
    {
        var x = SoundCases.Get(name).Samples;

        Assert.InRange(Math.Abs(x[0]), 0, 0.001f);
        Assert.InRange(Math.Abs(x[^1]), 0, 0.001f);
    }

    [Theory]
    [MemberData(nameof(SoundCases.Names), MemberType = typeof(SoundCases))]
    public void RenderingAgainGivesTheSameSamples(string name)
    {
        // Calls Make directly, since Get would return the cached buffer and compare it with
        // itself.
        var again = SoundCases.Case(name).Make();

        Assert.Equal(SoundCases.Get(name).Samples, again.Samples);
    }

    [Fact]
    public void CatalogHoldsEveryClipOnce()
    {
        var names = SoundCatalog.All().Select(s => s.Name).ToList();

        Assert.Equal(SoundCases.Table.Select(c => c.Name).Order(), names.Order());
    }
}
