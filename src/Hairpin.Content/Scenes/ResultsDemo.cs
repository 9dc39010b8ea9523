using Hairpin.Content.TestDrive;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Route;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Scenes;

/// <summary>
/// Scenes for looking at the end of a run and the challenges (start the program with --scene NAME):
/// the main scene beside the test track, where a bus ends route 3 of level 1 cleared with 18 of 25
/// health ("ResultsClearedDemo"), fallen off before any checkpoint ("ResultsFailedDemo") or past a
/// stop after one, with the second chance offered ("ResultsOfferDemo"), or the
/// challenge mode screen opened from home ("ChallengeDemo"). Nothing is driven; the run's end takes
/// the game's own way from the camera's blur to the results, which store what they pay.
/// </summary>
public sealed class ResultsDemo : Component
{
    public const string ClearedName = "ResultsClearedDemo";
    public const string FailedName = "ResultsFailedDemo";
    public const string ChallengesName = "ChallengeDemo";
    public const string OfferName = "ResultsOfferDemo";

    public enum Shows
    {
        Cleared,
        Failed,
        Challenges,
        Offer,
    }

    public Shows show;

    private int frames;

    public static void Register(SceneRegistry registry)
    {
        registry.Register(ClearedName, -1, scene => Build(scene, Shows.Cleared));
        registry.Register(FailedName, -1, scene => Build(scene, Shows.Failed));
        registry.Register(ChallengesName, -1, scene => Build(scene, Shows.Challenges));
        registry.Register(OfferName, -1, scene => Build(scene, Shows.Offer));
    }

    private static void Build(Scene scene, Shows show)
    {
        MainScene.Build(scene);
        if (show != Shows.Challenges)
        {
            TestTrack.TestTrack.Build(scene);
            TestDriveScenery.Build();
        }

        new SceneObject("ResultsDemo").AddComponent<ResultsDemo>().show = show;
    }

    // Home is up after the first frames; then the demo takes its way once.
    protected override void OnFrame()
    {
        if (++frames != 3)
        {
            return;
        }

        var gm = GameManager.Instance;
        if (show == Shows.Challenges)
        {
            gm.GetChallengeModeScreen();
            gm.homeScreen?.SetActive(false);
            return;
        }

        gm.homeScreen?.SetActive(false);
        gm.DisableGarageCamera();
        var bus = ObjectPool.Instance.GetPlayerBus(gm.carIndex, TestDriveScene.Start.Position, TestDriveScene.Start.Rotation);
        if (bus is null)
        {
            return;
        }

        var cameraObject = SceneObject.FindWithTag("MainCamera")!;
        var chase = cameraObject.GetComponent<VehicleCameraController>()!;
        chase.target = bus.Transform;
        TestDriveScene.PlaceBehind(cameraObject.Transform, bus.Transform, chase.smoothFollowSettings);
        bus.GetComponent<RideComfort>()?.PassengersAboard(3);

        var values = DefaultValues.Instance;
        var results = gm.GetComponent<GameOverScreen>()!;
        results.SetLevelCount(1, 3);
        values.currHealth = 18;
        values.lastCPisStartPoint = show != Shows.Offer;
        results.SetStats(3480f, 0);
        if (show == Shows.Cleared)
        {
            gm.RouteCleared();
        }
        else
        {
            values.DeathReason = show == Shows.Offer ? DefaultValues.DeathBy.StopMissed : DefaultValues.DeathBy.FellOff;
            gm.GameOver();
        }

        chase.GameOver();
    }
}
