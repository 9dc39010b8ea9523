using System.Diagnostics;
using System.Globalization;
using System.Runtime;

namespace Hairpin.Benchmarks;

/// <summary>
/// The cold builds of <see cref="ColdBuildBenchmarks"/> as the game ships: each build timed once in
/// a fresh process of this benchmark published with precompiled code (ReadyToRun, as the game is),
/// beside the same build in a fresh process of the benchmark as built (code compiled when first
/// run), with the time the process spent compiling code during the build. The game makes the
/// buses' sound clips and the hall's and buses' models on worker threads from launch, so the
/// precompiled builds are timed twice: with nothing made before, and with those made before the
/// build starts:
///   dotnet run -c Release --project bench/Hairpin.Benchmarks -- --cold-builds [--starts N] [--binary PATH]
/// Without --binary, the benchmark is published first (-r linux-x64, ReadyToRun).
/// </summary>
internal static class ColdBuildsPublished
{
    public const string Switch = "--cold-builds";
    public const string OneSwitch = "--cold-build-one";
    private const string PrimedSwitch = "--primed";
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(2);

    public static int Run(string[] args)
    {
        var published = BenchWindow.Option(args, "--binary") ?? Publish();
        if (published is null || !File.Exists(published))
        {
            Console.Error.WriteLine($"cold-builds: no published benchmark at '{published}'");
            return 1;
        }

        var starts = int.TryParse(BenchWindow.Option(args, "--starts"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 5;
        var asBuilt = Environment.ProcessPath!;
        var asBuiltArgs = asBuilt.EndsWith("dotnet", StringComparison.Ordinal) ? [typeof(ColdBuildsPublished).Assembly.Location] : Array.Empty<string>();
        Console.WriteLine($"Cold builds, {starts} fresh processes each, load average {WindowTiming.LoadAverage():0.0}");
        Console.WriteLine("  build | as built | precompiled | precompiled, clips and models made ahead | precompiled / as built: median ms (fastest, slowest), compiling ms");
        foreach (var what in Enum.GetValues<ColdBuildBenchmarks.Build>())
        {
            var jit = new List<(double Ms, double Jit)>();
            var pre = new List<(double Ms, double Jit)>();
            var primed = new List<(double Ms, double Jit)>();
            for (var i = 0; i < starts; i++)
            {
                // Alternating, so that the machine's load falls on all alike.
                if (RunOne(asBuilt, asBuiltArgs, what, primed: false) is not { } a
                    || RunOne(published, [], what, primed: false) is not { } b
                    || RunOne(published, [], what, primed: true) is not { } c)
                {
                    return 1;
                }

                jit.Add(a);
                pre.Add(b);
                primed.Add(c);
            }

            var j = Median(jit);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {what} | {Row(jit)} | {Row(pre)} | {Row(primed)} | {Median(pre).Ms / j.Ms:0.00}"));
        }

        Console.WriteLine($"  load average after: {WindowTiming.LoadAverage():0.0}");
        return 0;
    }

    /// <summary>In a fresh process: one cold build, its time and the compiling time within it on one line.</summary>
    public static int RunOneHere(string[] args)
    {
        if (!Enum.TryParse<ColdBuildBenchmarks.Build>(BenchWindow.Option(args, OneSwitch), out var what))
        {
            Console.Error.WriteLine($"cold-builds: {OneSwitch} takes one of {string.Join(", ", Enum.GetNames<ColdBuildBenchmarks.Build>())}");
            return 1;
        }

        var bench = new ColdBuildBenchmarks { What = what };
        bench.SetUpCold();
        if (args.Contains(PrimedSwitch))
        {
            // As the game does at launch, with the build waiting until it is done.
            Task.WaitAll(Content.Sounds.VehicleClips.PrimeInBackground(), Content.Garage.GarageBuilder.PrimeInBackground());
        }

        var jit = JitInfo.GetCompilationTime();
        var start = Stopwatch.GetTimestamp();
        bench.Cold();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var compiling = (JitInfo.GetCompilationTime() - jit).TotalMilliseconds;
        bench.CleanUp();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cold build {ms:0.000} ms, compiling {compiling:0.000} ms"));
        return 0;
    }

    private static (double Ms, double Jit) Median(List<(double Ms, double Jit)> runs)
    {
        runs.Sort();
        return runs[runs.Count / 2];
    }

    private static string Row(List<(double Ms, double Jit)> runs)
    {
        var m = Median(runs);
        return string.Create(CultureInfo.InvariantCulture, $"{m.Ms:0.0} ({runs[0].Ms:0.0}, {runs[^1].Ms:0.0}), {m.Jit:0.0}");
    }

    private static (double Ms, double Jit)? RunOne(string program, string[] first, ColdBuildBenchmarks.Build what, bool primed)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in first)
        {
            start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add(OneSwitch);
        start.ArgumentList.Add(what.ToString());
        if (primed)
        {
            start.ArgumentList.Add(PrimedSwitch);
        }

        using var run = Process.Start(start)!;
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(RunLimit))
        {
            run.Kill();
            Console.Error.WriteLine($"cold-builds: {what} did not end within {RunLimit.TotalMinutes} minutes");
            return null;
        }

        run.WaitForExit();
        var line = stdout.Result.Split('\n').FirstOrDefault(l => l.StartsWith("cold build ", StringComparison.Ordinal));
        var parts = line?.Split(' ');
        if (run.ExitCode != 0 || parts is null || parts.Length < 6
            || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)
            || !double.TryParse(parts[5], NumberStyles.Float, CultureInfo.InvariantCulture, out var jit))
        {
            Console.Error.WriteLine($"cold-builds: {what} in {program} failed ({run.ExitCode}): {stderr.Result}{stdout.Result}");
            return null;
        }

        return (ms, jit);
    }

    /// <summary>Publishes this benchmark with precompiled code; the program's path, or null when publishing failed.</summary>
    private static string? Publish()
    {
        var root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Hairpin.slnx")))
        {
            root = Path.GetDirectoryName(root.TrimEnd(Path.DirectorySeparatorChar));
        }

        if (root is null)
        {
            Console.Error.WriteLine("cold-builds: no Hairpin.slnx above the benchmark; give --binary");
            return null;
        }

        var output = Path.Combine(root, "bench", "Hairpin.Benchmarks", "bin", "precompiled");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, WorkingDirectory = root };
        foreach (var a in new[] { "publish", "bench/Hairpin.Benchmarks", "-c", "Release", "-r", "linux-x64", "-p:PublishReadyToRun=true", "-o", output })
        {
            start.ArgumentList.Add(a);
        }

        using var publish = Process.Start(start)!;
        var text = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            Console.Error.WriteLine($"cold-builds: publishing failed:\n{text}");
            return null;
        }

        return Path.Combine(output, "Hairpin.Benchmarks");
    }
}
