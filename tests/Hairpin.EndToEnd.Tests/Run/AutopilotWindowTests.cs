using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Run;

/// <summary>
/// Route 1 of level 1 played to its results in the real window under Xvfb from a fresh data
/// folder: home, Play, the garage's Select, level 1, the route's tile, the chooser's wheel, the
/// tutorial picture and the engine start by real pointer clicks; from the engine start the
/// autopilot drives (--autopilot-at-start), at four times real time as far as the clock lets it.
/// A screenshot at each stop and at the results is kept in test-output/ (autopilot-NN-step.png);
/// afterwards the store, read through the game's own code, holds the cleared route.
/// </summary>
public sealed class AutopilotWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const int Width = 1280;
    private const int Height = 800;
    private const string AtStop = "Autopilot: at stop ";

    [SkippableFact]
    public void FromHomeByClicksTheAutopilotDrivesRouteOneThroughEveryStopToTheResultsAndTheStoreKeepsIt()
    {
        using var window = GameWindow.Start(xvfb, "autopilot window", "autopilot", ["--mute", "--window", $"{Width}x{Height}", "--autopilot-at-start", "--speed", "4"]);
        window.Focus();
        var steps = new WindowSteps(window, "autopilot", Width, Height);

        steps.ClickIntoRouteOne();
        steps.ChooseWheelAndStartEngine();

        // Each stop as the log announces it; the bus stands there while the passengers board.
        var stops = 0;
        var total = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(8);
        while (total == 0 || stops < total)
        {
            Assert.True(DateTime.UtcNow < deadline, $"the autopilot reached {stops} of {(total == 0 ? "?" : total)} stops in 8 minutes\n{LiveLog.Text(window.DataFolder)}");
            Assert.False(window.HasExited, "the game ended during the run");
            var lines = LiveLog.Lines(window.DataFolder, AtStop);
            if (lines.Count > stops)
            {
                stops = lines.Count;
                total = StopCount(lines[^1]);
                steps.Keep($"stop{stops}");
            }

            Thread.Sleep(200);
        }

        steps.Until("results", WindowSteps.ShowsResults, seconds: 60);

        // The stars come in one by one.
        Thread.Sleep(3000);
        steps.Keep("results-stars");
        window.Quit();

        var log = LiveLog.Text(window.DataFolder);
        Assert.DoesNotContain("[error]", log);
        Assert.Contains("Autopilot: taking the wheel from the engine start.", log);
        Assert.DoesNotContain("the player took over", log);

        using var store = StoredProgress.Open(window.DataFolder);
        Assert.Equal(3, store.Prefs.GetStars(1, 1));
        Assert.True(store.Prefs.GetRouteUNlockState(1, 2), "route 2 was not opened by clearing route 1");
        // A fresh player has none: all of them were earned on the route.
        Assert.True(store.Prefs.GetCoinBalance() > 0, $"coins {store.Prefs.GetCoinBalance()} after the cleared route");
    }

    // "Autopilot: at stop 2 of 4." → 4
    private static int StopCount(string line)
    {
        var of = line.LastIndexOf(" of ", StringComparison.Ordinal);
        return int.Parse(line[(of + 4)..].TrimEnd('.'), System.Globalization.CultureInfo.InvariantCulture);
    }
}
