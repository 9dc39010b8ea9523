/*
 * Renders short blocks of sound without an audio device and checks the samples against values
 * worked out by hand. Source makes a playing source from a generated clip; Render has the mixer
 * capture the audio system's state and then mix an interleaved stereo block, which Left, Hz and
 * Rms reduce to something comparable. The mixer keeps its voices between calls, so each Render
 * carries on where the last one ended. A volume change is ramped over the following block, which
 * is why many tests throw one block away and measure the next. The HeadlessHost has to exist
 * before the sources it is to hear.
 */
using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;

namespace Hairpin.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int Rate = 8000;

    private static AudioClip Sine(float hz, float seconds, int rate, float amplitude = 0.5f)
    {
        // The length is cut to whole samples: 0.1 s at 8000 gives 800, which holds ten cycles of a
        // 100 Hz tone.
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        }

        return AudioClip.Create("sine", samples, 1, rate)!;
    }

    /// <summary>Sample i holds i / n: the value read tells where in the clip the voice is.</summary>
    private static AudioClip Ramp(int frames, int rate) =>
        AudioClip.Create("ramp", Enumerable.Range(0, frames).Select(i => (float)i / frames).ToArray(), 1, rate)!;

    /// <summary>
    /// Play comes last, so the voice starts with its clip, loop, volume and pitch already set.
    /// </summary>
    private static AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f, float pitch = 1f)
    {
        var s = new SceneObject("s").AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = volume;
        s.Pitch = pitch;
        s.Play();
        return s;
    }

    private static float[] Render(AudioMixer mixer, AudioSystem audio, double seconds)
    {
        // Capture goes first: Render mixes what was captured, so a property set after it would not
        // be heard until the next call.
        mixer.Capture(audio);
        var block = new float[2 * (int)(seconds * mixer.SampleRate)];
        mixer.Render(block);
        return block;
    }

    /// <summary>
    /// Left samples stand at the even indexes and right ones at the odd.
    /// </summary>
    private static float[] Left(float[] stereo) => Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();

    /// <summary>
    /// A sine crosses zero twice a cycle, hence the 2. About 400 crossings in 8000 samples at 8000
    /// a second come to 400 × 8000 / 16000 = 200 Hz.
    /// </summary>
    private static double Hz(float[] mono, int rate)
    {
        var crossings = 0;
        for (var i = 1; i < mono.Length; i++)
        {
            crossings += (mono[i - 1] < 0f) != (mono[i] < 0f) ? 1 : 0;
        }

        return crossings * rate / (2.0 * mono.Length);
    }

    /// <summary>
    /// A sine of amplitude 0.5 has an RMS of about 0.354, so the tests' limit of 0.3 means near
    /// full level.
    /// </summary>
    private static double Rms(float[] x) => Math.Sqrt(x.Sum(s => (double)s * s) / x.Length);

    /// <summary>Clip tone, clip rate, pitch → the tone heard at the mixer's rate.</summary>
    public static TheoryData<float, int, float, double> Pitches => new()
    {
        { 200f, Rate, 1f, 200 },
        { 200f, Rate, 2f, 400 },
        { 200f, Rate, 0.5f, 100 },
        { 200f, 16000, 1f, 200 },       // resampled from a faster clip
        { 300f, 4000, 1.5f, 450 },      // and from a slower one, pitched
    };

    [Theory]
    [MemberData(nameof(Pitches))]
    public void PitchAndTheClipRateSetTheToneHeard(float toneHz, int clipRate, float pitch, double heardHz)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        // The clip is read at pitch × clip rate / mixer rate samples a frame. For the last row
        // that is 1.5 × 4000 / 8000 = 0.75, which turns 300 Hz into 450 Hz.
        Source(Sine(toneHz, 4f, clipRate), loop: true, pitch: pitch);

        var heard = Hz(Left(Render(mixer, host.Engine.Audio, 1.0)), Rate);

        Assert.Equal(heardHz, heard, heardHz * 0.02);
    }

    [Fact]
    public void ALoopWrapsWithoutAGapAndAOneShotPlaysOnceUntilPlayedAgain()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        var tone = Sine(100f, 0.1f, Rate); // ten whole cycles, so the wrap is seamless
        var loop = Source(tone, loop: true);
        var once = Source(Sine(100f, 0.1f, Rate));
        // Muted, the one-shot adds nothing to the mix, so the step and level checks below measure
        // the loop alone.
        once.Mute = true;

        var looped = Left(Render(mixer, host.Engine.Audio, 0.35));
        // After Skip(1), index i points at the sample before s, so this is the largest jump
        // between neighbours, the wraps included.
        var steps = looped.Skip(1).Select((s, i) => MathF.Abs(s - looped[i])).Max();
        var largestStep = 0.5f * 2f * MathF.PI * 100f / Rate; // a 0.5 sine's steepest slope
        Assert.True(steps <= largestStep * 1.05f, $"a step of {steps} against at most {largestStep} in a clean sine");
        Assert.True(Rms(looped[^800..]) > 0.3, "the loop fell silent after wrapping");

        loop.Stop();
        once.Mute = false;
        once.Play();
        // The first half of the one-shot is dropped while the stopped loop fades and the mute
        // lifts. The next block measures the second half, and the one after starts where the 0.1 s
        // clip ends.
        _ = Render(mixer, host.Engine.Audio, 0.05);
        Assert.True(Rms(Left(Render(mixer, host.Engine.Audio, 0.05))) > 0.3, "the one-shot does not play its clip");
        var after = Left(Render(mixer, host.Engine.Audio, 0.2));
        Assert.True(Rms(after[100..]) < 1e-6, "the one-shot went on past its end");

        once.Play();
        // This is the first block after Play, so the voice must start near full level: a ramp up
        // from silence across the block would bring the RMS down to about 0.2.
        Assert.True(Rms(Left(Render(mixer, host.Engine.Audio, 0.05))[1..]) > 0.3, "playing again does not start the one-shot over");
    }

    /// <summary>
    /// Ways to hold a voice. The pauses let it run on while it fades, but a pitch of zero stops its
    /// position at once, so the two kinds resume from different places.
    /// </summary>
    public enum Hold
    {
        SourcePaused,
        AllPaused,
        PitchZero,
    }

    [Theory]
    [InlineData(Hold.SourcePaused)]
    [InlineData(Hold.AllPaused)]
    [InlineData(Hold.PitchZero)]
    public void AHeldVoiceIsSilentAndGoesOnFromWhereItStood(Hold hold)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        var s = Source(Ramp(Rate, Rate), loop: true); // one second, sample value = position in seconds
        var audio = host.Engine.Audio;
        _ = Render(mixer, audio, 0.25);

        void Set(bool held)
        {
            switch (hold)
            {
                // The guarded case takes the pause; the plain one below it is reached only on
                // release, so their order matters.
                case Hold.SourcePaused when held: s.Pause(); break;
                case Hold.SourcePaused: s.UnPause(); break;
                case Hold.AllPaused: audio.Paused = held; break;
                case Hold.PitchZero: s.Pitch = held ? 0f : 1f; break;
            }
        }

        Set(true);
        var fading = Render(mixer, audio, 0.05); // the volume ramps down over one block
        var held = Left(Render(mixer, audio, 0.4));
        Set(false);
        var back = Left(Render(mixer, audio, 0.1));

        Assert.All(held, v => Assert.Equal(0f, v));
        // The ramp clip stands at 0.25 when held, so the fade's first sample must still be close
        // to that; a hard cut would give 0.
        Assert.True(fading[0] > 0.2f, "the voice stopped without a ramp");

        // It comes back where it was held, not 0.4 s further on: 0.3 s in, or 0.25 s if it
        // stood still at pitch 0 while fading.
        var heldAt = hold == Hold.PitchZero ? 0.25 : 0.3;
        // The last frame of a 0.1 s block lies 0.0999 s in, so a paused voice reads about 0.4 and
        // a zero-pitch one 0.35. Had time run on during the silence, a paused voice would read
        // about 0.8.
        Assert.Equal(heldAt + (0.1 * 0.999), back[^1], 0.01);
    }

    [Fact]
    public void AVolumeChangeIsRampedAcrossABlockAndTheSumIsClamped()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        // With a constant clip each output sample is simply 0.8 × volume, so the volume's path can
        // be read straight off the block.
        var dc = AudioClip.Create("dc", Enumerable.Repeat(0.8f, Rate).ToArray(), 1, Rate)!;
        var s = Source(dc, loop: true, volume: 0.25f);
        _ = Render(mixer, host.Engine.Audio, 0.1);
        s.Volume = 0.75f;
        var ramp = Left(Render(mixer, host.Engine.Audio, 0.1));

        Assert.Equal(0.2f, ramp[0], 0.01f);
        Assert.Equal(0.6f, ramp[^1], 0.001f);
        // From 0.2 to 0.6 over 800 frames is 0.0005 a frame, within the 0.001 limit; a stepped
        // change would jump by 0.4.
        Assert.True(ramp.Skip(1).Select((v, i) => v - ramp[i]).All(d => d is >= 0f and < 0.001f), "the change was stepped, not ramped");

        Source(dc, loop: true);
        Source(dc, loop: true);
        // The three sources add up to 0.6 + 0.8 + 0.8 = 2.2, well past full scale, so the range
        // check below tests the clamp.
        var loud = Render(mixer, host.Engine.Audio, 0.1);
        Assert.All(loud, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void AGoneSourceFallsSilentAndANewOneInItsPlaceStartsFresh()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        var clip = Ramp(Rate, Rate);
        var first = Source(clip, loop: true);
        _ = Render(mixer, host.Engine.Audio, 0.5);
        SceneObject.Destroy(first.SceneObject);
        host.RunFrame();

        var gone = Left(Render(mixer, host.Engine.Audio, 0.1));
        // Only the last sample has to be zero, as the vanished voice may still be fading at the
        // start of the block.
        Assert.Equal(0f, gone[^1]);

        Source(clip, loop: true);
        var fresh = Left(Render(mixer, host.Engine.Audio, 0.1));
        // A new voice starts at 0 and reads about 0.1 after 0.1 s; one that took over the old
        // position of 0.5 s would read about 0.6 or more.
        Assert.Equal(0.1 * 0.999, fresh[^1], 0.01);
    }

    /// <summary>
    /// Panning keeps the power: 0.4 + 1.6 equals the 1 + 1 of a source straight ahead. At 40 m the
    /// easing is (50 - 40) / 25 = 0.4, and half blend gives 0.5 × 1 + 0.5 × 0.25 = 0.625.
    /// </summary>
    public static TheoryData<Vector3, float, double, double> Places => new()
    {
        // Source place, spatial blend → left and right gains against a flat source.
        { new Vector3(0f, 0f, 1f), 1f, 1.0, 1.0 },          // within the near distance, ahead
        { new Vector3(0f, 0f, 8f), 1f, 0.25, 0.25 },        // 1/d past the near distance of 2
        { new Vector3(0f, 0f, 8f), 0.5f, 0.625, 0.625 },    // half positioned
        { new Vector3(0f, 0f, 40f), 1f, 0.02, 0.02 },       // 1/d eased out over the far half: 2/40 × 0.4
        { new Vector3(0f, 0f, 80f), 1f, 0.0, 0.0 },         // past the far distance
        { new Vector3(1f, 0f, 0f), 1f, Math.Sqrt(0.4), Math.Sqrt(1.6) }, // to the listener's right
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void PositionedSourcesFadeWithDistanceAndPanToTheirSide(Vector3 place, float blend, double left, double right)
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        new SceneObject("ear").AddComponent<AudioListener>();
        var dc = AudioClip.Create("dc", Enumerable.Repeat(0.5f, Rate).ToArray(), 1, Rate)!;
        var s = Source(dc, loop: true);
        s.SpatialBlend = blend;
        s.MinDistance = 2f;
        s.MaxDistance = 50f;
        s.Transform.Position = place;
        _ = Render(mixer, host.Engine.Audio, 0.05);

        var block = Render(mixer, host.Engine.Audio, 0.05);

        // The last two samples are the left and right of the final frame, and the 3 is a number of
        // decimal places.
        Assert.Equal(0.5 * left, block[^2], 3);
        Assert.Equal(0.5 * right, block[^1], 3);
    }

    [Fact]
    public void TheLatestLiveListenerIsHeardFromAndNoneLeavesSourcesFlat()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        var audio = host.Engine.Audio;
        var dc = AudioClip.Create("dc", Enumerable.Repeat(0.5f, Rate).ToArray(), 1, Rate)!;
        var s = Source(dc, loop: true);
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.MaxDistance = 50f;
        s.Transform.Position = new Vector3(1f, 0f, 0f);
        var near = new SceneObject("near").AddComponent<AudioListener>();
        var far = new SceneObject("far").AddComponent<AudioListener>();
        far.Transform.Position = new Vector3(0f, 0f, 500f);
        // Made last, far would be the one heard, so it starts disabled. At 500 m it is past the
        // source's 50 m reach and gives silence, which tells it apart from near.
        far.Enabled = false;

        // What changes, then who is heard from and the left and right gains.
        var steps = new (Action Change, AudioListener? Heard, double Left, double Right)[]
        {
            (() => { }, near, Math.Sqrt(0.4), Math.Sqrt(1.6)),
            (() => far.Enabled = true, far, 0.0, 0.0),
            (() => far.Enabled = false, near, Math.Sqrt(0.4), Math.Sqrt(1.6)),
            (() => far.Enabled = true, far, 0.0, 0.0),
            (() => near.Enabled = false, far, 0.0, 0.0),
            (() => far.SceneObject.SetActive(false), null, 1.0, 1.0),
            (() => near.Enabled = true, near, Math.Sqrt(0.4), Math.Sqrt(1.6)),
        };
        // The steps build on each other, so their order counts. With no listener left, the
        // positioned source plays flat at gain 1 on both sides.
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i].Change();
            Assert.Same(steps[i].Heard, audio.Listener);
            _ = Render(mixer, audio, 0.05);
            var block = Render(mixer, audio, 0.05);
            Assert.True(Math.Abs((0.5 * steps[i].Left) - block[^2]) < 1e-3 && Math.Abs((0.5 * steps[i].Right) - block[^1]) < 1e-3, $"step {i}: heard at {block[^2]:0.000}, {block[^1]:0.000}");
        }

        // Only near is left: far is still enabled itself, but its object is inactive, which takes
        // it off the list.
        Assert.Single(audio.Listeners);
    }

    [Fact]
    public void ASourceWithAnEmitterIsHeardFromTheEmitterAsItMoves()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer(Rate);
        var audio = host.Engine.Audio;
        new SceneObject("ear").AddComponent<AudioListener>();
        var dc = AudioClip.Create("dc", Enumerable.Repeat(0.5f, Rate).ToArray(), 1, Rate)!;
        var s = Source(dc, loop: true);
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.MaxDistance = 50f;
        s.Transform.Position = new Vector3(-1f, 0f, 0f);
        var bus = new SceneObject("bus").Transform;
        bus.Position = new Vector3(1f, 0f, 0f);
        // The source's own place is 1 m to the left and the emitter's 1 m to the right, so a
        // louder right side proves that the emitter decides.
        s.Emitter = bus;
        _ = Render(mixer, audio, 0.05);
        var right = Render(mixer, audio, 0.05);
        // Only the bus moves here; the emitter's place must be read again at each capture for the
        // gains to become 2/8 = 0.25.
        bus.Position = new Vector3(0f, 0f, 8f);
        _ = Render(mixer, audio, 0.05);
        var ahead = Render(mixer, audio, 0.05);

        Assert.Equal(0.5 * Math.Sqrt(0.4), right[^2], 3);
        Assert.Equal(0.5 * Math.Sqrt(1.6), right[^1], 3);
        Assert.Equal(0.5 * 0.25, ahead[^2], 3);
        Assert.Equal(0.5 * 0.25, ahead[^1], 3);
    }

    [Fact]
    public void EachFrameOfAFullMixAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var mixer = new AudioMixer();
        new SceneObject("ear").AddComponent<AudioListener>();
        var sources = new List<AudioSource>();
        for (var i = 0; i < 24; i++)
        {
            // Every third source is a one-shot, and the blend alternates between flat and
            // positioned, so the mix takes in both kinds of each.
            var s = Source(Sine(80f + (10f * i), 1f, 44100), loop: i % 3 != 0, volume: 0.04f, pitch: 0.5f + (0.05f * i));
            s.SpatialBlend = i % 2;
            sources.Add(s);
        }

        var block = new float[2 * 735];
        var audio = host.Engine.Audio;
        // Warm-up frames let one-time allocations happen before the count starts.
        for (var frame = 0; frame < 5; frame++)
        {
            host.RunFrame();
            mixer.Capture(audio);
            mixer.Render(block);
        }

        // The counter covers this thread alone, which is the one that runs the frames, the capture
        // and the mixing.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            // Over 120 frames each of the 24 sources is given each of the five volumes once, 0 to
            // 0.08, so ramps and silent voices are part of what is measured.
            sources[frame % sources.Count].Volume = 0.02f * (frame % 5);
            if (frame % 10 == 0)
            {
                // Source 0 is a one-shot, so this also covers starting a voice again.
                sources[0].Play();
            }

            host.RunFrame();
            mixer.Capture(audio);
            mixer.Render(block);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this, a mixer that did nothing would pass the allocation check.
        Assert.True(block.Any(v => v != 0f), "nothing was mixed");
    }
}
