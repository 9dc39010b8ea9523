using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Hairpin.Benchmarks;

/// <summary>
/// The game as a player first meets it, each figure from a fresh process of the published
/// (precompiled) game under the current display: launch to the first drawn frame over a few
/// starts, then the game's own first-visit walk (home, garage, each bus, Select, level
/// selection, a route's loading), whose table of frame times, cold presses and their warm
/// repeats is printed as the game logged it.
///   in-xvfb dotnet run -c Release --project bench/Hairpin.Benchmarks -- --first-visit [--binary PATH] [--starts N]
/// Without --binary, the game is published first (dotnet publish src/Hairpin -c Release -r linux-x64).
/// </summary>
internal static partial class FirstVisit
{
    public const string Switch = "--first-visit";
    private const string TourPrefix = "First visit: ";
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);

    public static int Run(string[] args)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("first-visit: no DISPLAY; run it under a display (in-xvfb)");
            return 1;
        }

        var binary = BenchWindow.Option(args, "--binary") ?? Publish();
        if (binary is null || !File.Exists(binary))
        {
            Console.Error.WriteLine($"first-visit: no game binary at '{binary}'");
            return 1;
        }

        var starts = int.TryParse(BenchWindow.Option(args, "--starts"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 5;
        Console.WriteLine($"First visit of {binary}, load average {WindowTiming.LoadAverage():0.0}");
        var launches = new List<double>();
        for (var i = 0; i < starts; i++)
        {
            var log = RunGame(binary, ["--frames", "3", "--mute"]);
            if (log is null)
            {
                return 1;
            }

            if (FirstFrameLine().Match(log) is { Success: true } m)
            {
                launches.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }

        launches.Sort();
        Console.WriteLine(launches.Count == 0
            ? "  launch to first drawn frame: not logged"
            : $"  launch to first drawn frame over {launches.Count} fresh starts: median {launches[launches.Count / 2]:0} ms, fastest {launches[0]:0} ms, slowest {launches[^1]:0} ms");

        var tour = RunGame(binary, ["--first-visit", "--mute"]);
        if (tour is null)
        {
            return 1;
        }

        var rows = 0;
        foreach (var line in tour.Split('\n'))
        {
            var at = line.IndexOf(TourPrefix, StringComparison.Ordinal);
            if (at >= 0)
            {
                Console.WriteLine("  " + line[(at + TourPrefix.Length)..].TrimEnd());
                rows++;
            }
            else if (line.Contains("[warn]", StringComparison.Ordinal) || line.Contains("[error]", StringComparison.Ordinal))
            {
                Console.WriteLine("  log: " + line.TrimEnd());
            }
        }

        if (rows == 0)
        {
            Console.Error.WriteLine("first-visit: the game logged no first-visit table");
            return 1;
        }

        Console.WriteLine($"  load average after: {WindowTiming.LoadAverage():0.0}");
        return 0;
    }

    /// <summary>Runs the game once in a fresh data folder with the frame log on; its log, or null when it failed.</summary>
    private static string? RunGame(string binary, string[] arguments)
    {
        var data = Path.Combine(Path.GetTempPath(), "hairpin-first-visit-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        start.Environment["HAIRPIN_FRAME_LOG"] = "1";
        try
        {
            using var game = Process.Start(start)!;
            var stdout = game.StandardOutput.ReadToEndAsync();
            var stderr = game.StandardError.ReadToEndAsync();
            if (!game.WaitForExit(RunLimit))
            {
                game.Kill();
                Console.Error.WriteLine($"first-visit: the game did not end within {RunLimit.TotalMinutes} minutes");
                return null;
            }

            game.WaitForExit();
            if (game.ExitCode != 0)
            {
                Console.Error.WriteLine($"first-visit: the game exited with {game.ExitCode}: {stderr.Result}{stdout.Result}");
                return null;
            }

            return File.ReadAllText(Path.Combine(data, "hairpin.log"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Publishes the game as players get it; the binary's path, or null when publishing failed.</summary>
    private static string? Publish()
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Hairpin.slnx")))
        {
            root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        }

        if (root is null)
        {
            Console.Error.WriteLine("first-visit: no Hairpin.slnx above the benchmark; give --binary");
            return null;
        }

        var output = Path.Combine(root, "src", "Hairpin", "bin", "first-visit");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var a in new[] { "publish", "src/Hairpin", "-c", "Release", "-r", "linux-x64", "-o", output })
        {
            start.ArgumentList.Add(a);
        }

        using var publish = Process.Start(start)!;
        var text = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            Console.Error.WriteLine($"first-visit: publishing failed:\n{text}");
            return null;
        }

        return Path.Combine(output, "Hairpin");
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms after launch")]
    private static partial Regex FirstFrameLine();
}
