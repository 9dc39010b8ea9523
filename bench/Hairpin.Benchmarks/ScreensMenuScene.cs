/*
 * Sets up a small menu scene on a headless host for benchmarks to build or step screens in. The
 * constructor gives the engine its settings and an in-memory store, registers Build as the scene's
 * builder and loads that scene; Build then fills Manager, from which callers fetch the screens and
 * their helpers. The caller owns the instance, and disposing it disposes the host.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Settings;
using Hairpin.Game.Persistence;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Benchmarks;

/// <summary>
/// The game manager's object with the toolkit, palette, store and the menu screens on a headless
/// host, and the garage objects the game manager looks for. <see cref="Start"/> runs the first
/// frames, after which home is up.
/// </summary>
public sealed class ScreensMenuScene : IDisposable
{
    /// <summary>
    /// Settings and store are in place before the load, so components made by Build can find them
    /// from the start. The one frame run here lets callers begin with a scene that has already been
    /// stepped.
    /// </summary>
    public ScreensMenuScene(bool withGameManager)
    {
        Host = new HeadlessHost();
        Host.Engine.Settings = BenchSettings.Shipped();
        Host.Engine.Store = new MemoryKeyValueStore();
        Host.Engine.SceneRegistry.Register("Main", 1, _ => Build(withGameManager));
        Host.Engine.SceneRegistry.Load("Main");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Null until Build has run during construction.
    /// </summary>
    public SceneObject Manager { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    private void Build(bool withGameManager)
    {
        _ = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        var camera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        camera.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };
        var bus = new SceneObject("Bus");
        bus.SetActive(false);
        new SceneObject("ObjectPool").AddComponent<ObjectPool>().playerBuses = [bus];

        Manager = new SceneObject("GameManager");
        Manager.AddComponent<SkinManager>();
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Preferences>();
        Manager.AddComponent<DefaultValues>();
        // Without the game manager, a caller can build screens one by one through their own
        // components.
        if (withGameManager)
        {
            Manager.AddComponent<GameManager>();
        }

        Manager.AddComponent<SplashScreen>();
        Manager.AddComponent<HomeScreen>();
        Manager.AddComponent<SettingScreen>();
        Manager.AddComponent<FreeCoins>();
        Manager.AddComponent<QuitScreen>();
        Manager.AddComponent<Hairpin.Game.Route.GameOverScreen>();
        Manager.AddComponent<ChallengeModeScreen>();
        for (var i = 0; i < 6; i++)
        {
            Manager.AddComponent<Hairpin.Engine.Audio.AudioSource>();
        }
    }
}
