/*
 * One drive is run to its end while ScriptedDrive records, for each frame, the engine's rpm, the
 * worst wheel slip and the sound of four stems. The checks then work on the recordings alone,
 * cutting a stem into short windows and comparing each with the frames of the same moment. This
 * holds together because frames and samples share one clock: a frame is 0.02 s of simulation and
 * 0.02 s of rendered sound, also while the game is paused. The sonogram is written before the
 * checks, so it is there to look at when one fails.
 */
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Timing;
using Hairpin.Game.Persistence;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using SkiaSharp;
using Xunit;
using Xunit.Abstractions;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// A scripted drive heard through the mixer the sound device plays: idle, full throttle, a
/// brake to a stop, a run into the wall, a pause and the end of the run. What the mix holds is
/// measured from the rendered sound, against what the bus did.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class VehicleAudioMixTests(ITestOutputHelper output)
{
    private const int Rate = 22050;
    /// <summary>
    /// About 93 ms at this rate. It must be a power of two for Spectrum, and gives bins of about
    /// 10.8 Hz.
    /// </summary>
    private const int Window = 2048;

    [Fact]
    public void TheMixOfAScriptedDriveFollowsWhatTheBusDoes()
    {
        var drive = ScriptedDrive.Run();
        var mix = drive.Recorder.Mono("mix");
        var path = SonogramPng.Write("drive-sonogram", mix, Rate, 3000, drive.Marks());
        output.WriteLine($"sonogram: {path}");

        EnginePitchRisesWithRpm(drive);
        SkidSoundsOnlyWhileSlipping(drive);
        OneImpactSoundPerReportedImpact(drive);
        SilentWhilePausedAndAfterTheRunEnds(drive, mix);
    }

    /// <summary>
    /// Pairs the engine stem's strongest frequency with the mean rpm, window by window, and asks
    /// that the two rise together.
    /// </summary>
    private void EnginePitchRisesWithRpm(ScriptedDrive drive)
    {
        var engine = drive.Recorder.Mono("engine");
        var hz = new List<double>();
        var rpm = new List<double>();
        // Only the drive up to the first impact is used, or up to the pause if nothing was hit.
        var end = drive.SampleAt(drive.FirstImpactSeconds ?? drive.PausedAt);
        for (var start = 0; start + Window <= end; start += Window)
        {
            var (meanRpm, running) = drive.RpmOver(start, Window);
            // Windows in which the engine stopped or is nearly silent have no meaningful pitch and
            // would only add noise to the correlation.
            if (running && MixAnalysis.Rms(engine.AsSpan(start, Window)) > 1e-3)
            {
                hz.Add(MixAnalysis.DominantHz(engine.AsSpan(start, Window), Rate, 20, 2000));
                rpm.Add(meanRpm);
            }
        }

        var correlation = MixAnalysis.RankCorrelation(rpm, hz);
        // Averages the windows within 50 rpm of the lowest; the lowest itself qualifies, so there
        // is at least one.
        var idle = hz.Where((_, i) => rpm[i] < rpm.Min() + 50).Average();
        var top = hz[rpm.IndexOf(rpm.Max())];
        output.WriteLine($"engine: {hz.Count} windows, rpm {rpm.Min():0}..{rpm.Max():0}, dominant {idle:0} Hz at idle, {top:0} Hz at top rpm, rank correlation {correlation:0.00}");
        Assert.True(hz.Count > 50, $"only {hz.Count} windows with the engine running");
        // Ranks only ask for the same order, so pitch need not be proportional to rpm, and a few
        // windows led by another harmonic are tolerated.
        Assert.True(correlation > 0.8, $"the engine's dominant frequency follows its rpm with rank correlation {correlation:0.00}");
        // Guards against a pitch that follows the order of the rpm but barely moves.
        Assert.True(top > 1.5 * idle, $"dominant {top:0} Hz at top rpm against {idle:0} Hz at idle");
    }

    /// <summary>
    /// Sorts every window by whether a wheel slipped. Slipping windows must be loud at least once,
    /// and the others must be silent throughout.
    /// </summary>
    private void SkidSoundsOnlyWhileSlipping(ScriptedDrive drive)
    {
        var skid = drive.Recorder.Mono("skid");
        var loudWhileSlipping = 0;
        var loudOtherwise = new List<double>();
        var slippingWindows = 0;
        for (var start = 0; start + Window <= skid.Length; start += Window)
        {
            var rms = MixAnalysis.Rms(skid.AsSpan(start, Window));
            var seconds = (double)start / Rate;
            // The skid may fade out for 0.3 s after the slip ends without counting as a sound out
            // of place.
            if (drive.SlippingWithin(seconds, seconds + ((double)Window / Rate), settle: 0.3))
            {
                slippingWindows++;
                // Stricter than the 1e-3 that counts as sound elsewhere, so a faint trace is not
                // taken for an audible skid.
                loudWhileSlipping += rms > 0.01 ? 1 : 0;
            }
            else if (rms > 1e-3)
            {
                loudOtherwise.Add(seconds);
            }
        }

        output.WriteLine($"skid: loud in {loudWhileSlipping} of {slippingWindows} windows with a wheel slipping; loud elsewhere at [{string.Join(", ", loudOtherwise.Select(s => s.ToString("0.00")))}] s");
        // Without a slip in the drive the checks on the skid would prove nothing.
        Assert.True(slippingWindows > 0, "no wheel slipped in the drive");
        Assert.True(loudWhileSlipping > 0, "the skid was never heard while a wheel slipped");
        Assert.Empty(loudOtherwise);
    }

    /// <summary>
    /// Finds the attacks in the one-shot stem and matches them, in order, with the impacts the
    /// vehicle reported.
    /// </summary>
    private void OneImpactSoundPerReportedImpact(ScriptedDrive drive)
    {
        var shots = drive.Recorder.Mono("oneShots");
        // About 10 ms, which sets how finely an onset is timed.
        const int hop = 220;
        var onsets = new List<double>();
        var quiet = true;
        for (var start = 0; start + hop <= shots.Length; start += hop)
        {
            var rms = MixAnalysis.Rms(shots.AsSpan(start, hop));
            // An onset is a jump from below 0.002 in one hop to above 0.02 in the next. The gap
            // between the two limits keeps a sound that wavers as it dies away from being counted
            // again.
            if (quiet && rms > 0.02)
            {
                onsets.Add((double)start / Rate);
            }

            quiet = rms < 0.002;
        }

        output.WriteLine($"impacts reported at [{string.Join(", ", drive.Impacts.Select(s => s.ToString("0.00")))}] s, heard at [{string.Join(", ", onsets.Select(s => s.ToString("0.00")))}] s");
        Assert.NotEmpty(drive.Impacts);
        Assert.Equal(drive.Impacts.Count, onsets.Count);
        for (var i = 0; i < onsets.Count; i++)
        {
            // An onset is stamped with the start of its hop, so it may appear up to 10 ms early;
            // 50 ms late is still accepted.
            Assert.InRange(onsets[i] - drive.Impacts[i], -0.01, 0.05);
        }
    }

    private void SilentWhilePausedAndAfterTheRunEnds(ScriptedDrive drive, float[] mix)
    {
        // Volumes ramp down over one block, so the first frame of each phase is let go.
        var paused = MixAnalysis.Rms(drive.Between(mix, drive.PausedAt + 0.05, drive.ResumedAt));
        // Must be audible, which shows that the silence before it came from the pause and that the
        // engine returned.
        var resumed = MixAnalysis.Rms(drive.Between(mix, drive.ResumedAt + 0.1, drive.EndedAt));
        var ended = MixAnalysis.Rms(drive.Between(mix, drive.EndedAt + 0.05, drive.Seconds));
        output.WriteLine($"rms paused {paused:0.000000}, resumed {resumed:0.0000}, after the run {ended:0.000000}");
        Assert.True(paused < 1e-5, $"the mix plays on while paused (rms {paused})");
        Assert.True(resumed > 1e-3, $"the mix stays silent after resuming (rms {resumed})");
        Assert.True(ended < 1e-5, $"the mix plays on after the run ended (rms {ended})");
    }

    /// <summary>The drive, recorded a frame at a time with what the bus did in that frame.</summary>
    private sealed class ScriptedDrive
    {
        /// <summary>
        /// One row per frame, in order; the row count is also the drive's clock.
        /// </summary>
        private readonly List<(double Seconds, float Rpm, bool Running, float Slip)> frames = new();

        private ScriptedDrive(DrivenBus bus, VehicleAudio audio)
        {
            Bus = bus;
            Audio = audio;
            Recorder = new MixRecorder(Rate);
            Recorder.AddStem("mix", null);
            // Each stem picks its sources by identity, so a sound played through another source
            // shows up only in the full mix.
            Recorder.AddStem("engine", s => s == audio.engine.audioSource);
            Recorder.AddStem("skid", s => s == audio.wheels.skidAudioSource);
            Recorder.AddStem("oneShots", s => audio.oneShots.Contains(s));
        }

        public DrivenBus Bus { get; }

        public VehicleAudio Audio { get; }

        public MixRecorder Recorder { get; }

        public List<double> Impacts { get; } = new();

        /// <summary>
        /// Null when nothing was hit; callers then choose their own end.
        /// </summary>
        public double? FirstImpactSeconds => Impacts.Count > 0 ? Impacts[0] : null;

        public double BrakeAt { get; private set; }

        public double PausedAt { get; private set; }

        public double ResumedAt { get; private set; }

        public double EndedAt { get; private set; }

        /// <summary>
        /// Time at the end of the last recorded frame, which is the start of the one being run.
        /// </summary>
        public double Seconds => frames.Count * DrivenBus.Step;

        /// <summary>
        /// Drives the whole script and disposes the bus before returning, so afterwards only the
        /// recordings and plain values of the drive are to be used.
        /// </summary>
        public static ScriptedDrive Run()
        {
            var bus = new DrivenBus(pose: TestTrackSpots.WallRun);
            try
            {
                var prefs = new SceneObject("Preferences").AddComponent<Preferences>();
                // Sound effects are switched on explicitly, so the result does not hang on a
                // stored setting.
                prefs.SetSfxState(1);
                var audio = bus.Bus.GetComponent<VehicleAudio>()!;
                audio.prefs = prefs;

                // The one-shot voices carry the impacts alone here.
                audio.wheels.bumpAudioClip = null;
                audio.drags.scratchAudioClip = null;
                var drive = new ScriptedDrive(bus, audio);
                // Raised while a frame runs and before its row is added, so the impact gets that
                // frame's start time, where its sound begins in the recording too.
                bus.Vehicle.onImpact += () => drive.Impacts.Add(drive.Seconds);
                drive.Script();
                return drive;
            }
            finally
            {
                bus.Dispose();
            }
        }

        /// <summary>
        /// The phases build on each other: the brake needs the speed gained before it, and the
        /// second run starts from standstill and ends at the wall. The times noted between phases
        /// later cut the recording.
        /// </summary>
        private void Script()
        {
            var hud = Bus.Hud;
            For(2.0, () => true);
            hud.PressGas(true);
            For(9.0, () => true);
            hud.PressGas(false);
            hud.PressBrake(true);
            BrakeAt = Seconds;
            // Ends once the bus is nearly still; the 12 s are only a limit for a bus that does not
            // stop.
            For(12.0, () => Bus.Vehicle.speed > 0.1f);
            hud.PressBrake(false);
            For(1.0, () => true);
            hud.PressGas(true);
            // Holds the gas until the first impact is reported, for 40 s at most.
            For(40.0, () => Impacts.Count == 0);
            hud.PressGas(false);
            // Leaves time for the impact's sound to die away before the pause.
            For(2.0, () => true);

            // The pause screen: the run's engine stops, time stands still; resume brings both back.
            Audio.SetAudioFlagFalse();
            Time.TimeScale = 0f;
            // Frames are still run and counted while the time scale is 0, so the pause takes up a
            // full second of the recording.
            PausedAt = Seconds;
            For(1.0, () => true);
            Time.TimeScale = 1f;
            hud.GameResumed();
            ResumedAt = Seconds;
            For(1.5, () => true);

            // The run ends: the game-over listener stops the engine.
            Audio.SetAudioFlagFalse();
            EndedAt = Seconds;
            For(1.5, () => true);
        }

        /// <summary>
        /// Checks the condition before each frame, so a phase whose condition is already false adds
        /// nothing.
        /// </summary>
        private void For(double maxSeconds, Func<bool> whileTrue)
        {
            for (var t = 0.0; t < maxSeconds && whileTrue(); t += DrivenBus.Step)
            {
                Bus.Host.RunFrame();
                var slip = 0f;
                foreach (var wd in Bus.Vehicle.wheelData)
                {
                    // The worst wheel decides, since one slipping wheel is enough to make the skid
                    // sound.
                    slip = MathF.Max(slip, wd.combinedTireSlip);
                }

                // Seconds is read before the row is added, so the row carries the start of its
                // frame.
                frames.Add((Seconds, Audio.simulatedEngineRpm, Audio.engine.audioSource!.IsPlaying, slip));
                // Recorded after the frame has run, so the sound reflects the volumes and pitches
                // that frame has set.
                Recorder.Record(Bus.Host.Engine.Audio, DrivenBus.Step);
            }
        }

        public int SampleAt(double seconds) => (int)(seconds * Rate);

        /// <summary>
        /// The sample at the start is included and the one at the end is not, so adjoining phases
        /// do not overlap.
        /// </summary>
        public ReadOnlySpan<float> Between(float[] mono, double from, double to) =>
            mono.AsSpan(SampleAt(from), SampleAt(to) - SampleAt(from));

        /// <summary>Mean rpm over a run of samples, and whether the engine sounded all through it.</summary>
        public (double Rpm, bool Running) RpmOver(int start, int count)
        {
            // Frames covered only in part count as well: samples 2048 to 4096 span 0.093 to 0.186
            // s and take in frames 4 to 9.
            var from = (int)((double)start / Rate / DrivenBus.Step);
            var to = (int)((double)(start + count) / Rate / DrivenBus.Step);
            var sum = 0.0;
            var running = true;
            for (var i = from; i <= Math.Min(to, frames.Count - 1); i++)
            {
                sum += frames[i].Rpm;
                running &= frames[i].Running;
            }

            return (sum / (to - from + 1), running);
        }

        /// <summary>True if a wheel slipped past the skid's threshold in the span or up to <paramref name="settle"/> s before it.</summary>
        public bool SlippingWithin(double from, double to, double settle)
        {
            // The vehicle's own threshold, so the test follows if it is tuned.
            var threshold = Audio.wheels.skidMinSlip;
            foreach (var f in frames)
            {
                if (f.Seconds >= from - settle && f.Seconds <= to && f.Slip > threshold)
                {
                    return true;
                }
            }

            return false;
        }

        /// <summary>
        /// Impacts are added last, so their yellow stays visible where they share a column with
        /// another mark.
        /// </summary>
        public IReadOnlyList<(double, SKColor)> Marks()
        {
            var marks = new List<(double, SKColor)> { (BrakeAt, SKColors.Red), (PausedAt, SKColors.Cyan), (ResumedAt, SKColors.Lime), (EndedAt, SKColors.White) };
            marks.AddRange(Impacts.Select(s => (s, SKColors.Yellow)));
            return marks;
        }
    }
}
