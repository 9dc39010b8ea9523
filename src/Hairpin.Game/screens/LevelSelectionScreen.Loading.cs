using System.Collections;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class LevelSelectionScreen
{
    /// <summary>How long the loader waits for the level's scene before starting the route, seconds of game time.</summary>
    public const float LoaderWait = 0.1f;

    private const string StartPointsName = "StartPoints";
    private const string WaterfallTag = "Waterfall";

    private static readonly WaitForSeconds LoaderPause = new(LoaderWait);

    /// <summary>
    /// Starts route <paramref name="route"/> of the shown level: an open route 1 to 7 behind the
    /// loading overlay with a tip, or the challenge route (8) as it is. A locked route does nothing,
    /// and so does a start while another is loading.
    /// </summary>
    public void StartTheDamnGame(int route)
    {
        if (IsLoading)
        {
            return;
        }

        if (route == ChallengeRoute)
        {
            routeSelected = ChallengeRoute;
        }
        else
        {
            if (!preferences.GetRouteUNlockState(currLevelAtDisplay, route))
            {
                return;
            }

            loadingScreen?.SetActive(true);
            ShowRandomTip();
            routeSelected = route;
        }

        IsLoading = true;
        StartRoutine(CheckIfLoadComplete(route));
    }

    /// <summary>
    /// Opens the shown level's scene beside the main one (closing the one loaded before, if it was
    /// another), waits, binds the level's start points and starts the route: the route's events,
    /// then the HUD. A level whose scene or start point is missing leaves the player here.
    /// </summary>
    public IEnumerator CheckIfLoadComplete(int route)
    {
        var level = currLevelAtDisplay;

        // One level scene open at a time, whoever opened the one before (the results' next route
        // and the challenges open levels too, and keep no record here).
        RouteLoading.OpenLevel(level);
        lastLevelSelected = level;
        yield return LoaderPause;
        IsLoading = false;

        // The back key took the player to the garage under the overlay: the route is not wanted now.
        if (routeSelected != ChallengeRoute && GameManager.Instance.currentScreen != levelSelectionScreen)
        {
            Log.Info($"Route {routeSelected} of level {level} does not start: the level selection was left while it loaded.");
            StayHere();
            yield break;
        }

        var levelRoot = FindLevelRoot(level);
        if (levelRoot is null)
        {
            Log.Error($"Level {level} cannot start: its scene \"{LevelScenes.Name(level)}\" with a root object of that name is not loaded.");
            StayHere();
            yield break;
        }

        if (level is >= 1 and <= LastLevel)
        {
            BindStartPoints(level, levelRoot);
            if (level == 2)
            {
                SetWaterfalls();
            }

            if (StartOf(level, routeSelected) is null)
            {
                Log.Error($"Route {routeSelected} of level {level} cannot start: it has no start point.");
                StayHere();
                yield break;
            }
        }

        RouteClickListener(level, routeSelected);
        GStart();

        // The HUD is asked for first: this screen goes only once the HUD is current, so a HUD
        // that gives no root never leaves the player on an empty canvas.
        var gm = GameManager.Instance;
        gm.GetHudScreen();
        if (gm.currentScreen == levelSelectionScreen)
        {
            Log.Error("LevelSelectionScreen: the HUD did not come up; the level selection stays.");
            StayHere();
            yield break;
        }

        // The route's first frame is drawn under the overlay, which lifts a frame later: the
        // level's first shadows, the HUD's first texts and the bus's first steps are paid for
        // there, not in the first frame the player sees.
        if (loadingScreen is { ActiveInHierarchy: true })
        {
            levelSelectionScreen?.Transform.SetAsLastSibling();
            yield return null;
        }

        levelSelectionScreen?.SetActive(false);
    }

    /// <summary>Announces the route; also the results screen's restart and next route.</summary>
    public void RouteClickListener(int levelNo, int routeNo) => onRouteClickListener?.Invoke(levelNo, routeNo);

    public void GStart() => onGameStart?.Invoke();

    /// <summary>The route table of a level, entry r - 1 for route r; null for a level without one.</summary>
    public static DefaultValues.StopsData[]? StopsTable(int level)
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
    /// Each route of the level starts at the start point its table names under "StartPoints";
    /// a route that names none, or one the level lacks, takes the start point of its place.
    /// </summary>
    public static void BindStartPoints(int level, SceneObject levelRoot)
    {
        var table = StopsTable(level);
        if (table is null)
        {
            return;
        }

        // Points of an earlier load of the level are gone with it.
        for (var i = 0; i < table.Length; i++)
        {
            table[i].startPos = null;
        }

        var points = levelRoot.Transform.Find(StartPointsName);
        if (points is null)
        {
            Log.Error($"Level {level}: \"{LevelScenes.Name(level)}\" has no \"{StartPointsName}\"; its routes have no start.");
            return;
        }

        for (var i = 0; i < table.Length && i < ChallengeRoute; i++)
        {
            var name = table[i].startPointName;
            var named = string.IsNullOrEmpty(name) ? null : points.Find(name);
            var start = named ?? (i < points.ChildCount ? points.GetChild(i) : null);
            if (named is null && !string.IsNullOrEmpty(name))
            {
                Log.Warning($"Level {level}: no start point \"{name}\" under \"{StartPointsName}\"; route {i + 1} starts at start point {i + 1}.");
            }

            if (start is null)
            {
                Log.Error($"Level {level}: route {i + 1} has no start point ({points.ChildCount} under \"{StartPointsName}\").");
            }

            table[i].startPos = start;
        }
    }

    // The route's bound start, or null.
    private static Transform? StartOf(int level, int route)
    {
        var table = StopsTable(level);
        return table is not null && (uint)(route - 1) < (uint)table.Length ? table[route - 1].startPos : null;
    }

    private static SceneObject? FindLevelRoot(int level)
    {
        var name = LevelScenes.Name(level);
        var scene = Engine.Scenes.SceneManager.GetSceneByName(name);
        if (scene is null)
        {
            return null;
        }

        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.Name == name && !root.IsDestroyed)
            {
                return root;
            }
        }

        return null;
    }

    // The waterfalls sound with the sound effects. A reload of the level makes new ones.
    private void SetWaterfalls()
    {
        if (waterfalls.Length == 0 || Array.Exists(waterfalls, w => w.IsDestroyed))
        {
            waterfalls = SceneObject.FindAllWithTag(WaterfallTag);
        }

        var on = preferences.GetSfxState() == 1;
        foreach (var waterfall in waterfalls)
        {
            var sound = waterfall.GetComponentInChildren<AudioSource>();
            if (sound is null)
            {
                Log.Warning($"The waterfall '{waterfall.Name}' has no audio source.");
            }
            else if (!on)
            {
                sound.Stop();
            }
            else if (!sound.IsPlaying)
            {
                sound.Play();
            }
        }
    }

    private void ShowRandomTip()
    {
        var tips = DefaultValues.Instance.tips;
        if (tips.Length > 0 && tipText?.GetComponent<Label>() is { } label)
        {
            label.Text = tips[Random.Shared.Next(tips.Length)];
        }
    }

    // Nothing of the run has begun: the overlay goes and the routes are there again.
    private void StayHere() => loadingScreen?.SetActive(false);
}
