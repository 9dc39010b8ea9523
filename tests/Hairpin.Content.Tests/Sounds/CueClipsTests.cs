using Hairpin.Content.Scenes;
using Hairpin.Content.Sounds;

namespace Hairpin.Content.Tests.Sounds;

/// <summary>
/// The game manager's cues synthesised ahead, side by side on workers, are the cues made in turn,
/// in the audio sources' order; the music's parts made side by side share nothing between makings.
/// </summary>
public class CueClipsTests
{
    [Fact]
    public async Task CuesMadeAheadOnAWorkerMatchTheOnesMadeInTurnInOrderSampleForSample()
    {
        await CueClips.PrimeInBackground();
        var inTurn = CueSounds.All();
        var clips = CueClips.All;

        Assert.Equal(["music", "click"], inTurn.Take(2).Select(s => s.Name));
        Assert.Equal(inTurn.Count, clips.Count);
        for (var i = 0; i < inTurn.Count; i++)
        {
            var clip = clips[i];
            Assert.NotNull(clip);
            Assert.Equal((inTurn[i].Name, inTurn[i].SampleRate), (clip.Name, clip.Frequency));
            Assert.True(inTurn[i].Samples.AsSpan().SequenceEqual(clip.Samples), $"{inTurn[i].Name} differs when made on a worker");
        }

        Assert.Same(clips, CueClips.All);
    }

    [Fact]
    public async Task TheMusicMadeInPartsSideBySideIsTheSameWhenMadeOnSeveralThreadsAtOnce()
    {
        var alone = MusicLoop.Render();
        var together = await Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(MusicLoop.Render)));

        Assert.Equal(MusicLoop.Length, alone.Length);
        Assert.All(together, music => Assert.True(alone.AsSpan().SequenceEqual(music), "the music differs from one making to another"));
    }
}
