/*
 * Plays clips through sources in a headless host to pin down when playback ends, wraps or is cut
 * off, and checks which sample data a clip refuses. The clips hold only zeros, so their length is
 * all that counts. Playback is judged after frames have run or the object's active state has
 * changed.
 */
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Timing;

namespace Hairpin.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 mono samples a second, 0.5 s gives 500 samples. The length must stay above zero,
    /// since Create returns null for empty data.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("c", new float[(int)(seconds * 1000)], 1, 1000)!;

    [Fact]
    public void OneShotStopsAtItsEndAndLoopWrapsInRealTime()
    {
        using var host = new HeadlessHost { FrameTime = 0.1 };
        var o = new SceneObject("a");
        var once = o.AddComponent<AudioSource>();
        once.Clip = Clip(0.5f);
        var loop = o.AddComponent<AudioSource>();
        loop.Clip = Clip(0.5f);
        loop.Loop = true;
        loop.Pitch = 2f;
        once.Play();
        loop.Play();
        Time.TimeScale = 0f; // sound goes on when the game is paused
        // Six frames of 0.1 s make 0.6 s, just past the end of the 0.5 s clip at normal pitch.
        host.RunFrames(6);

        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0.2f, loop.Time, 3); // 1.2 s of clip time at pitch 2, wrapped at 0.5
    }

    [Fact]
    public void DeactivationStopsAndPlayOnCreatePlaysOnce()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("a");
        o.SetActive(false);
        var s = o.AddComponent<AudioSource>();
        s.Clip = Clip(5f);
        s.PlayOnCreate = true;
        o.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Contains(s, host.Engine.Audio.Sources);
        o.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.DoesNotContain(s, host.Engine.Audio.Sources);
        // A second activation does not create the component again, so PlayOnCreate has no further
        // effect.
        o.SetActive(true);
        Assert.False(s.IsPlaying);
    }

    [Theory]
    [InlineData(0, 1, 44100)]
    [InlineData(3, 2, 44100)]
    [InlineData(10, 3, 44100)]
    [InlineData(10, 1, 0)]
    public void BadClipDataIsRefusedWithALogLine(int samples, int channels, int rate)
    {
        using var host = new HeadlessHost();
        Assert.Null(AudioClip.Create("bad", new float[samples], channels, rate));
        Assert.True(host.Engine.Logger.Contains("'bad' has bad data"));
    }
}
