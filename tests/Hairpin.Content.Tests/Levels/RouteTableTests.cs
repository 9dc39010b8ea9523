/*
 * Spoils the shipped route table of level 1 in one way per case and checks that RouteTableCheck
 * rejects it and logs both the general stops' fault and the particular cause. Each case supplies a
 * function that returns a changed table, mostly through With, which copies what it alters.
 */
using Hairpin.Content.Data;
using Hairpin.Content.Levels;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;

namespace Hairpin.Content.Tests.Levels;

/// <summary>Route tables checked against their level: a bad one is logged as the stops' fault, and nothing throws.</summary>
public sealed class RouteTableTests
{
    /// <summary>
    /// Indices here count from 0 while the messages count stops from 1: writing to v[1] spoils stop
    /// 2, and v[6] stop 7.
    /// </summary>
    public static TheoryData<string, Func<RouteValues[], RouteValues[]>, string> BadTables => new()
    {
        { "a missing entry", t => t[..7], "7 routes" },
        { "a code 3", t => With(t, 0, v => v[1] = 3), "stop 2 has the code 3" },
        { "a stop beyond the stop values", t => With(t, 2, v => Array.Resize(ref v, 11), resize: true), "stop 12 has none" },
        { "no end point", t => With(t, 4, v => v[9] = 1), "0 end points" },
        { "two end points", t => With(t, 1, v => v[5] = 2), "2 end points" },
        { "a stop behind the start", t => With(t, 0, v => v[6] = 1), "stop 7 does not lie between" },
    };

    [Theory]
    [MemberData(nameof(BadTables))]
    public void ABadTableIsLoggedWithTheStopsFault(string what, Func<RouteValues[], RouteValues[]> spoil, string expected)
    {
        // The host comes first, since its logger is where the check's messages are read back.
        using var host = new HeadlessHost();
        Assert.True(GameValuesFile.TryRead(GameValuesFile.ShippedPath, out var data, out var reason), reason);
        var level = LevelCatalog.Get(1)!;
        var table = spoil(data.Levels.Single(l => l.Level == 1).Routes.ToArray());
        Assert.False(RouteTableCheck.CheckAndLog(level, table), what);
        Assert.True(host.Engine.Logger.Contains(RouteTableCheck.StopsFault, LogLevel.Error));
        Assert.True(host.Engine.Logger.Contains(expected, LogLevel.Error), what);
    }

    /// <summary>
    /// Returns a new table in which one route's stop values differ; the array and route passed in
    /// stay as they were.
    /// </summary>
    private static RouteValues[] With(RouteValues[] t, int route, Action<int[]> change, bool resize = false)
    {
        var values = (int[])t[route].StopValues.Clone();
        // A callback can write into the array it gets but cannot replace the caller's reference,
        // so shortening happens here and the callback is not run.
        if (resize)
        {
            Array.Resize(ref values, values.Length - 1);
        }
        else
        {
            change(values);
        }

        var copy = (RouteValues[])t.Clone();
        copy[route] = new RouteValues { StopValues = values, Type = t[route].Type, StartPoint = t[route].StartPoint };
        return copy;
    }
}
