/*
 * Runs the same menu clicks twice through Drive, once with Script working the controls while a
 * ReplayRecorder listens, and once without a script while a ReplayPlayer holds the recording.
 * Drive gathers the bus's poses through static game events, so its handlers are attached before
 * the first click and detached in a finally block. The two Run results are then compared for
 * ending, stars and poses. An optional report repeats the playback against files kept by an
 * earlier process.
 */
using System.Numerics;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Replay;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Monkey;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Vehicle;
using Xunit;

namespace Hairpin.Game.Tests.Replays;

/// <summary>
/// A scripted run of route 1 in the real game is recorded, written to a file, read back and played
/// in a fresh game in the same process: the bus's pose at every physics step, the way the run
/// ended and the stars are the same, bit for bit.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ReplayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    /// <summary>
    /// Each scheme is the name of the chooser button that Drive clicks, and it decides which branch
    /// of Script steers.
    /// </summary>
    [Theory]
    [InlineData("SteeringButton")]
    [InlineData("ArrowButton")]
    [InlineData("GyroButton")]
    public void ARecordedRunPlaysBackToTheSamePosesAndTheSameEnd(string scheme)
    {
        using var folder = new TempFolder("replay");
        var file = folder.File("run.replay");

        Run first;
        using (var game = new MonkeyGame())
        {
            var recorder = game.Gm.GetComponent<ReplayRecorder>()!;
            // The test writes the recording itself, to a file in its own folder.
            recorder.WriteFiles = false;
            first = Drive(game, scheme, Script);
            // Guards against a run that ended almost at once, where equal results would prove
            // little.
            Assert.True(recorder.Recording.Steps > 1000, $"only {recorder.Recording.Steps} steps were recorded");
            recorder.Recording.Write(file);
        }

        var recording = ReplayRecording.Read(file, out var reason);
        Assert.True(recording is not null, reason);

        Run second;
        using (var game = new MonkeyGame())
        {
            game.Gm.GetComponent<ReplayRecorder>()!.WriteFiles = false;
            // Set before Drive begins, so the player has its recording when the route starts.
            game.Gm.GetComponent<ReplayPlayer>()!.Recording = recording;
            second = Drive(game, scheme, null);
        }

        output.WriteLine($"{scheme}: {first.Poses.Count} steps, ended by {first.Ending}, {first.Stars} stars; replayed: {second.Poses.Count} steps, {second.Ending}, {second.Stars} stars");
        // The greatest distance from the start, not the length of the path. A bus that hardly
        // moved would replay identically for no good reason.
        var travelled = first.Poses.Max(p => Vector3.Distance(p.Position, first.Poses[0].Position));
        Assert.True(travelled > 50f, $"the scripted run went only {travelled} m from its start");
        Assert.Equal(first.Ending, second.Ending);
        Assert.Equal(first.Stars, second.Stars);
        // Checked before the loop below, which indexes both lists by the length of the first.
        Assert.Equal(first.Poses.Count, second.Poses.Count);
        // Called before the poses are compared, so the report is still written when one of them
        // differs.
        AcrossProcesses(scheme, first, file);
        for (var i = 0; i < first.Poses.Count; i++)
        {
            // Exact equality with no tolerance. The loop stops at the first differing step, which
            // is the useful one, as later steps build on it.
            Assert.True(first.Poses[i] == second.Poses[i], $"step {i}: {first.Poses[i]} then {second.Poses[i]}");
        }
    }

    // With HAIRPIN_REPLAY_DIR set, the first process keeps its recording and poses there and a
    // later one plays that file and says from which step its poses differ (Jitter2 promises
    // nothing across processes, so this is a report, not a check).
    private void AcrossProcesses(string scheme, Run first, string recordingFile)
    {
        if (Environment.GetEnvironmentVariable("HAIRPIN_REPLAY_DIR") is not { } dir)
        {
            return;
        }

        Directory.CreateDirectory(dir);
        var kept = Path.Combine(dir, scheme + ".replay");
        var poses = Path.Combine(dir, scheme + ".poses");
        // The kept recording decides the role: without it this process stores its files and
        // returns, with it the process plays them back. It is not overwritten, so later runs keep
        // comparing with the same one.
        if (!File.Exists(kept))
        {
            File.Copy(recordingFile, kept);
            using var w = new BinaryWriter(File.Create(poses));
            foreach (var (p, q) in first.Poses)
            {
                // Seven floats a step, position then rotation, with no count or header. The
                // reading loop below relies on this order and on the end of the file.
                w.Write(p.X); w.Write(p.Y); w.Write(p.Z); w.Write(q.X); w.Write(q.Y); w.Write(q.Z); w.Write(q.W);
            }

            output.WriteLine($"{scheme}: kept for another process in {dir}");
            return;
        }

        var stored = new List<(Vector3, Quaternion)>();
        using (var r = new BinaryReader(File.OpenRead(poses)))
        {
            while (r.BaseStream.Position < r.BaseStream.Length)
            {
                stored.Add((new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle())));
            }
        }

        Run other;
        using (var game = new MonkeyGame())
        {
            game.Gm.GetComponent<ReplayRecorder>()!.WriteFiles = false;
            game.Gm.GetComponent<ReplayPlayer>()!.Recording = ReplayRecording.Read(kept, out _);
            other = Drive(game, scheme, null);
        }

        var same = 0;
        // Counts matching steps from the start only. As steps count from 0, a result of 500 means
        // that step 500 is the first to differ or that one list ends there.
        while (same < Math.Min(stored.Count, other.Poses.Count) && stored[same] == other.Poses[same])
        {
            same++;
        }

        output.WriteLine($"{scheme} across processes: {same} of {stored.Count} steps identical, ended by {other.Ending}");
    }

    [Fact]
    public void AFileThatIsNoReplayIsRefusedWithItsReason()
    {
        using var folder = new TempFolder("replay");
        var file = folder.File("bad.replay");
        // Forty zero bytes make a file that exists but is no recording, so the refusal comes from
        // its content; the missing file below takes the other path.
        File.WriteAllBytes(file, new byte[40]);
        Assert.Null(ReplayRecording.Read(file, out var reason));
        Assert.Equal("not a replay of this version", reason);
        Assert.Null(ReplayRecording.Read(folder.File("none.replay"), out reason));
        Assert.Equal("no such file", reason);
    }

    // Gas with the wheel, the arrows or the lean swinging slowly, a brake now and then, the
    // direction flipped twice and the indicators worked: a run that wanders until it ends.
    private static void Script(HudScreen hud, int frame)
    {
        // Time comes from the frame number and not from a clock, so the same frame gives the same
        // input on any machine.
        var t = frame / 60f;
        hud.PressGas(t % 9 < 6);
        // In each nine seconds the gas is held for six, nothing for the next one and a half, and
        // the brake for the rest: frame 390 is t = 6.5 and coasts, frame 480 is t = 8 and brakes.
        hud.PressBrake(t % 9 > 7.5f);
        // Swings between -0.6 and 0.6, one full swing taking about 9 seconds (2π / 0.7).
        var s = MathF.Sin(t * 0.7f) * 0.6f;
        switch (hud.currControl)
        {
            case ControlSchemes.Steering:
                // Held on every third frame and let go on multiples of 7 that are not multiples of
                // 3: frame 14 releases, frame 21 holds.
                if (frame % 3 == 0)
                {
                    hud.HoldWheel(s);
                }
                else if (frame % 7 == 0)
                {
                    hud.ReleaseWheel();
                }

                break;
            case ControlSchemes.Gyro:
                hud.Lean(s);
                break;
            default:
                // Between -0.2 and 0.2 neither arrow is pressed, and the two are never pressed
                // together.
                hud.PressLeft(s < -0.2f);
                hud.PressRight(s > 0.2f);
                break;
        }

        if (frame is 600 or 900)
        {
            hud.ToggleDirection();
        }

        if (frame % 400 == 0)
        {
            hud.SignalLeft(!hud.leftSignalFalg);
        }
    }

    private static Run Drive(MonkeyGame game, string scheme, Action<HudScreen, int>? script)
    {
        var host = game.Host;
        var run = new Run();
        var collecting = false;
        // Clicking a route starts the collection afresh, so both runs count their steps from the
        // same event.
        void Begin(int level, int route)
        {
            run.Poses.Clear();
            collecting = true;
        }

        void End() => collecting = false;
        void Pose()
        {
            // A step without a bus in the scene adds nothing to the list.
            if (collecting && SceneObject.FindWithTag("Player") is { } bus)
            {
                run.Poses.Add((bus.Transform.Position, bus.Transform.Rotation));
            }
        }

        VehicleStandardInput.onControlsRead += Pose;
        Hairpin.Game.Screens.LevelSelectionScreen.onRouteClickListener += Begin;
        Hairpin.Game.Route.RoadCollision.onGameOverListener += End;
        Hairpin.Game.Route.PassengersController.onRouteClearListener += End;
        try
        {
            host.Click("PlayButton");
            host.Click("SelectButton");
            host.Click(game.Gm.GetComponent<Hairpin.Game.Screens.LevelSelectionScreen>()!.lsMap1Routes[0]!);
            Assert.True(host.RunUntil(() => SceneObject.Find(scheme) is { ActiveInHierarchy: true }, 5), "no control chooser");
            host.Click(scheme);
            host.Click("TutButton");
            var hud = game.Gm.GetComponent<HudScreen>()!;
            if (script is not null)
            {
                host.Click("EngineStartButton");
            }
            else
            {
                // The replay presses the engine start itself, at its step; the frames go on as the click's did.
                host.RunFrames(3);
            }

            // At most 7200 frames, two minutes at 60 a second. The counter also runs before the
            // start flag is set, so the script may miss its first frames, frame 0 included.
            for (var frame = 0; frame < 60 * 120 && game.Gm.currentScreen != game.Gm.gameOverScreen; frame++)
            {
                if (script is not null && DefaultValues.Instance.GameStartFlag)
                {
                    script(hud, frame);
                }

                host.RunFrame();
            }

            // Reaching the frame limit is recorded as an ending of its own, so two runs that both
            // time out still compare equal.
            run.Ending = game.Gm.currentScreen == game.Gm.gameOverScreen ? DefaultValues.Instance.DeathReason.ToString() : "still driving";
            host.RunSeconds(3);
            run.Stars = game.Prefs.GetStars(1, 1);
        }
        finally
        {
            // The events are static: a handler left behind would go on adding poses to this run
            // during the next game.
            VehicleStandardInput.onControlsRead -= Pose;
            Hairpin.Game.Screens.LevelSelectionScreen.onRouteClickListener -= Begin;
            Hairpin.Game.Route.RoadCollision.onGameOverListener -= End;
            Hairpin.Game.Route.PassengersController.onRouteClearListener -= End;
        }

        return run;
    }

    private sealed class Run
    {
        public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = new();

        public string Ending { get; set; } = string.Empty;

        public int Stars { get; set; }
    }
}
