using System.Diagnostics;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>Types into a window on the test's display, as a player at the keyboard would.</summary>
public sealed class Xdotool(string path, string display)
{
    public static string? Find() => Tools.Find("xdotool");

    /// <summary>Waits until a window of that title exists and gives it the keyboard.</summary>
    public void FocusWindow(string title)
    {
        // Only a mapped (visible) window can take the focus; asking earlier is an X error.
        var id = Run("search", "--sync", "--onlyvisible", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run("windowfocus", "--sync", id);
    }

    public void Key(string key) => Run("key", key);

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
