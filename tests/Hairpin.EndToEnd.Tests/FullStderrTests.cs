/*
 * Starts the program through /bin/sh with standard error on /dev/full, where writes fail for lack
 * of space, then checks that the exit code and the log file still report the missing display.
 */
using System.Diagnostics;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>Standard error on a full disk: the game's messages are lost, the game is not.</summary>
public sealed class FullStderrTests
{
    [SkippableFact]
    public void WithStderrOnAFullDeviceTheProgramStillEndsWithItsOwnExitCode()
    {
        Skip.IfNot(File.Exists("/dev/full") && File.Exists("/bin/sh"), "needs /dev/full and /bin/sh");
        using var data = new TempFolder("fullstderr");
        var info = new ProcessStartInfo("/bin/sh") { UseShellExecute = false, RedirectStandardOutput = true };
        info.ArgumentList.Add("-c");
        // The shell fills $0, $1 and $2 from the three arguments added next. Because exec replaces
        // the shell, the exit code read below is the program's own.
        info.ArgumentList.Add("exec \"$0\" \"$1\" --data-dir \"$2\" --frames 2 2>/dev/full");
        info.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet");
        info.ArgumentList.Add(HairpinProgram.DllPath);
        info.ArgumentList.Add(data.Path);
        info.Environment["DISPLAY"] = ":9999";
        info.Environment["HOME"] = Path.GetTempPath();

        using var process = Process.Start(info)!;
        Assert.True(process.WaitForExit(HairpinProgram.HangLimit), "the program hung");

        Assert.Equal(ExitCodes.NoDisplay, process.ExitCode);
        Assert.Equal(1, LogFile.Read(data.Path).Count("No window:"));
    }
}
