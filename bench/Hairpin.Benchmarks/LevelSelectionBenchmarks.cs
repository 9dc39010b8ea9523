using BenchmarkDotNet.Attributes;
using Hairpin.Engine.Hosting;
using Hairpin.Game.Screens;

namespace Hairpin.Benchmarks;

/// <summary>
/// The level selection: its first build with the first layout (under 50 ms), against an empty
/// frame; and the work a route start does once the loader's 0.1 s wait is over, with the level
/// already loaded (the level's root found, its eight start points bound by name, the route's
/// events raised, the HUD asked for), which must fit in the frame that ends the wait.
/// </summary>
[MemoryDiagnoser]
public class LevelSelectionBenchmarks
{
    private HeadlessHost? empty;
    private LevelSelectionScene? fresh;
    private LevelSelectionScene? loaded;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty() => empty = new HeadlessHost();

    [IterationSetup(Target = nameof(BuildLevelSelection))]
    public void SetUpBuild() => fresh = new LevelSelectionScene();

    [IterationCleanup(Target = nameof(BuildLevelSelection))]
    public void CleanUpBuild() => fresh?.Dispose();

    [GlobalSetup(Target = nameof(RouteStartAfterTheWait))]
    public void SetUpLoaded()
    {
        loaded = new LevelSelectionScene();
        loaded.Open();
        loaded.Levels.StartTheDamnGame(1);
        loaded.Host.RunSeconds(0.2);
        if (loaded.Levels.lastLevelSelected != 1 || LevelSelectionScreen.StopsTable(1)![0].startPos is null)
        {
            throw new InvalidOperationException("The fixture level did not load.");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        empty?.Dispose();
        loaded?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty!.RunFrame();

    [Benchmark]
    public int BuildLevelSelection() => fresh!.Open().Transform.ChildCount;

    [Benchmark]
    public void RouteStartAfterTheWait()
    {
        var levels = loaded!.Levels;
        var root = Hairpin.Engine.Objects.SceneObject.Find("Level1")!;
        LevelSelectionScreen.BindStartPoints(1, root);
        levels.RouteClickListener(1, 1);
        levels.GStart();
        Hairpin.Game.Shell.GameManager.Instance.GetHudScreen();
    }
}

/// <summary>
/// The level selection's first build as a player meets it: once, in a fresh process (nothing of the
/// screen's code run before), against an empty frame measured the same way.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(BenchmarkDotNet.Engines.RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class LevelSelectionColdBenchmarks
{
    private HeadlessHost? empty;
    private LevelSelectionScene? fresh;

    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetUpEmpty() => empty = new HeadlessHost();

    [GlobalSetup(Target = nameof(FirstBuild))]
    public void SetUpBuild() => fresh = new LevelSelectionScene();

    [GlobalCleanup]
    public void CleanUp()
    {
        empty?.Dispose();
        fresh?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => empty!.RunFrame();

    [Benchmark]
    public int FirstBuild() => fresh!.Open().Transform.ChildCount;
}
