/*
 * Drives a bus on a headless host and checks what VehicleAudio makes of it: the gear and engine
 * rpm folded from the wheel rpm, and which audio sources play, pause or fall silent. The gearbox
 * theory calls the static EngineGear directly, while the other tests go through the nested
 * AudioDrive, which joins a driven bus to a Preferences object and advances them with Run.
 * Time.TimeScale and DefaultValues.Instance are reached through statics, so the class sits in a
 * shared xunit collection, whose classes do not run in parallel with each other.
 */
using Hairpin.Content.Buses;
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Objects;
using Hairpin.Game.Persistence;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Vehicle;

[Collection(GameStateCollection.Name)]
public sealed class VehicleAudioTests
{
    /// <summary>
    /// Fifty steps make one second, hence loop bounds such as 14 * 50 for 14 s.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Wheel rpm → gear and target engine rpm, with the default gearbox (ratio 16, up at 5000, down at 2500, 5 gears).</summary>
    public static TheoryData<float, int, float> Gears => new()
    {
        { 0f, 0, 600f },              // at rest: neutral, idling
        { 0.9f, 0, 614.4f },          // still under one wheel rpm
        { -50f, -1, 1400f },          // rolling backwards
        { 274.9f, 1, 4998.4f },       // raw 4398.4: still first gear
        { 275f, 2, 2500f },           // raw 4400: second gear starts at the down-shift rpm
        { 431.25f, 3, 2500f },        // raw 6900: third
        { 821.875f, 5, 3750f },       // raw 13150: halfway through the last gear
        { 950f, 5, 5800f },           // raw 15200: beyond the last gear it revs on past the up-shift rpm
        { 2000f, 5, 6000f },          // ... until the rev limit
    };

    [Theory]
    [MemberData(nameof(Gears))]
    public void TheGearboxFoldsTheWheelRpmIntoItsGears(float wheelsRpm, int gear, float targetRpm)
    {
        // The table assumes the defaults of a new Engine, so changing those means recomputing it.
        // Its values follow from raw = wheel rpm * 16: first gear adds the 600 idle rpm, and the
        // gears above it take 2500 raw rpm each from 4400 up. For 821.875 the raw value is 13150,
        // which is 8750 or 3.5 spans above 4400, giving gear 2 + 3 = 5 and 2500 + 0.5 * 2500 =
        // 3750 rpm.
        var got = VehicleAudio.EngineGear(new VehicleAudio.Engine(), wheelsRpm, out var target);

        Assert.Equal(gear, got);
        Assert.Equal(targetRpm, target, 1e-2f);
    }

    [Fact]
    public void TheEngineRisesThroughItsGearsUnderThrottleAndIdlesAtRest()
    {
        using var d = new AudioDrive(sfxOn: true);
        d.Run(2f, throttle: 0f);
        var idlePitch = d.Engine.Pitch;
        Assert.Equal(0, d.Audio.simulatedGear);
        Assert.Equal(600f, d.Audio.simulatedEngineRpm, 5f);

        // Gears are sampled after each step because a low gear may last only briefly; looking once
        // at the end would miss it. The highest pitch is kept for the same reason, since the pitch
        // can drop again at an up-shift.
        var gears = new HashSet<int>();
        var highest = 0f;
        for (var i = 0; i < 14 * 50; i++)
        {
            d.Run(Step, throttle: 1f);
            gears.Add(d.Audio.simulatedGear);
            highest = MathF.Max(highest, d.Engine.Pitch);
        }

        Assert.True(d.Engine.IsPlaying);
        Assert.Contains(1, gears);
        Assert.Contains(3, gears);
        Assert.True(d.Vehicle.speed > 8f, $"only {d.Vehicle.speed} m/s after 14 s");
        Assert.True(highest > idlePitch * 1.5f, $"engine pitch {highest} under throttle against {idlePitch} at idle");
        Assert.True(d.Source("Wind").IsPlaying && d.Source("Wind").Volume > 0f, "no wind at speed");
    }

    [Fact]
    public void WithSoundEffectsOffTheEngineIsSilentButTheRestPlays()
    {
        using var d = new AudioDrive(sfxOn: false);
        d.Run(8f, throttle: 1f);

        Assert.False(d.Engine.IsPlaying);
        Assert.True(d.Source("Wind").IsPlaying);
        Assert.True(d.Source("Transmission").IsPlaying);
    }

    /// <summary>
    /// The pause half relies on TimeScale being picked up by the next RunFrame, so one frame is run
    /// after each change. TimeScale is static and must be back at 1 before the rest of the test can
    /// advance.
    /// </summary>
    [Fact]
    public void TheEngineFallsSilentWhenTheRunEndsAndEverySoundHoldsWhilePaused()
    {
        using var d = new AudioDrive(sfxOn: true);
        d.Run(4f, throttle: 1f);
        Assert.True(d.Engine.IsPlaying);

        Time.TimeScale = 0f;
        d.Host.RunFrame();
        Assert.All(d.BusSources(playing: true), s => Assert.True(s.IsPaused, $"{s.Name} plays on while paused"));
        Time.TimeScale = 1f;
        d.Host.RunFrame();
        Assert.All(d.BusSources(playing: true), s => Assert.False(s.IsPaused, $"{s.Name} stays paused after resuming"));

        // Engine silence is asserted before another frame runs, so the call itself has to stop the
        // source. The further second under throttle then shows that the update does not start it
        // again while the flag is down.
        d.Audio.SetAudioFlagFalse();
        Assert.False(DefaultValues.Instance.GameStartFlag);
        Assert.False(d.Engine.IsPlaying);
        d.Run(1f, throttle: 1f);
        Assert.False(d.Engine.IsPlaying);
    }

    /// <summary>
    /// Compares two independent counts: the vehicle's onImpact events and the growth in one-shot
    /// plays. The bus may touch the wall more than once, so the plays are matched to the counted
    /// impacts rather than to 1.
    /// </summary>
    [Fact]
    public void EachReportedImpactPlaysOneCrash()
    {
        using var d = new AudioDrive(sfxOn: true, pose: TestTrackSpots.WallRun);

        // Only the impacts use the one-shot voices here.
        d.Audio.wheels.bumpAudioClip = null;
        d.Audio.drags.scratchAudioClip = null;
        var impacts = 0;
        d.Vehicle.onImpact += () => impacts++;
        var before = d.OneShotPlays();

        // Stops at the first impact, or gives up after 40 s so that a bus that misses the wall
        // fails the assertion below instead of looping on.
        for (var i = 0; i < 40 * 50 && impacts == 0; i++)
        {
            d.Run(Step, throttle: 1f);
        }

        // Leaves time for the crash to be played and for any follow-up contacts, which raise both
        // counts alike.
        d.Run(2f, throttle: 0f);
        Assert.True(impacts > 0, "the bus never hit the wall");
        Assert.Equal(impacts, d.OneShotPlays() - before);
    }

    [Fact]
    public void DrivingWithEverySoundUpAllocatesNothing()
    {
        using var d = new AudioDrive(sfxOn: true);
        // Warms up first, so that one-time costs such as lazy set-up fall outside the measured
        // window. The counter covers this thread only and takes in everything Run does, physics
        // included.
        d.Run(4f, throttle: 1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        d.Run(4f, throttle: 1f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Checked after the second reading because the lookup in Source may itself allocate. It
        // also shows the zero was measured with sounds really playing.
        Assert.True(d.Engine.IsPlaying && d.Source("Wind").IsPlaying);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ASourceOutsideTheBusIsDroppedWithAWarning()
    {
        using var d = new AudioDrive(sfxOn: true);
        var stray = new SceneObject("Stray").AddComponent<AudioSource>();
        // The source is swapped while the bus is inactive, because the ownership check is expected
        // to happen on activation. Assigning it on an active bus would not exercise that path.
        d.Bus.SetActive(false);
        d.Audio.wind.windAudioSource = stray;
        d.Bus.SetActive(true);

        Assert.Null(d.Audio.wind.windAudioSource);
        Assert.True(d.Host.Engine.Logger.Contains($"{d.Bus.Name}: VehicleAudio: The audio source [Stray] is not child of this vehicle. Disabled."));
        d.Run(3f, throttle: 1f);
        Assert.False(stray.IsPlaying);
    }

    [Fact]
    public void CopiesOfABusPlayTheirOwnSources()
    {
        using var d = new AudioDrive(sfxOn: true);
        var copy = SceneObject.Instantiate(d.Bus);
        var audio = copy.GetComponent<VehicleAudio>()!;

        // A copy that shared the engine settings object would also share its audioSource, and two
        // buses would then drive one sound. The child checks confirm that the references were
        // remapped into the copy's own hierarchy.
        Assert.NotSame(d.Audio.engine, audio.engine);
        Assert.True(audio.engine.audioSource!.Transform.IsChildOf(copy.Transform));
        Assert.All(audio.oneShots, s => Assert.True(s.Transform.IsChildOf(copy.Transform)));
    }

    /// <summary>A driven bus with its sound rig and the sound-effects setting.</summary>
    private sealed class AudioDrive : IDisposable
    {
        private readonly DrivenBus drive;

        /// <summary>
        /// The drive must exist first, since Bus and Host read from it. Preferences are handed over
        /// before the single frame at the end, so the tests begin with the sound-effects setting
        /// already seen by an update.
        /// </summary>
        public AudioDrive(bool sfxOn, TrackPose? pose = null)
        {
            drive = new DrivenBus(pose: pose);
            var prefs = new SceneObject("Preferences").AddComponent<Preferences>();
            prefs.SetSfxState(sfxOn ? 1 : 0);
            Audio = Bus.GetComponent<VehicleAudio>()!;
            Audio.prefs = prefs;
            Host.RunFrame();
        }

        public HeadlessHost Host => drive.Host;

        public SceneObject Bus => drive.Bus;

        public VehicleController Vehicle => drive.Vehicle;

        public VehicleAudio Audio { get; }

        public AudioSource Engine => Audio.engine.audioSource!;

        public AudioSource Source(string name) =>
            HeadlessHost.FindUnder(Bus, name)!.GetComponent<AudioSource>()!;

        public IEnumerable<AudioSource> BusSources(bool playing) =>
            Bus.GetComponentsInChildren<AudioSource>().Where(s => s.IsPlaying == playing);

        /// <summary>
        /// Summing over the pool makes the count independent of which voice took a sound; tests use
        /// the difference between two readings.
        /// </summary>
        public int OneShotPlays() => Audio.oneShots.Sum(s => s.PlaySerial);

        /// <summary>
        /// Throttle is reduced to gas on or off: 0.3 drives exactly like 1.
        /// </summary>
        public void Run(float seconds, float throttle) => drive.Drive(seconds, gas: throttle > 0f);

        public void Dispose() => drive.Dispose();
    }
}
