using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Run;

/// <summary>
/// --replay FILE in the real window under Xvfb: a run of route 1 the game recorded (the
/// autopilot's, headless) is played from home to its results without a click, to the same three
/// stars; a file that is no recording is refused with its reason before any window opens.
/// </summary>
public sealed class ReplayWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const int Width = 1280;
    private const int Height = 800;

    [SkippableFact]
    public void ARecordedRunPlaysInTheWindowFromHomeToItsResults()
    {
        using var recorded = new TempFolder("replay-recorded");
        var file = RecordedRun.Record(recorded.Path, 1, 1);

        using var window = GameWindow.Start(xvfb, "replay window", "replay", ["--mute", "--window", $"{Width}x{Height}", "--replay", file, "--speed", "4"]);
        window.Focus();
        var steps = new WindowSteps(window, "replay", Width, Height);
        steps.Keep("start");
        steps.Until("driving", WindowSteps.HudShows, seconds: 60);
        steps.Until("results", WindowSteps.ShowsResults, seconds: 480, intervalMs: 2000);

        // The stars come in one by one.
        Thread.Sleep(3000);
        steps.Keep("results-stars");
        window.Quit();

        var log = LiveLog.Text(window.DataFolder);
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("Replay: playing route 1 of level 1", log);

        // The window's run is recorded in turn: a whole run, not one cut short.
        Assert.Single(Directory.GetFiles(Path.Combine(window.DataFolder, "replays")));

        // Played a physics step a frame, the window's run ends as the recorded one did: cleared, three stars.
        using var store = StoredProgress.Open(window.DataFolder);
        Assert.Equal(3, store.Prefs.GetStars(1, 1));
    }

    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "missing.replay", [], "no such file" },
        { "text.replay", "not a replay at all, just some text in a file"u8.ToArray(), "not a replay of this version" },
        { "short.replay", [0x48, 0x50, 0x52, 0x50], "not a replay of this version" },
        { "level9.replay", Header(level: 9, steps: 0), "it names no route, bus or scheme of the game (level 9, route 1, bus 0, scheme 1)" },
        { "cut.replay", Header(level: 1, steps: 500), "its counts do not match its length" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNoRecordingIsRefusedWithItsReason(string name, byte[] content, string reason)
    {
        using var folder = new TempFolder("replay-bad");
        var file = Path.Combine(folder.Path, name);
        if (name != "missing.replay")
        {
            File.WriteAllBytes(file, content);
        }

        var result = HairpinProgram.Run(["--replay", file, "--data-dir", Path.Combine(folder.Path, "data")], new Dictionary<string, string?> { ["DISPLAY"] = ":0" });

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"hairpin: cannot play the replay '{file}': {reason}.", result.StdErr);
        ProgramAssert.NoStackTrace(result);
        Assert.False(Directory.Exists(Path.Combine(folder.Path, "data")), "a refused replay made the data folder");
    }

    // A recording's header: magic, version, level, route 1, bus 0, scheme 1, the step count, no presses; no steps follow.
    private static byte[] Header(int level, int steps)
    {
        var bytes = new byte[32];
        int[] fields = [0x50525048, 1, level, 1, 0, 1, steps, 0];
        for (var i = 0; i < fields.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), fields[i]);
        }

        return bytes;
    }
}
