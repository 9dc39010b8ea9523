using System.Diagnostics;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// A virtual X display for window tests, started when Xvfb is installed; Xvfb picks a free
/// display number itself and reports it once it accepts clients. Without Xvfb the tests that
/// need it are skipped with <see cref="SkipReason"/>, and the reason is said once on the console
/// (xunit's diagnostic messages, switched on in xunit.runner.json), not only in the result files.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    private readonly Process? server;
    private readonly IMessageSink console;
    // Each class of window tests has its own display; a reason is said once per run.
    private static readonly HashSet<string> Said = new(StringComparer.Ordinal);

    public XvfbDisplay(IMessageSink console)
    {
        this.console = console;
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
        SkipUnless(Display is not null, SkipReason ?? "there is no display");
        return Display!;
    }

    /// <summary>Skips the calling test unless <paramref name="condition"/> holds, saying why on the console the first time.</summary>
    public void SkipUnless(bool condition, string reason)
    {
        if (condition)
        {
            return;
        }

        bool first;
        lock (Said)
        {
            first = Said.Add(reason);
        }

        if (first)
        {
            console.OnMessage(new DiagnosticMessage("skipped: " + reason));
        }

        Skip.If(true, reason);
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
