using System.Diagnostics;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>Types into and clicks in a window on the test's display, as a player at the keyboard and mouse would.</summary>
public sealed class Xdotool(string path, string display)
{
    // A press and a release in the same frame would leave no press for the game to see.
    private static readonly TimeSpan HoldTime = TimeSpan.FromMilliseconds(200);

    public static string? Find() => Tools.Find("xdotool");

    /// <summary>Waits until a window of that title exists and gives it the keyboard.</summary>
    public void FocusWindow(string title)
    {
        Run("windowfocus", "--sync", Window(title));
    }

    public void Key(string key) => Run("key", key);

    /// <summary>Moves to pixels of the window of that title (origin top-left), presses the left button, holds it a moment and releases it.</summary>
    public void Click(string title, int x, int y)
    {
        Run("mousemove", "--sync", "--window", Window(title), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(HoldTime);
        Run("mousedown", "1");
        Thread.Sleep(HoldTime);
        Run("mouseup", "1");
        Thread.Sleep(HoldTime);
    }

    // Only a mapped (visible) window can take the focus; asking earlier is an X error.
    private string Window(string title) => Run("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    private string Run(params string[] args)
    {
        var info = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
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
