using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>
/// Routes cleared by the autopilot from home: with three stars, every stop, no fall, no tilt, no
/// hit. A representative set by default; every route of every level with the default bus and
/// every bus on route 1 and the challenge route of every level with HAIRPIN_AUTOPILOT_TABLE=full.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class AutopilotTableTests
{
    public const int ChallengeRoute = 8;

    public static bool Full => Environment.GetEnvironmentVariable("HAIRPIN_AUTOPILOT_TABLE") == "full";

    public static TheoryData<int, int> DefaultBusRoutes()
    {
        var data = new TheoryData<int, int>();
        for (var level = 1; level <= 4; level++)
        {
            for (var route = 1; route <= ChallengeRoute; route++)
            {
                if (Full || route == 2 || route == ChallengeRoute)
                {
                    data.Add(level, route);
                }
            }
        }

        return data;
    }

    public static TheoryData<int, int, int> EveryBus()
    {
        var data = new TheoryData<int, int, int>();
        for (var bus = 1; bus <= 4; bus++)
        {
            for (var level = 1; level <= 4; level++)
            {
                foreach (var route in new[] { 1, ChallengeRoute })
                {
                    if (Full || (level == bus && route == 1))
                    {
                        data.Add(level, route, bus);
                    }
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DefaultBusRoutes))]
    public void TheDefaultBusClearsTheRouteWithThreeStars(int level, int route) => Clears(level, route, 0);

    [Theory]
    [MemberData(nameof(EveryBus))]
    public void EveryBusClearsRouteOneAndTheChallengeRoute(int level, int route, int bus) => Clears(level, route, bus);

    private static void Clears(int level, int route, int bus)
    {
        var run = RouteRun.Drive(level, route, bus);
        var why = $"{run}\n{run.Trace.Tail(25)}";
        Assert.True(run.Results, why);
        Assert.True(run.Death == DefaultValues.DeathBy.None, why);
        Assert.True(run.StopsReached == run.Stops && run.Stops > 0, why);
        Assert.True(run.Hits == 0, why);
        Assert.True(run.Stars == 3, why);
        Assert.True(run.CoinsAfter > run.CoinsBefore, why);
    }
}
