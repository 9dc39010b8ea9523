using System.Text.Json;
using Hairpin.Engine.Diagnostics;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Data;

/// <summary>
/// Reads the tips, the level price and the route tables of the game-wide values from
/// <c>Data/gamevalues.json</c> beside the program (the buses' prices are the catalogue's, one
/// source for the garage and the shop). A file that cannot be used is logged and changes nothing.
/// </summary>
public static class GameValuesFile
{
    public const int Levels = 4;

    /// <summary>Routes 1 to 7 and the challenge route.</summary>
    public const int RoutesPerLevel = 8;

    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, "Data", "gamevalues.json");

    /// <summary>Sets the scene values of <paramref name="values"/> from the file; false, logged, when it cannot be used.</summary>
    public static bool TryApply(string path, DefaultValues values)
    {
        if (!TryRead(path, out var data, out var reason))
        {
            Log.Error($"Cannot read the game values '{path}': {reason}");
            return false;
        }

        values.levelUnlockCost = data.LevelUnlockCost;
        values.ReasonForAd = Enum.Parse<DefaultValues.VideoAdsOptions>(data.ReasonForAd);
        values.tips = data.Tips;
        values.Level1StopsData = Table(data, 1);
        values.Level2StopsData = Table(data, 2);
        values.level3StopsData = Table(data, 3);
        values.Level4StopsData = Table(data, 4);
        for (var level = 1; level <= Levels; level++)
        {
            var def = Hairpin.Content.Levels.LevelCatalog.Get(level);
            if (def is not null)
            {
                Hairpin.Content.Levels.RouteTableCheck.CheckAndLog(def, Array.Find(data.Levels, l => l.Level == level)!.Routes);
            }
        }

        return true;
    }

    /// <summary>Reads and checks the file: at least one tip, and levels 1 to 4 with 8 well-formed routes each.</summary>
    public static bool TryRead(string path, out GameValuesData data, out string reason)
    {
        data = new GameValuesData();
        try
        {
            data = JsonSerializer.Deserialize(File.ReadAllText(path), GameValuesJson.Default.GameValuesData) ?? new GameValuesData();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }

        reason = Check(data);
        return reason.Length == 0;
    }

    private static string Check(GameValuesData data)
    {
        if (data.Tips.Length == 0)
        {
            return "no tips.";
        }

        if (!IsName<DefaultValues.VideoAdsOptions>(data.ReasonForAd))
        {
            return $"'{data.ReasonForAd}' is no reason for a video.";
        }

        for (var level = 1; level <= Levels; level++)
        {
            var found = Array.Find(data.Levels, l => l.Level == level);
            if (found is null)
            {
                return $"level {level} has no route table.";
            }

            if (found.Routes.Length < RoutesPerLevel)
            {
                return $"level {level} has {found.Routes.Length} routes, fewer than {RoutesPerLevel}.";
            }

            for (var r = 0; r < found.Routes.Length; r++)
            {
                var route = found.Routes[r];
                if (route.StopValues.Length == 0 || !IsName<DefaultValues.RouteType>(route.Type) || route.StartPoint.Length == 0)
                {
                    return $"route {r + 1} of level {level} needs stop values, a type (Inline or Opposite) and a start point.";
                }
            }
        }

        return "";
    }

    // A name of the enumeration, exactly; numbers are not taken.
    private static bool IsName<T>(string text) where T : struct, Enum => Array.IndexOf(Enum.GetNames<T>(), text) >= 0;

    private static DefaultValues.StopsData[] Table(GameValuesData data, int level)
    {
        var routes = Array.Find(data.Levels, l => l.Level == level)!.Routes;
        var table = new DefaultValues.StopsData[routes.Length];
        for (var r = 0; r < routes.Length; r++)
        {
            var route = routes[r];
            table[r] = new DefaultValues.StopsData(route.StopValues, null, Enum.Parse<DefaultValues.RouteType>(route.Type), route.StartPoint);
        }

        return table;
    }
}
