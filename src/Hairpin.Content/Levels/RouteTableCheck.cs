using Hairpin.Content.Data;
using Hairpin.Engine.Diagnostics;

namespace Hairpin.Content.Levels;

/// <summary>
/// Checks a level's route table against the level: 8 routes, one code per stop, codes 0 to 2,
/// one end point, 2 to 5 stops, a start point of the level, and stops that lie ahead of the
/// start in the route's direction with the end point last.
/// </summary>
public static class RouteTableCheck
{
    public const string StopsFault = "Something is wrong with stops values array!";

    public static bool Check(LevelDefinition level, IReadOnlyList<RouteValues> routes, out string fault)
    {
        var stops = level.Data.Stops!;
        if (routes.Count < GameValuesFile.RoutesPerLevel)
        {
            fault = $"level {level.Number}: {routes.Count} routes, fewer than {GameValuesFile.RoutesPerLevel}";
            return false;
        }

        for (var r = 0; r < routes.Count; r++)
        {
            var route = routes[r];
            var entry = $"level {level.Number} route {r + 1}";
            if (route.StopValues.Length < stops.Length)
            {
                fault = $"{entry}: {route.StopValues.Length} stop values for {stops.Length} stops (stop {route.StopValues.Length + 1} has none)";
                return false;
            }

            var ends = 0;
            var used = 0;
            for (var k = 0; k < route.StopValues.Length; k++)
            {
                var code = route.StopValues[k];
                if (code is < 0 or > 2)
                {
                    fault = $"{entry}: stop {k + 1} has the code {code}";
                    return false;
                }

                ends += code == 2 ? 1 : 0;
                used += code == 1 ? 1 : 0;
            }

            if (ends != 1 || used is < 2 or > 5)
            {
                fault = $"{entry}: {ends} end points and {used} stops; a route has one end point and 2 to 5 stops";
                return false;
            }

            var start = Array.Find(level.Data.StartPoints!, s => s.Name == route.StartPoint);
            if (start is null || Array.IndexOf(level.Data.StartPoints!, start) != r)
            {
                fault = $"{entry}: the start point '{route.StartPoint}' is not child {r} of the level's start points";
                return false;
            }

            var opposite = route.Type == "Opposite";
            if (opposite != (start.Direction == "Opposite"))
            {
                fault = $"{entry}: the route runs {route.Type} but its start point faces {start.Direction}";
                return false;
            }

            // Along the route's way, every used stop lies ahead of the start and the end point beyond them all.
            var sign = opposite ? -1f : 1f;
            var endAt = 0f;
            for (var k = 0; k < stops.Length; k++)
            {
                if (route.StopValues[k] == 2)
                {
                    endAt = sign * (stops[k].At!.Value - start.At!.Value);
                }
            }

            for (var k = 0; k < stops.Length; k++)
            {
                var ahead = sign * (stops[k].At!.Value - start.At!.Value);
                if (route.StopValues[k] != 0 && (ahead < -10f || ahead > endAt))
                {
                    fault = $"{entry}: stop {k + 1} does not lie between the start point and the end point";
                    return false;
                }
            }
        }

        fault = "";
        return true;
    }

    /// <summary>Checks and logs a fault (the table stays as it is: each stop logs its own faults when it reads it).</summary>
    public static bool CheckAndLog(LevelDefinition level, IReadOnlyList<RouteValues> routes)
    {
        if (Check(level, routes, out var fault))
        {
            return true;
        }

        Log.Error($"{StopsFault} {fault}");
        return false;
    }
}
