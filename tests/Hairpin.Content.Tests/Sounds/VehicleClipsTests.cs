using Hairpin.Content.Sounds;

namespace Hairpin.Content.Tests.Sounds;

/// <summary>The bus clips made side by side on worker threads are the clips made one after another.</summary>
public class VehicleClipsTests
{
    [Fact]
    public async Task ClipsMadeAheadOnWorkersMatchTheOnesMadeInTurnSampleForSample()
    {
        await VehicleClips.PrimeInBackground();
        var inTurn = VehicleSounds.All();
        Assert.Equal(VehicleSounds.Makers.Length, inTurn.Count);
        foreach (var sound in inTurn)
        {
            var clip = VehicleClips.Get(sound.Name);
            Assert.NotNull(clip);
            Assert.Equal(sound.SampleRate, clip.Frequency);
            Assert.True(sound.Samples.AsSpan().SequenceEqual(clip.Samples), $"{sound.Name} differs when made on a worker");
        }

        Assert.Null(VehicleClips.Get("no-such-clip"));
    }
}
