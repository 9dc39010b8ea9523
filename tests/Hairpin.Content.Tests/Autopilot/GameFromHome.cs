/*
 * Puts the main scene on a headless host and moves through it by clicking the game's own buttons,
 * so tests reach a level by the player's path. The constructor loads the scene and gathers the
 * components that tests inspect. From home, a test calls OpenRoute or OpenChallenge, then
 * ChooseWheelAndStartEngine, and only then drives. Waits for a screen or level are asserted with a
 * message naming what never came, and most clicks are followed by two frames before the next one.
 */
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>The real main scene on the headless host, one physics step per frame, played from home as a player would click.</summary>
internal sealed class GameFromHome : IDisposable
{
    public const double Step = 0.02;

    public GameFromHome()
    {
        Host.FrameTime = Step;
        // Set before the scene loads, so code that runs on load or in the first frame finds both
        // values.
        Host.Engine.Settings = new GameSettings(new Dictionary<string, string>
        {
            [EnDec.PassPhraseSetting] = "0123456789abcdef",
            [EnDec.SaltSetting] = "0102030405060708",
        });
        ContentScenes.RegisterAll(Host.Engine.SceneRegistry);
        Host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        // The lookups below come after one frame, once the scene has had a chance to start.
        Host.RunFrame();
        Controller = SceneObject.FindWithTag("GameController")!;
        Hud = Controller.GetComponent<HudScreen>()!;
        Prefs = Controller.GetComponent<Preferences>()!;
        Levels = Controller.GetComponent<LevelSelectionScreen>()!;
        Results = Controller.GetComponent<GameOverScreen>()!;
        // Added here, not found in the scene; the launch tests watch this same instance reach
        // Driving.
        Pilot = Controller.AddComponent<Game.Autopilot.Autopilot>();
    }

    public HeadlessHost Host { get; } = new();

    public SceneObject Controller { get; }

    public HudScreen Hud { get; }

    public Preferences Prefs { get; }

    public LevelSelectionScreen Levels { get; }

    public GameOverScreen Results { get; }

    public Game.Autopilot.Autopilot Pilot { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Home → Play → garage → Select → the route's tile, then through the loading screen until the HUD is up.</summary>
    public void OpenRoute(int level, int route, int bus = 0)
    {
        Assert.True(Host.RunUntil(() => SceneObject.Find("PlayButton") is not null, maxSeconds: 10), "home never showed its Play button");
        Host.Click("PlayButton");
        Host.RunFrames(2);
        // Counts steps from the garage's first selection: 0 keeps that bus, 2 clicks forward
        // twice.
        for (var b = 0; b < bus; b++)
        {
            Host.Click("ForwardSelection");
            Host.RunFrames(2);
        }

        Host.Click("SelectButton");
        Host.RunFrames(2);
        // Selection starts at level 1, so level 3 takes two clicks and level 1 none.
        for (var l = 1; l < level; l++)
        {
            Host.Click(Levels.lsForwardSelectionButton!);
            Host.RunFrames(2);
        }

        // Routes count from 1 and the array from 0: route 8 is index 7.
        Host.Click(Levels.lsMap1Routes[route - 1]!);
        Assert.True(Host.RunUntil(() => LevelScenes.IsLoaded(level) && SceneObject.FindComponent<RoadPath>() is not null, maxSeconds: 10), $"level {level} never loaded");
    }

    /// <summary>Home → Challenge Mode → the level's card → garage (the bus) → Select, then through the loading screen.</summary>
    public void OpenChallenge(int level, int bus = 0)
    {
        Assert.True(Host.RunUntil(() => SceneObject.Find("challengeModeButton") is not null, maxSeconds: 10), "home never showed its challenge button");
        Host.Click("challengeModeButton");
        Host.RunFrames(2);
        var cards = Controller.GetComponent<ChallengeModeScreen>()!;
        // The card names the level directly, so no stepping is needed; the garage comes after it
        // here.
        Host.Click(cards.PlayButtonOf(level)!);
        Host.RunFrames(2);
        for (var b = 0; b < bus; b++)
        {
            Host.Click("ForwardSelection");
            Host.RunFrames(2);
        }

        Host.Click("SelectButton");
        Assert.True(Host.RunUntil(() => LevelScenes.IsLoaded(level) && SceneObject.FindComponent<RoadPath>() is not null, maxSeconds: 10), $"level {level} never loaded");
    }

    /// <summary>The first play's chooser (the wheel), the tutorial picture, then the engine start.</summary>
    public void ChooseWheelAndStartEngine()
    {
        Assert.True(Host.RunUntil(() => SceneObject.Find("SteeringButton") is not null || SceneObject.Find("EngineStartButton") is not null, maxSeconds: 10), "neither the chooser nor the engine start came up");
        // Without the chooser the engine button is already up. With it, the tutorial picture must
        // be clicked away first.
        if (SceneObject.Find("SteeringButton") is { } wheel)
        {
            Host.Click(wheel);
            Host.RunFrames(2);
            Host.Click("TutButton");
            Host.RunFrames(2);
        }

        Host.Click("EngineStartButton");
        Host.RunFrames(2);
        Assert.True(DefaultValues.Instance.GameStartFlag, "the engine start did not start the run");
    }

    /// <summary>
    /// Looked up on each access, because which pooled bus is active depends on the run; First
    /// throws while none is.
    /// </summary>
    public VehicleController Bus => ObjectPool.Instance.playerBusesPool.First(b => b.ActiveInHierarchy).GetComponent<VehicleController>()!;
}
