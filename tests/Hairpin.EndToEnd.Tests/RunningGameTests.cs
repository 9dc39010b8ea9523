/*
 * Starts one game on a temporary data folder and waits for its log to show the window is open.
 * Only then does a second game run on the same folder, so the refusal is tested against a live
 * owner. The first is then hung up, and its exit code and log show that it ended normally.
 */
using System.Diagnostics;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests;

/// <summary>A game running in its window under Xvfb: a second game on its folder, and a hang-up.</summary>
public sealed class RunningGameTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const string Running = "The window is open; the game runs.";

    [SkippableFact]
    public void ASecondGameOnTheSameFolderIsRefusedAndTheFirstRunsOnToAHangUp()
    {
        var display = xvfb.Require();
        using var data = new TempFolder("running");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display };
        // At 60 frames a second, 100000 frames last about 28 minutes, so the hang-up ends this
        // game, not its frame count.
        using var first = HairpinProgram.Start(["--frames", "100000", "--mute", "--data-dir", data.Path], env);
        WaitForLine(data.Path, Running, first);

        var shot = TestOutput.File("second-game-refused.png");
        // A picture left by an earlier run would otherwise satisfy the size check.
        File.Delete(shot);
        var second = HairpinProgram.Run(["--frames", "5", "--mute", "--data-dir", data.Path, "--screenshot", shot], env);
        Assert.True(second.ExitCode == ExitCodes.DataFolderInUse, second.ToString());

        // The player who started it from a desktop sees why in a window of its own.
        var png = PngImage.Read(shot);
        Assert.Equal((720, 220), (png.Width, png.Height));

        Signals.HangUp(first.Id);
        var result = HairpinProgram.WaitForExit(first);
        Assert.True(result.ExitCode == 0, result.ToString());
        var log = LogFile.Read(data.Path);
        // Both games were given this folder, so a second line here would mean the refused one had
        // also opened its window.
        Assert.Equal(1, log.Count(Running));
        Assert.Equal(1, log.Count("Hairpin quitting after"));
    }

    private static void WaitForLine(string dataFolder, string text, Process game)
    {
        var log = Path.Combine(dataFolder, LogFile.Name);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                // Sharing for writing lets the log be read while the game has it open.
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                if (reader.ReadToEnd().Contains(text, StringComparison.Ordinal))
                {
                    return;
                }
            }

            Assert.False(game.HasExited, "the game ended before its window ran");
            Thread.Sleep(100);
        }

        Assert.Fail($"'{text}' was not logged within 60 s");
    }
}
