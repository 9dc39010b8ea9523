using System.Diagnostics;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// A virtual X display for window tests, started when Xvfb is installed; Xvfb picks a free
/// display number itself and reports it once it accepts clients. Without Xvfb the tests that
/// need it are skipped with <see cref="SkipReason"/>.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process? server;

    public XvfbDisplay()
    {
        var xvfb = Tools.Find("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb): the window tests need a display and are skipped.";
            return;
        }

        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(a);
        }

        server = Process.Start(info);
        if (server is null)
        {
            SkipReason = "Xvfb did not start.";
            return;
        }

        server.ErrorDataReceived += static (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || !int.TryParse(line.Result, out var number))
        {
            Stop();
            SkipReason = $"Xvfb did not report a display within {StartLimit.TotalSeconds} s.";
            return;
        }

        Display = ":" + number;
    }

    /// <summary>The display's name (":95"), or null when there is none.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    /// <summary>Skips the calling test when there is no display.</summary>
    public string Require()
    {
        Skip.If(Display is null, SkipReason);
        return Display!;
    }

    public void Dispose() => Stop();

    private void Stop()
    {
        if (server is null || server.HasExited)
        {
            return;
        }

        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
