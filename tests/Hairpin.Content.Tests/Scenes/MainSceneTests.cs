/*
 * Loads the main scene on a headless host and checks the objects, component order, audio sources,
 * garage, data values and bus pool it leaves behind. xUnit makes a new instance for each test, so
 * the constructor sets the settings, registers the scenes, loads the main one and runs a frame,
 * and Dispose closes the host afterwards. The game's singletons are static, so the class belongs
 * to a collection that keeps it from running beside other tests of that state. The tests reach
 * their objects through the manager's name, tags or the singletons.
 */
using Hairpin.Content.Buses;
using Hairpin.Content.Scenes;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Settings;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Tests.Scenes;

/// <summary>The main scene as the program loads it, on the headless host. One class: the game's singletons and events are shared.</summary>
[Collection(Hairpin.Content.Tests.Autopilot.GameStateGroup.Name)]
public sealed class MainSceneTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public MainSceneTests()
    {
        // The settings go in before the load, so both EnDec entries are there for whatever the
        // scene reads as it comes up.
        host.Engine.Settings = new GameSettings(new Dictionary<string, string>
        {
            [EnDec.PassPhraseSetting] = "0123456789abcdef",
            [EnDec.SaltSetting] = "0102030405060708",
        });
        // Registering comes first because Load looks the scene up by its index in the registry.
        ContentScenes.RegisterAll(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(ContentScenes.MainSceneIndex);
        host.RunFrame();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheGameManagersObjectCarriesItsSiblingsAndIsKeptAcrossLoads()
    {
        var manager = SceneObject.Find(MainScene.GameManagerName)!;
        Type[] siblings =
        [
            typeof(GameManager), typeof(DefaultValues), typeof(Preferences), typeof(SkinManager), typeof(GUIBaseClass),
            typeof(HomeScreen), typeof(GarageScreen), typeof(LevelSelectionScreen), typeof(ChallengeModeScreen), typeof(SettingScreen),
            typeof(FreeCoins), typeof(QuitScreen), typeof(SplashScreen), typeof(ConfirmationScreen), typeof(DialogueBox),
            typeof(HudScreen), typeof(PauseScreen), typeof(GameOverScreen),
        ];

        // The type must match exactly: a subclass does not count, and a second copy of a component
        // fails as surely as a missing one.
        Assert.All(siblings, t => Assert.Single(Components(manager), c => c.GetType() == t));
        Assert.Same(manager.GetComponent<GameManager>(), GameManager.Instance);
        Assert.Same(manager.GetComponent<DefaultValues>(), DefaultValues.Instance);
        Assert.Same(host.Engine.SceneRegistry.KeptScene, manager.Scene);

        // The toolkit first runs (making its canvas) before the game manager does.
        var order = Components(manager).Select(c => c.GetType()).ToList();
        // IndexOf gives -1 for a missing type, which would pass this test; the check on the
        // siblings above has already ruled that out.
        Assert.True(order.IndexOf(typeof(GUIBaseClass)) < order.IndexOf(typeof(GameManager)));
    }

    [Fact]
    public void SixAudioSourcesCarryTheCuesInOrderAndOnlyTheMusicRepeatsAndPlays()
    {
        var sources = SceneObject.Find(MainScene.GameManagerName)!.GetComponents<AudioSource>();

        // The order matters because a cue can be picked by its index in audioSources: music is 0
        // and horn is 5.
        Assert.Equal(["music", "click", "engineStart", "indicator", "doorOpen", "horn"], sources.Select(a => a.Clip?.Name));
        Assert.Equal([true, false, false, false, false, false], sources.Select(a => a.Loop));
        Assert.Equal([true, false, false, false, false, false], sources.Select(a => a.IsPlaying));
        Assert.Equal(sources, GameManager.Instance.audioSources);
    }

    [Fact]
    public void TheGarageObjectsAreTaggedAndItsCameraHasABlurThatStartsOff()
    {
        var gm = GameManager.Instance;

        Assert.Equal("GaragePoint", gm.garageSpawnPoint?.Tag);
        Assert.Equal("GarageCameraDest", gm.garageCamDest?.Tag);
        var camera = gm.garageCamera!;
        Assert.Equal("GarageCamera", camera.Tag);
        Assert.NotNull(camera.GetComponent<Camera>());
        // The component has to be present but switched off, so a missing blur fails here too.
        Assert.False(camera.GetComponent<BlurEffect>()!.Enabled);
        Assert.Equal(MainScene.GarageCameraStart, gm.garageCamStartPos);
        Assert.NotNull(SceneObject.FindWithTag("MainCamera")?.GetComponent<Camera>());
    }

    [Fact]
    public void TheGameWideValuesComeFromTheDataFile()
    {
        var values = DefaultValues.Instance;

        Assert.All(
            new[] { values.Level1StopsData, values.Level2StopsData, values.level3StopsData, values.Level4StopsData },
            table => Assert.Equal(8, table.Length));
        Assert.Equal(BusCatalog.Prices(), values.vehiclesCosts);
        Assert.NotEmpty(values.tips);
        Assert.True(values.levelUnlockCost > 0);
        Assert.Equal(25, values.maxHealth);
    }

    [Fact]
    public void EveryBusOfThePoolIsThePlayersWithItsInputAheadOfItsPhysicsAndTheHudOnTheGameController()
    {
        var manager = SceneObject.Find(MainScene.GameManagerName)!;
        Assert.Equal("GameController", manager.Tag);
        var pool = ObjectPool.Instance.playerBusesPool;
        Assert.Equal(Hairpin.Content.Buses.BusCatalog.Count, pool.Count);
        foreach (var bus in pool)
        {
            Assert.Equal("Player", bus.Tag);
            var order = Components(bus).Select(c => c.GetType()).ToList();
            Assert.Contains(typeof(RoadCollision), order);
            // Input must come before the controller in component order. The >= 0 part is needed
            // because a missing input gives -1, which is below any index.
            Assert.True(order.IndexOf(typeof(VehicleStandardInput)) >= 0 && order.IndexOf(typeof(VehicleStandardInput)) < order.IndexOf(typeof(VehicleController)));
        }

        // The bus on show, once started, has found the HUD and its lamps.
        host.RunFrame();
        // Single throws unless exactly one bus of the pool is active, so this also checks that the
        // others are hidden.
        var shown = pool.Single(b => b.ActiveInHierarchy).GetComponent<VehicleStandardInput>()!;
        Assert.Same(manager.GetComponent<HudScreen>(), shown.hud);
        Assert.Equal(["tailLightL", "tailLightR", "headlightL", "headLightR"], new[] { shown.tailLightL, shown.tailLightR, shown.headlightL, shown.headLightR }.Select(l => l!.Name));
    }

    /// <summary>
    /// Reads components by index, which keeps the order they have on the object; the order checks
    /// depend on it.
    /// </summary>
    private static Component[] Components(SceneObject o) =>
        Enumerable.Range(0, o.ComponentCount).Select(o.GetComponentAt).ToArray();
}
