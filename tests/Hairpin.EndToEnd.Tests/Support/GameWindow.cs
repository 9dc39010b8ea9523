using System.Diagnostics;

namespace Hairpin.EndToEnd.Tests.Support;

/// <summary>
/// The game started in a window on the test's display with a throw-away data folder, the keyboard
/// and pointer of that display through xdotool, and the screenshots F12 saves. Skips the test when
/// xdotool is not installed; ends the game on dispose if it still runs.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Hairpin";

    private static readonly TimeSpan FileLimit = TimeSpan.FromSeconds(60);

    private readonly TempFolder data;
    private readonly Process game;

    private GameWindow(Xdotool keys, TempFolder data, Process game)
    {
        Keys = keys;
        this.data = data;
        this.game = game;
    }

    public Xdotool Keys { get; }

    public string DataFolder => data.Path;

    public bool HasExited => game.HasExited;

    /// <summary>Starts the game for a long run with the data folder and <paramref name="arguments"/> on the display of <paramref name="xvfb"/>.</summary>
    public static GameWindow Start(XvfbDisplay xvfb, string test, string dataPurpose, IEnumerable<string> arguments, string? workingDirectory = null)
    {
        var display = xvfb.Require();
        var xdotool = Xdotool.Find();
        xvfb.SkipUnless(xdotool is not null, $"xdotool is not installed (apt-get install xdotool): the {test} test is skipped.");
        var data = new TempFolder(dataPurpose);
        var game = HairpinProgram.Start(
            ["--frames", "100000", "--data-dir", data.Path, .. arguments],
            new Dictionary<string, string?> { ["DISPLAY"] = display },
            workingDirectory);
        return new GameWindow(new Xdotool(xdotool!, display), data, game);
    }

    /// <summary>Waits until the window is shown and gives it the keyboard.</summary>
    public void Focus() => Keys.FocusWindow(Title);

    /// <summary>A real pointer click at window pixels (origin top-left).</summary>
    public void Click(int x, int y) => Keys.Click(Title, x, y);

    /// <summary>F12, then the path of screenshot number <paramref name="count"/> once it is saved, copied to test-output/.</summary>
    public string Capture(int count, string keepAs)
    {
        Keys.Key("F12");
        var saved = WaitForScreenshot(count);
        var kept = TestOutput.File(keepAs);
        File.Copy(saved, kept, overwrite: true);
        return kept;
    }

    /// <summary>
    /// Screenshots again and again (numbers from <paramref name="count"/> on, which it advances)
    /// until one shows what <paramref name="ready"/> looks for or the time is up; the last one is
    /// kept. A screen that takes its time under a loaded machine is then judged once it is up.
    /// </summary>
    public string CaptureWhen(ref int count, string keepAs, Func<PngImage, bool> ready, double seconds = 15)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            var shot = Capture(count++, keepAs);
            if (ready(PngImage.Read(shot)) || DateTime.UtcNow >= deadline)
            {
                return shot;
            }

            Thread.Sleep(250);
        }
    }

    /// <summary>
    /// Waits until the log holds more than <paramref name="seen"/> lines with <paramref name="text"/>
    /// and returns how many it holds: a wait in the game's time, which runs behind the clock on a
    /// loaded machine. Fails after <paramref name="seconds"/> of real time.
    /// </summary>
    public int WaitForLog(string text, int seen = 0, double seconds = 60)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        while (true)
        {
            var count = LiveLog.Lines(data.Path, text).Count;
            if (count > seen)
            {
                return count;
            }

            Assert.False(game.HasExited, $"the game ended before it logged \"{text}\"");
            Assert.True(DateTime.UtcNow < deadline, $"the game did not log \"{text}\" within {seconds} s");
            Thread.Sleep(100);
        }
    }

    /// <summary>How many lines of the log so far hold <paramref name="text"/>.</summary>
    public int LogCount(string text) => LiveLog.Lines(data.Path, text).Count;

    /// <summary>The path of screenshot number <paramref name="count"/>, once the log says it was saved and the file is there.</summary>
    public string WaitForScreenshot(int count)
    {
        const string Saved = "Screenshot saved to ";
        var log = Path.Combine(data.Path, LogFile.Name);
        var deadline = DateTime.UtcNow + FileLimit;
        while (DateTime.UtcNow < deadline)
        {
            var saved = new List<string>();
            if (File.Exists(log))
            {
                using var reader = new StreamReader(new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
                for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
                {
                    var at = line.IndexOf(Saved, StringComparison.Ordinal);
                    if (at >= 0)
                    {
                        saved.Add(line[(at + Saved.Length)..]);
                    }
                }
            }

            if (saved.Count >= count && File.Exists(saved[count - 1]))
            {
                return saved[count - 1];
            }

            Assert.False(game.HasExited, $"the game ended before screenshot {count} was saved");
            Thread.Sleep(100);
        }

        Assert.Fail($"screenshot {count} was not saved within {FileLimit.TotalSeconds} s");
        return "";
    }

    /// <summary>Sends SIGTERM if the game still runs, waits for it and checks it ended cleanly.</summary>
    public ProgramResult Quit()
    {
        if (!game.HasExited)
        {
            Signals.Terminate(game.Id);
        }

        var result = HairpinProgram.WaitForExit(game);
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        return result;
    }

    public void Dispose()
    {
        if (!game.HasExited)
        {
            Signals.Terminate(game.Id);
            if (!game.WaitForExit(HairpinProgram.HangLimit))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        game.Dispose();
        data.Dispose();
    }
}
