/*
 * Plays the game unattended for a set time and watches memory, handles, object count and frame
 * times for growth or stalls. Run prepares a temporary store, loads the main scene and unlocks the
 * routes, then loops: SoakDriver chooses the input, the host runs one frame, the driver records
 * its time, and the log is checked for errors. Samples collected along the way go to Report with
 * the driver's tallies, and Slope turns them into growth rates.
 */
using System.Diagnostics;
using System.Globalization;
using Hairpin.Content.Levels;
using Hairpin.Content.Scenes;
using Hairpin.Engine;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Storage;
using Hairpin.Game.Hud;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Benchmarks;

/// <summary>
/// The soak: the real main scene headless, route after route of every level through the menus and
/// the HUD, for as many minutes as asked (60 unless given), memory and scene objects sampled every
/// minute, every frame timed. Prints one line a minute and a summary; exit 1 on an error logged.
/// The driver is <see cref="SoakDriver"/>: the menus' buttons and the autopilot.
/// </summary>
internal static class Soak
{
    public const string Switch = "--soak";

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, Switch);
        // Fractions are accepted, so 0.5 soaks for half a minute; a missing or unreadable value
        // means 60.
        var minutes = at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var m) ? m : 60;
        // A new folder for each run keeps saved progress from an earlier soak out of this one.
        var folder = Path.Combine(Path.GetTempPath(), "hairpin-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Declared before the host because using variables are disposed in reverse order: the host
        // goes first, while its store is still open.
        using var store = KeyValueStores.Open(Path.Combine(folder, "prefs.db"));
        // With rethrowing off, the loop relies on the engine's log to learn of errors, and prints
        // them itself.
        using var host = new HeadlessHost(new EngineOptions { RethrowExceptions = false, LogToConsole = false });
        host.Engine.Settings = Hairpin.Engine.Settings.GameSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings.default.json"), folder);
        host.Engine.Store = store;
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        host.RunSeconds(3);
        var prefs = GameManager.Instance.preferences;
        for (var level = 1; level <= 4; level++)
        {
            // Modes are numbered from 0 here while levels count from 1, so level 4 unlocks mode 3.
            // The driver also plays a route 8, for which no unlock call is made.
            prefs.SetModeUnlockState(level - 1, true);
            for (var route = 1; route <= 7; route++)
            {
                prefs.SetRouteUnlockState(level, route, true);
            }
        }

        var driver = new SoakDriver(host);
        using var process = Process.GetCurrentProcess();
        long frames = 0;
        var samples = new List<(double Minute, long Bytes, long WorkingSet, int Handles, int Objects)>();
        var clock = Stopwatch.StartNew();
        var nextSample = 0.0;
        var errors = 0;
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            driver.BeforeFrame();
            // Only RunFrame lies between the two time readings, so the driver's choices, the log
            // check and the forced collections below do not count as frame time.
            var t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            frames++;
            driver.AfterFrame(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            foreach (var e in host.Engine.Logger.Entries)
            {
                if (e.Level >= LogLevel.Error)
                {
                    errors++;
                    Console.WriteLine($"error: {e.Message}");
                }
            }

            // Clearing after each frame stops an error from being counted twice and keeps old
            // entries from adding to the measured heap.
            host.Engine.Logger.Clear();
            if (clock.Elapsed.TotalMinutes >= nextSample)
            {
                // A full collection first, so that the figure reflects objects still in use rather
                // than garbage awaiting collection.
                var bytes = GC.GetTotalMemory(forceFullCollection: true);
                var objects = SceneObject.FindComponents<Hairpin.Engine.Objects.Transform>(includeInactive: true).Length;
                // Process keeps the values it has read until refreshed; without this call the
                // working set and handle count could repeat old readings.
                process.Refresh();
                samples.Add((clock.Elapsed.TotalMinutes, bytes, process.WorkingSet64, process.HandleCount, objects));
                Console.WriteLine(FormattableString.Invariant($"{clock.Elapsed.TotalMinutes,6:0.0} min  GC heap {bytes / 1048576.0,6:0.0} MB  working set {process.WorkingSet64 / 1048576.0,6:0.0} MB  {process.HandleCount,4} handles  {objects,6} objects  {driver.Runs,4} runs ({driver.Cleared} cleared)  {frames,9} frames  game {host.Engine.Clock.FrameTime / 60:0} min"));
                // Stepping by one from 0 ties samples to whole minutes: the first falls on the
                // first pass, and a late one does not push back those after it.
                nextSample += 1;
            }
        }

        Report(samples, frames, driver, errors);
        return errors == 0 ? 0 : 1;
    }

    /// <summary>
    /// Needs at least one sample, which the loop's first pass supplies. Samples at minutes 0 to 59
    /// give a warm-up limit of 5, while a run whose last sample is at minute 3 uses 1.5. The last
    /// sample always meets the limit, so the warm list is not empty.
    /// </summary>
    private static void Report(List<(double Minute, long Bytes, long WorkingSet, int Handles, int Objects)> samples, long frames, SoakDriver driver, int errors)
    {
        // Warm-up: the first five minutes (every level built once, caches filled).
        var warm = samples.Where(s => s.Minute >= Math.Min(5, samples[^1].Minute / 2)).ToList();
        var slope = Slope(warm.Select(s => (s.Minute, s.Bytes / 1048576.0)).ToList());
        var median = driver.Median();
        // The maxima that come back cover all counted frames, even when none passes the limit, and
        // stop at 1000 ms because the driver's last bucket takes everything longer.
        var slow = driver.SlowFrames(3 * median);
        Console.WriteLine(FormattableString.Invariant($"memory after warm-up: {warm[0].Bytes / 1048576.0:0.0} MB -> {warm[^1].Bytes / 1048576.0:0.0} MB, slope {slope * 60:0.00} MB/hour over {warm.Count} samples"));
        var ws = Slope(warm.Select(s => (s.Minute, s.WorkingSet / 1048576.0)).ToList());
        Console.WriteLine(FormattableString.Invariant($"working set after warm-up: {warm[0].WorkingSet / 1048576.0:0.0} MB -> {warm[^1].WorkingSet / 1048576.0:0.0} MB, slope {ws * 60:0.00} MB/hour"));
        Console.WriteLine(FormattableString.Invariant($"handles: {string.Join(' ', samples.Select(s => s.Handles))}"));
        Console.WriteLine(FormattableString.Invariant($"scene objects: {string.Join(' ', samples.Select(s => s.Objects))}"));
        // The total includes the first 300 frames, which the driver leaves out of the median.
        Console.WriteLine(FormattableString.Invariant($"frames: {frames}, median {median:0.000} ms"));
        Console.WriteLine(FormattableString.Invariant($"frames over 3x the median: {slow.Driving} while driving (slowest {slow.DrivingMax:0.000} ms), {slow.Other} in menus, loads and route starts (slowest {slow.OtherMax:0.000} ms)"));
        Console.WriteLine($"runs: {driver.Runs} started, {driver.Cleared} cleared, {driver.TakeOvers} left after ten minutes, endings: {string.Join(", ", driver.Endings.Select(e => $"{e.Key} {e.Value}"))}");
        Console.WriteLine($"errors logged: {errors}");
    }

    /// <summary>
    /// Least-squares slope, in units of Y per unit of X. Points (0, 10), (1, 12) and (2, 14) have
    /// means 1 and 12, so 4 / 2 gives 2 MB per minute, which Report prints as 120 MB/hour.
    /// </summary>
    private static double Slope(List<(double X, double Y)> points)
    {
        if (points.Count < 2)
        {
            return 0;
        }

        var mx = points.Average(p => p.X);
        var my = points.Average(p => p.Y);
        var num = points.Sum(p => (p.X - mx) * (p.Y - my));
        var den = points.Sum(p => (p.X - mx) * (p.X - mx));
        // The divisor is zero when all points share one X; such points have no trend, so the
        // result is 0.
        return den == 0 ? 0 : num / den;
    }
}
