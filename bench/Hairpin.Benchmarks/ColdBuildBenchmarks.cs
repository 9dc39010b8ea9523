using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Hairpin.Content.Buses;
using Hairpin.Content.Garage;
using Hairpin.Content.Levels;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Storage;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Benchmarks;

/// <summary>
/// What a player's first visit builds, each measured once in a fresh process (nothing of its code
/// run before; five processes), beside the same build done a second time in the same kind of
/// process after a first one (the warm figure). The baseline is the cold build, so the warm
/// build's ratio says how much of the first time is first-time cost:
///   the menu screens (splash, home, settings, free coins, quit) with their first layout;
///   the garage hall with its five bus templates (meshes generated cold, cached warm);
///   the main scene's first frames up to the garage (home up, the next screens made ahead, the
///   garage requested);
///   level 1's scene (read, checked, meshes derived, colliders added, one frame).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class ColdBuildBenchmarks
{
    public enum Build
    {
        MenuScreens,
        GarageWithBuses,
        MainSceneToGarage,
        Level1,
    }

    private ScreensMenuScene? menus;
    private HeadlessHost? host;

    [Params(Build.MenuScreens, Build.GarageWithBuses, Build.MainSceneToGarage, Build.Level1)]
    public Build What { get; set; }

    [GlobalSetup(Target = nameof(Cold))]
    public void SetUpCold() => Prepare();

    [GlobalSetup(Target = nameof(Warm))]
    public void SetUpWarm()
    {
        // One whole build first, so that the measured one runs code already run.
        Prepare();
        Run();
        CleanUp();
        Prepare();
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        menus?.Dispose();
        menus = null;
        host?.Dispose();
        host = null;
    }

    [Benchmark(Baseline = true)]
    public int Cold() => Run();

    [Benchmark]
    public int Warm() => Run();

    private void Prepare()
    {
        switch (What)
        {
            case Build.MenuScreens:
                menus = new ScreensMenuScene(withGameManager: false);
                break;
            case Build.MainSceneToGarage:
                host = new HeadlessHost();
                host.Engine.Settings = BenchSettings.Shipped();
                host.Engine.Store = new MemoryKeyValueStore();
                ContentScenes.RegisterAll(host.Engine.SceneRegistry);
                break;
            default:
                host = new HeadlessHost();
                break;
        }
    }

    private int Run()
    {
        switch (What)
        {
            case Build.MenuScreens:
                var m = menus!.Manager;
                var g = m.GetComponent<GUIBaseClass>()!;
                var p = m.GetComponent<Hairpin.Game.Persistence.Preferences>()!;
                var s = m.GetComponent<SkinManager>()!;
                m.GetComponent<SplashScreen>()!.GetSplashScreen(g, p, s);
                m.GetComponent<HomeScreen>()!.GetHomeScreen(g, p, s);
                m.GetComponent<SettingScreen>()!.GetSettingScreen(g, p, s, []);
                m.GetComponent<FreeCoins>()!.GetFreeCoinsScreen(g, p, s);
                m.GetComponent<QuitScreen>()!.GetQuitScreen(g, p, s);
                menus.Host.RunFrame();
                return menus.Host.Engine.ObjectCount;
            case Build.GarageWithBuses:
                GarageBuilder.Build(parent: null);
                BusCatalog.BuildTemplates();
                host!.RunFrame();
                return host.Engine.ObjectCount;
            case Build.MainSceneToGarage:
                host!.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
                host.RunFrames(3);
                GameManager.Instance.GetGarageScreenFromGM();
                host.RunFrame();
                return host.Engine.ObjectCount;
            default:
                LevelBuilder.Build(LevelLoader.Load(LevelLoader.ShippedPath(1), out _)!);
                host!.RunFrame();
                return host.Engine.ObjectCount;
        }
    }
}
