using BenchmarkDotNet.Attributes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Ui;
using Hairpin.Game.Persistence;
using Hairpin.Game.Screens;
using Hairpin.Game.Ui;

namespace Hairpin.Benchmarks;

/// <summary>
/// The menus: one steady frame with the home screen up (game manager, layout, event system and
/// draw list, the badge pulsing, the pointer resting on a button) must allocate nothing, against
/// an empty frame; and building the splash, home, settings, free-coins and quit screens with their
/// first layout must take well under 50 ms together.
/// </summary>
[MemoryDiagnoser]
public class ScreensBenchmarks
{
    private HeadlessHost? empty;
    private ScreensMenuScene? home;
    private ScreensMenuScene? fresh;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty() => empty = new HeadlessHost();

    [GlobalSetup(Target = nameof(HomeScreenFrame))]
    public void SetUpHome()
    {
        home = new ScreensMenuScene(withGameManager: true);
        home.Host.MovePointer(150, 450);
        home.Host.RunFrames(30);
    }

    [IterationSetup(Target = nameof(BuildAllMenuScreens))]
    public void SetUpBuild() => fresh = new ScreensMenuScene(withGameManager: false);

    [IterationCleanup(Target = nameof(BuildAllMenuScreens))]
    public void CleanUpBuild() => fresh?.Dispose();

    [GlobalCleanup]
    public void CleanUp()
    {
        empty?.Dispose();
        home?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty!.RunFrame();

    [Benchmark]
    public void HomeScreenFrame() => home!.Host.RunFrame();

    [Benchmark]
    public int BuildAllMenuScreens()
    {
        var m = fresh!.Manager;
        var g = m.GetComponent<GUIBaseClass>()!;
        var p = m.GetComponent<Preferences>()!;
        var s = m.GetComponent<SkinManager>()!;
        m.GetComponent<SplashScreen>()!.GetSplashScreen(g, p, s);
        var count = m.GetComponent<HomeScreen>()!.GetHomeScreen(g, p, s)!.Transform.ChildCount;
        count += m.GetComponent<SettingScreen>()!.GetSettingScreen(g, p, s, [])!.Transform.ChildCount;
        count += m.GetComponent<FreeCoins>()!.GetFreeCoinsScreen(g, p, s)!.Transform.ChildCount;
        count += m.GetComponent<QuitScreen>()!.GetQuitScreen(g, p, s)!.Transform.ChildCount;
        fresh.Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        return count;
    }
}
