/*
 * Times whole autopilot drives on a headless host to show how many seconds of game pass per second
 * of wall clock. Run reads the route from the command line and calls Drive three times for each of
 * levels 1 to 4. Drive builds its own host, waits until the autopilot is driving, then steps frame
 * by frame towards the results screen. It prints a split between driving and the remaining steps,
 * and the tuple it returns feeds the median line that Run prints.
 */
using System.Diagnostics;
using System.Globalization;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Persistence;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin.Benchmarks;

/// <summary>
/// The whole game headless at one physics step per frame while the autopilot drives a route of
/// each level from its first step on the road to its results: game seconds over wall seconds
/// (the real-time factor) and bytes allocated per step on the driving thread. Three runs per
/// level, each in a fresh game; the median run is reported.
/// </summary>
internal static class RouteSpeed
{
    public const string Switch = "--route-speed";

    private const int Runs = 3;

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, Switch);
        // A missing or non-numeric argument after the switch falls back to route 1.
        var route = at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var r) ? r : 1;
        Console.WriteLine($"route {route}, {Runs} runs per level, median shown");
        for (var level = 1; level <= 4; level++)
        {
            var runs = new List<(double Factor, double GameSeconds, double WallSeconds, double BytesPerStep)>();
            for (var i = 0; i < Runs; i++)
            {
                runs.Add(Drive(level, route));
            }

            // Once sorted by factor, index 3 / 2 = 1 is the middle run, and the two ends give the
            // slowest and fastest for the printed range.
            runs.Sort((a, b) => a.Factor.CompareTo(b.Factor));
            var m = runs[Runs / 2];
            Console.WriteLine(FormattableString.Invariant($"level {level}: {m.Factor,6:0}x real time ({m.GameSeconds:0} s of game in {m.WallSeconds:0.000} s; runs {runs[0].Factor:0}x to {runs[^1].Factor:0}x), {m.BytesPerStep:0.0} B allocated per step"));
        }

        return 0;
    }

    private static (double Factor, double GameSeconds, double WallSeconds, double BytesPerStep) Drive(int level, int route)
    {
        // The sums further down turn steps into seconds with this same 0.02, so both must change
        // together: 30,000 steps make 600 s of game.
        using var host = new HeadlessHost { FrameTime = 0.02 };
        host.Engine.Settings = new GameSettings(new Dictionary<string, string>
        {
            [EnDec.PassPhraseSetting] = "0123456789abcdef",
            [EnDec.SaltSetting] = "0102030405060708",
        });
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        host.RunFrames(5);
        if (route != ChallengeModeScreen.ChallengeRoute)
        {
            SceneObject.FindWithTag("GameController")!.GetComponent<Preferences>()!.SetRouteUnlockState(level, route, true);
        }

        var launch = new SceneObject("AutopilotLaunch");
        SceneObject.KeepAcrossLoads(launch);
        var l = launch.AddComponent<AutopilotLaunch>();
        l.level = level;
        l.route = route;
        // The measuring starts only after this wait, which keeps loading the level out of the
        // figures. A drive that never starts throws instead of yielding a number.
        if (!host.RunUntil(() => SceneObject.FindComponent<Autopilot>() is { state: AutopilotState.Driving }, 60))
        {
            throw new InvalidOperationException($"The autopilot never drove route {route} of level {level}.");
        }

        var gm = GameManager.Instance;
        var pilot = SceneObject.FindComponent<Autopilot>()!;
        var steps = 0L;
        long drivingSteps = 0, drivingTicks = 0, drivingBytes = 0;
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The cap of 60,000 steps, 20 minutes of game, ends the loop even if the results screen
        // never comes up.
        while (gm.currentScreen != gm.gameOverScreen && steps < 60_000)
        {
            // The state is read before the frame runs, so a frame that changes it counts under the
            // state it began in.
            var driving = pilot.state == AutopilotState.Driving;
            var t0 = Stopwatch.GetTimestamp();
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            if (driving)
            {
                drivingTicks += Stopwatch.GetTimestamp() - t0;
                drivingBytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                drivingSteps++;
            }

            steps++;
        }

        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        var game = steps * 0.02;
        var drivingWall = (double)drivingTicks / Stopwatch.Frequency;
        Console.WriteLine(FormattableString.Invariant($"  level {level}: {steps} steps, {drivingSteps} of them driving ({drivingSteps * 0.02 / drivingWall:0}x real time, {(double)drivingBytes / Math.Max(1, drivingSteps):0.0} B per step), the others at stops and the end ({(steps - drivingSteps) * 0.02 / (clock.Elapsed.TotalSeconds - drivingWall):0}x)"));
        // These figures cover the whole loop, stops included, unlike the driving-only ones printed
        // above.
        return (game / clock.Elapsed.TotalSeconds, game, clock.Elapsed.TotalSeconds, (double)bytes / steps);
    }
}
