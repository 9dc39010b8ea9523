/*
 * Sets up a headless engine in memory for timing the level selection without a window or saved
 * data. The constructor supplies settings and a store, registers two scenes and loads "Main",
 * whose callback, Build, creates the manager and its components. Open then has the game manager
 * show the selection and lays it out at once. The level scene is only registered here; its
 * callback runs when something loads it, such as a route start. Disposing the fixture disposes the
 * host and its engine.
 */
using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Benchmarks;

/// <summary>
/// The game manager's object with the level selection on a headless host, home up, and a small
/// level scene "Level1" (a root with eight start points) registered beside it.
/// </summary>
public sealed class LevelSelectionScene : IDisposable
{
    /// <summary>
    /// Build makes one stops entry per name in this order, so entry 0 is Route1Start; BuildLevel
    /// names its points from the same list, which keeps the two sides matching.
    /// </summary>
    private static readonly string[] Starts =
        ["Route1Start", "Route2Start", "Route3Start", "Route4Start", "Route5Start", "Route6Start", "Route7Start", "ChallengeStart"];

    public LevelSelectionScene()
    {
        Host = new HeadlessHost(new Hairpin.Engine.EngineOptions { RethrowExceptions = true, LogToConsole = false });
        // Settings and store go in before "Main" is loaded, so the components Build adds find them
        // in place.
        Host.Engine.Settings = BenchSettings.Shipped();
        Host.Engine.Store = new MemoryKeyValueStore();
        Host.Engine.SceneRegistry.Register("Main", 1, _ => Build());
        Host.Engine.SceneRegistry.Register(LevelScenes.Name(1), -1, _ => BuildLevel());
        Host.Engine.SceneRegistry.Load("Main");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until Build has run for "Main"; Levels and Open depend on it.
    /// </summary>
    public SceneObject Manager { get; private set; } = null!;

    public LevelSelectionScreen Levels => Manager.GetComponent<LevelSelectionScreen>()!;

    /// <summary>Opens the level selection as the garage's Select does.</summary>
    public SceneObject Open()
    {
        Manager.GetComponent<GameManager>()!.GetLevelSelectionScreenFromGM(1);
        // No frame runs in Open, so the layout is forced here and falls within the caller's
        // measured time.
        Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        return Levels.levelSelectionScreen!;
    }

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        // The tagged objects, pool and ads manager are created ahead of the manager, so they
        // already exist when its components are added.
        _ = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        var camera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        camera.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };
        var bus = new SceneObject("Bus");
        bus.SetActive(false);
        new SceneObject("ObjectPool").AddComponent<ObjectPool>().playerBuses = [bus];
        new SceneObject("AdsManager").AddComponent<AdsManager>();

        Manager = new SceneObject("GameManager");
        var skin = Manager.AddComponent<SkinManager>();
        skin.levelCoverPhotos = [new Sprite("levelCover1"), new Sprite("levelCover2"), new Sprite("levelCover3"), new Sprite("levelCover4")];
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Preferences>();
        var values = Manager.AddComponent<DefaultValues>();
        values.tips = ["A tip."];
        values.Level1StopsData = Starts.Select(n => new DefaultValues.StopsData([1, 2], null, DefaultValues.RouteType.Inline, n)).ToArray();
        Manager.AddComponent<GameManager>();
        Manager.AddComponent<HomeScreen>();
        Manager.AddComponent<LevelSelectionScreen>();
        Manager.AddComponent<HudScreen>();
        for (var i = 0; i < 6; i++)
        {
            Manager.AddComponent<Hairpin.Engine.Audio.AudioSource>();
        }
    }

    private static void BuildLevel()
    {
        var root = new SceneObject(LevelScenes.Name(1));
        var points = new SceneObject("StartPoints");
        points.Transform.SetParent(root.Transform);
        for (var i = 0; i < Starts.Length; i++)
        {
            // Names are taken from the end: child 0 is ChallengeStart at (0, 0, 0) and child 7 is
            // Route1Start at (7, 0, 70). Child order thus differs from route order, and only a
            // lookup by name finds the right point.
            var point = new SceneObject(Starts[^(i + 1)]);
            point.Transform.SetParent(points.Transform);
            point.Transform.Position = new Vector3(i, 0f, 10f * i);
        }
    }
}
