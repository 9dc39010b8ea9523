using BenchmarkDotNet.Attributes;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin.Benchmarks;

/// <summary>
/// The garage in the game's own main scene: one frame in which the player switches to the next
/// bus (the shown bus hidden, the next one shown, placed and held, its price or Select shown),
/// against a steady garage frame. Goal: a switch allocates little and takes well under a 16 ms
/// frame, so that browsing never drops one.
/// </summary>
[MemoryDiagnoser]
public class GarageBenchmarks
{
    private HeadlessHost host = null!;
    private GarageScreen garage = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Engine.Settings = BenchSettings.Shipped();
        host.Engine.Store = new MemoryKeyValueStore();
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        host.RunFrames(2);
        garage = SceneObject.Find(MainScene.GameManagerName)!.GetComponent<GarageScreen>()!;
        GameManager.Instance.GetGarageScreenFromGM();

        // Every bus shown once and settled, so that the runs measure switches, not first showings.
        for (var i = 0; i < 2 * ObjectPool.Instance.playerBusesPool.Count; i++)
        {
            NextBus();
            host.RunFrames(5);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void GarageFrame() => host.RunFrame();

    [Benchmark]
    public int NextBus()
    {
        garage.onGSForwardButtonClick();
        host.RunFrame();
        return garage.currCarIndex;
    }
}
