using BenchmarkDotNet.Attributes;
using Hairpin.Engine.Ui;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Ui;

namespace Hairpin.Benchmarks;

/// <summary>
/// The first build of the results screen (after a cleared route, the heavier of its two shows:
/// titles, stats, stars, comfort and the stored result) and of the challenge mode screen, each with
/// its first layout, against the first build of the quit screen in the same run (the game manager up, home shown). Each must stay
/// well under 50 ms.
/// </summary>
[MemoryDiagnoser]
public class ResultsScreenBenchmarks
{
    private ScreensMenuScene? fresh;

    [IterationSetup]
    public void SetUp()
    {
        fresh = new ScreensMenuScene(withGameManager: true);
        var results = fresh.Manager.GetComponent<GameOverScreen>()!;
        results.SetLevelCount(1, 3);
        results.SetStats(3500f, 0);
    }

    [IterationCleanup]
    public void CleanUp() => fresh?.Dispose();

    [Benchmark(Baseline = true)]
    public int BuildQuitScreen()
    {
        var (g, p, s) = Parts();
        var count = fresh!.Manager.GetComponent<QuitScreen>()!.GetQuitScreen(g, p, s)!.Transform.ChildCount;
        fresh.Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        return count;
    }

    [Benchmark]
    public int BuildResultsScreenAfterAClear()
    {
        var (g, p, s) = Parts();
        var count = fresh!.Manager.GetComponent<GameOverScreen>()!.GetGameOverScreen(g, p, s, clearFlag: true)!.Transform.ChildCount;
        fresh.Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        return count;
    }

    [Benchmark]
    public int BuildChallengeModeScreen()
    {
        var (g, p, s) = Parts();
        var count = fresh!.Manager.GetComponent<ChallengeModeScreen>()!.GetChallengeModeSceen(g, p, s)!.Transform.ChildCount;
        fresh.Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        return count;
    }

    private (GUIBaseClass G, Preferences P, SkinManager S) Parts()
    {
        var m = fresh!.Manager;
        return (m.GetComponent<GUIBaseClass>()!, m.GetComponent<Preferences>()!, m.GetComponent<SkinManager>()!);
    }
}
