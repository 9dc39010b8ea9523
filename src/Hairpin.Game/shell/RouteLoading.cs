using Hairpin.Engine.Audio;

namespace Hairpin.Game.Shell;

/// <summary>
/// The steps every route start shares, whoever starts it (level selection, the results' restart
/// and next route, a challenge): one level scene open at a time, the route tables' start points
/// bound to the scene's, the waterfalls' sound set.
/// </summary>
public static class RouteLoading
{
    /// <summary>How long a fresh level scene is given before its objects are looked up, seconds of game time.</summary>
    public const float SettleSeconds = 0.1f;

    public const int FirstLevel = 1;
    public const int LastLevel = 4;

    /// <summary>The number of start points a level has: routes 1 to 7 and the challenge route.</summary>
    public const int StartPointCount = 8;

    /// <summary>
    /// Makes level <paramref name="level"/> the one level scene open: any other level scene is
    /// closed, whoever opened it, and the level is opened beside the main scene unless it is open.
    /// </summary>
    public static void OpenLevel(int level)
    {
        for (var other = FirstLevel; other <= LastLevel; other++)
        {
            if (other != level && LevelScenes.IsLoaded(other))
            {
                LevelScenes.Unload(other);
            }
        }

        if (!LevelScenes.IsLoaded(level))
        {
            LevelScenes.LoadBeside(level);
        }
    }

    /// <summary>The level's route tables, or null (logged) outside levels 1 to 4.</summary>
    public static DefaultValues.StopsData[]? StopTable(int level)
    {
        var values = DefaultValues.Instance;
        return level switch
        {
            1 => values.Level1StopsData,
            2 => values.Level2StopsData,
            3 => values.level3StopsData,
            4 => values.Level4StopsData,
            _ => null,
        };
    }

    /// <summary>
    /// Binds each route's start to its point under "StartPoints" of the level's root object "Level" + N:
    /// the point of the route's name, else the point in the route's place. False (logged) when the
    /// scene or its points are missing.
    /// </summary>
    public static bool BindStartPoints(int level)
    {
        if (StopTable(level) is not { } table)
        {
            return false;
        }

        var points = SceneObject.Find(LevelScenes.Name(level))?.Transform.Find("StartPoints");
        if (points is null)
        {
            Log.Error($"{LevelScenes.Name(level)} has no \"StartPoints\": its routes have no start.");
            return false;
        }

        if (table.Length < StartPointCount || points.ChildCount < StartPointCount)
        {
            Log.Error("Something is wrong with stops values array!");
        }

        var count = Math.Min(table.Length, points.ChildCount);
        for (var i = 0; i < count; i++)
        {
            var name = table[i].startPointName;
            table[i].startPos = (string.IsNullOrEmpty(name) ? null : points.Find(name)) ?? points.GetChild(i);
        }

        return true;
    }

    /// <summary>The waterfalls of level 2 sound only with the sound effects on.</summary>
    public static void SetWaterfallSounds(int level, bool sfxOn)
    {
        if (level != 2)
        {
            return;
        }

        foreach (var waterfall in SceneObject.FindAllWithTag("Waterfall"))
        {
            var source = waterfall.GetComponentInChildren<AudioSource>();
            if (source is null)
            {
                continue;
            }

            if (sfxOn)
            {
                source.Play();
            }
            else
            {
                source.Stop();
            }
        }
    }
}
