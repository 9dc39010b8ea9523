/*
 * Drives the game's own screens through a fixed walk and times the frames in between. OnFrame
 * first books the interval just ended under the newest entry in steps, then lets Step decide
 * whether to act, and last takes fresh marks for the next interval. Step is a state machine on
 * phase that waits for the screen to settle, runs one button handler through Press and moves on.
 * When the route's frames are done, Report logs a row for each step and the game is told to quit.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Platform;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin;

/// <summary>
/// A measuring walk through a fresh game, as a player goes the first time: home, the garage, each
/// bus shown once, Select, the level selection, route 1 of level 1 loading and a few seconds of
/// it; then home, the garage and the level selection a second time, for the warm figures. Every
/// frame's time (from one frame to the next, so drawing and swap included) and the time of each
/// press are kept, with the frame's own compiling time and collections shown beside each slow
/// frame, and logged as one table when the walk ends; the game then quits.
/// </summary>
internal sealed class FirstVisitTour : Component
{
    /// <summary>Frames over this are hitches a player sees, ms.</summary>
    public const double HitchMs = 25;

    /// <summary>The line every row of the table starts with, for whoever reads the log.</summary>
    public const string Prefix = "First visit: ";

    /// <summary>
    /// Counted in calls of Step: with 30, calls 1 to 29 after a press return early and the 30th
    /// acts. Calls made while there is no current screen are not counted.
    /// </summary>
    private const int SettleFrames = 30;
    private const int LevelFrames = 240;
    /// <summary>
    /// Room for the recorded frames; once it is full, no more are recorded but the walk goes on to
    /// its end.
    /// </summary>
    private const int MaxFrames = 8192;

    private readonly double[] frameMs = new double[MaxFrames];
    private readonly long[] frameBytes = new long[MaxFrames];
    private readonly int[] frameStep = new int[MaxFrames];
    private readonly double[] frameJitMs = new double[MaxFrames];
    private readonly int[] frameCollections = new int[MaxFrames];
    private readonly List<(string Name, double PressMs)> steps = new();
    private int frames;
    private long last;
    private long lastBytes;
    private TimeSpan lastJit;
    private int lastCollections;
    private int waited;
    /// <summary>
    /// A label for the action due next, not a running number: the walk goes 0, 1, 10, 2, 3, 4, 5,
    /// 6, 8, 9.
    /// </summary>
    private int phase;
    private int bus;
    private bool logged;

    protected override void OnFrame()
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var collections = GC.CollectionCount(0);
        // The first call has no earlier mark and no step, so it records nothing; the splash step
        // is opened in that call and its first figure comes from the second.
        if (last != 0 && frames < MaxFrames && steps.Count > 0)
        {
            frameMs[frames] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            frameBytes[frames] = bytes - lastBytes;
            frameJitMs[frames] = (jit - lastJit).TotalMilliseconds;
            frameCollections[frames] = collections - lastCollections;
            frameStep[frames] = steps.Count - 1;
            frames++;
        }

        Step();
        // Marks are taken again after Step, so a press's own time, allocations and compiling stay
        // out of the next frame's figures; the time has its own column. Bytes and compiling count
        // this thread only, collections the whole process.
        last = Stopwatch.GetTimestamp();
        lastBytes = GC.GetAllocatedBytesForCurrentThread();
        lastJit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        lastCollections = GC.CollectionCount(0);
    }

    private void Step()
    {
        if (phase == 0)
        {
            Begin("splash (from the second frame)", 0);
            phase = 1;
            return;
        }

        // Frames may still arrive after the report and before the game closes; logged keeps the
        // table from being written twice.
        if (logged || GameManager.Instance is not { } gm || gm.currentScreen is null)
        {
            return;
        }

        var controller = gm.SceneObject;
        var home = controller.GetComponent<HomeScreen>();
        var garage = controller.GetComponent<GarageScreen>();
        var levels = controller.GetComponent<LevelSelectionScreen>();
        if (home is null || garage is null || levels is null)
        {
            return;
        }

        if (phase == 1)
        {
            // The splash hands over to home by itself.
            if (gm.currentScreen == home.homeScreen)
            {
                Begin("home", 0);
                phase = 10;
            }

            return;
        }

        if (++waited < (phase == 9 ? LevelFrames : SettleFrames))
        {
            return;
        }

        switch (phase)
        {
            case 10:
                Press("home -> garage (first)", () => home.ButtonClickListener(home.playButton!));
                phase = 2;
                break;
            // Tried before the plain case 2, which takes over after as many forward presses as
            // there are buses. The label is built before the press: with 5 buses, index 0 gives
            // 'next bus -> 2' and index 4 wraps to 1.
            case 2 when bus < ObjectPool.Instance.playerBusesPool.Count:
                bus++;
                Press($"next bus -> {(garage.currCarIndex + 1) % ObjectPool.Instance.playerBusesPool.Count + 1}", garage.onGSForwardButtonClick);
                break;
            case 2:
                Press("Select -> level selection (first)", garage.onGSSelectButtonClick);
                phase = 3;
                break;
            case 3:
                Press("level selection -> back to garage", levels.onLSBackButtonClick);
                phase = 4;
                break;
            case 4:
                Press("garage -> back home", garage.onGSBackButtonClick);
                phase = 5;
                break;
            case 5:
                Press("home -> garage (again)", () => home.ButtonClickListener(home.playButton!));
                phase = 6;
                break;
            case 6:
                Press("Select -> level selection (again)", garage.onGSSelectButtonClick);
                phase = 8;
                break;
            case 8:
                Press("start route 1 of level 1 (loading, then driving)", () => levels.StartRoute(1, 1));
                phase = 9;
                break;
            default:
                Report();
                logged = true;
                Application.Quit();
                break;
        }
    }

    private void Begin(string name, double pressMs)
    {
        steps.Add((name, pressMs));
        waited = 0;
    }

    /// <summary>
    /// The handler runs before the step is opened, as its duration is part of the entry; the frames
    /// that follow are booked to the new step.
    /// </summary>
    private void Press(string name, Action press)
    {
        var start = Stopwatch.GetTimestamp();
        press();
        Begin(name, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    private void Report()
    {
        var c = CultureInfo.InvariantCulture;
        // The 25 ms in this heading is typed in and has to follow HitchMs.
        Log.Info(Prefix + "step | press ms | frames | mean ms | slowest ms | frames over 25 ms | KB allocated (first frame, all)");
        var hitches = 0;
        for (var s = 0; s < steps.Count; s++)
        {
            double sum = 0, worst = 0;
            // -1 marks a step with no frame yet; it is printed as 0.
            long all = 0, first = -1;
            int count = 0, over = 0;
            var slow = new StringBuilder();
            for (var f = 0; f < frames; f++)
            {
                if (frameStep[f] != s)
                {
                    continue;
                }

                first = first < 0 ? frameBytes[f] : first;
                count++;
                sum += frameMs[f];
                all += frameBytes[f];
                worst = Math.Max(worst, frameMs[f]);
                if (frameMs[f] > HitchMs)
                {
                    over++;
                    // count has already been raised, so frames are numbered from 0 within the
                    // step: a first frame of 60 ms with 40 ms of compiling and one collection
                    // reads '#0:60(jit 40)(gc 1)'.
                    slow.Append(c, $" #{count - 1}:{frameMs[f]:0}");
                    if (frameJitMs[f] >= 1)
                    {
                        slow.Append(c, $"(jit {frameJitMs[f]:0})");
                    }

                    if (frameCollections[f] > 0)
                    {
                        slow.Append(c, $"(gc {frameCollections[f]})");
                    }
                }
            }

            hitches += over;
            Log.Info(Prefix + string.Create(c,
                $"{steps[s].Name} | {steps[s].PressMs:0.0} | {count} | {(count > 0 ? sum / count : 0):0.0} | {worst:0.0} | {over}{(over > 0 ? " (" + slow.ToString().Trim() + ")" : "")} | {Math.Max(first, 0) / 1024.0:0.0}, {all / 1024.0:0.0}"));
        }

        Log.Info(Prefix + string.Create(c, $"{hitches} frames over {HitchMs:0} ms in {frames} frames."));
    }
}
