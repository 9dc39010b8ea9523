using System.Diagnostics;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Screens;

/// <summary>The real pointer on the test's display, moved and pressed through xdotool inside one window.</summary>
public sealed class WindowPointer(string xdotool, string display, string windowTitle)
{
    // A press and a release in the same frame would leave no press for the game to see.
    private static readonly TimeSpan HoldTime = TimeSpan.FromMilliseconds(200);

    /// <summary>Waits until the window is shown (a window that exists but is not mapped yet takes no focus) and gives it the keyboard.</summary>
    public void Focus() => Run("windowfocus", "--sync", Window());

    /// <summary>Moves to window pixels (origin top-left), presses the left button, holds it a moment and releases it.</summary>
    public void Click(int x, int y)
    {
        Run("mousemove", "--sync", "--window", Window(), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(HoldTime);
        Run("mousedown", "1");
        Thread.Sleep(HoldTime);
        Run("mouseup", "1");
        Thread.Sleep(HoldTime);
    }

    private string Window() => Run("search", "--sync", "--onlyvisible", "--name", $"^{windowTitle}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(HairpinProgram.HangLimit))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }

        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}
