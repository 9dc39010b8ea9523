using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Screens;

/// <summary>The measuring walk in a real window: it goes the whole way, logs a row per step and quits by itself.</summary>
public sealed class FirstVisitWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const string Row = "First visit: ";

    [SkippableFact]
    public void TheWalkReachesTheRouteLogsEveryStepAndQuits()
    {
        var display = xvfb.Require();
        using var data = new TempFolder("first-visit");
        var result = HairpinProgram.Run(["--first-visit", "--mute", "--data-dir", data.Path], new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(result.ExitCode == 0, result.ToString());

        var log = LogFile.Read(data.Path);
        var rows = log.Lines.Where(l => l.Contains(Row, StringComparison.Ordinal)).ToList();

        // The header, splash, home, the garage, five buses, the level selection, back twice, again twice, the route, the total.
        Assert.True(rows.Count == 16, log.ToString());
        Assert.Contains(rows, r => r.Contains("start route 1 of level 1", StringComparison.Ordinal));
        Assert.Contains(rows, r => r.Contains("frames over 25 ms in", StringComparison.Ordinal));
        Assert.Equal(0, log.Count("[error]"));

        // Every step had frames of its own, the route's the most.
        foreach (var r in rows.Skip(2).Take(rows.Count - 3))
        {
            var frames = int.Parse(r.Split(" | ")[2], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(frames >= 30, r);
        }
    }
}
