using System.Diagnostics;

namespace Hairpin.Engine.Tests.Settings;

/// <summary>Makes a named pipe, which an unwary open waits on for ever.</summary>
public static class Fifo
{
    public static void Make(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0, $"mkfifo {path} failed");
    }
}
