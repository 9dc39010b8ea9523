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

    /// <summary>Presses a key and keeps it down until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Run("keydown", key);

    public void KeyUp(string key) => Run("keyup", key);

    /// <summary>Moves to pixels of the window of that title (origin top-left), presses the left button, holds it a moment and releases it.</summary>
    public void Click(string title, int x, int y)
    {
        MoveTo(title, x, y);
        Thread.Sleep(HoldTime);
        Run("mousedown", "1");
        Thread.Sleep(HoldTime);
        Run("mouseup", "1");
        Thread.Sleep(HoldTime);
    }

    /// <summary>
    /// Puts the pointer on pixels of the window of that title. A synchronised move waits for the
    /// pointer to move, so a move to where it already is would wait for xdotool's own time-out
    /// (about 16 s); the pointer steps one pixel aside first instead, so the window still gets a
    /// motion event there (the game knows the pointer only from those).
    /// </summary>
    public void MoveTo(string title, int x, int y)
    {
        var window = Window(title);
        var origin = Values(Run("getwindowgeometry", "--shell", window));
        var pointer = Values(Run("getmouselocation", "--shell"));
        if (origin.TryGetValue("X", out var wx) && origin.TryGetValue("Y", out var wy)
            && pointer.TryGetValue("X", out var px) && pointer.TryGetValue("Y", out var py)
            && px == wx + x && py == wy + y)
        {
            Run("mousemove", "--sync", "--window", window, Text(x > 0 ? x - 1 : x + 1), Text(y));
        }

        Run("mousemove", "--sync", "--window", window, Text(x), Text(y));
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    // The NAME=number lines that --shell prints.
    private static Dictionary<string, int> Values(string shell)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var line in shell.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && int.TryParse(line[(eq + 1)..], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n))
            {
                values[line[..eq]] = n;
            }
        }

        return values;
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
