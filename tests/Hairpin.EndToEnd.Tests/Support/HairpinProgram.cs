using System.Diagnostics;
using System.Reflection;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// Runs the built program as a player would (<c>dotnet Hairpin.dll ...</c>) with an environment
/// of the test's choosing: no display and a throw-away HOME unless the test gives them.
/// </summary>
public static class HairpinProgram
{
    /// <summary>Longest a run may take before it counts as hung and is killed.</summary>
    public static readonly TimeSpan HangLimit = TimeSpan.FromMinutes(2);

    /// <summary>The program's build output, recorded when the tests were built.</summary>
    public static string DllPath { get; } = typeof(HairpinProgram).Assembly
        .GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "HairpinProgram").Value!;

    /// <param name="dllPath">Another copy of the program (a folder with a changed shipped file); the built one when null.</param>
    public static ProgramResult Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, string? dllPath = null)
    {
        using var process = Start(args, environment, workingDirectory, dllPath);
        return WaitForExit(process);
    }

    /// <summary>Starts the program; the caller waits for it with <see cref="WaitForExit"/>.</summary>
    public static Process Start(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, string? dllPath = null)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        info.ArgumentList.Add(dllPath ?? DllPath);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("XDG_DATA_HOME");
        info.Environment["HOME"] = Path.GetTempPath();
        if (environment is not null)
        {
            foreach (var (name, value) in environment)
            {
                if (value is null)
                {
                    info.Environment.Remove(name);
                }
                else
                {
                    info.Environment[name] = value;
                }
            }
        }

        var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        process.StandardInput.Close();
        return process;
    }

    public static ProgramResult WaitForExit(Process process)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(HangLimit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The program was still running after {HangLimit.TotalSeconds} s and was killed.\n{stderr.Result}");
        }

        process.WaitForExit();
        return new ProgramResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The dotnet host running the tests, so the child uses the same runtime.</summary>
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
