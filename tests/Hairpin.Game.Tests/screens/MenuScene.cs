using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Persistence;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// The main scene's game manager object on the headless host with the real toolkit, palette and
/// menu screens (splash, home, settings, free coins, quit), the plain stand-ins for the other
/// screens and boxes, and the advert and analytics facades; loaded and run for one frame, so
/// home is up.
/// </summary>
public sealed class MenuScene : ManagerScene
{
    public MenuScene(int width = 1280, int height = 800, IKeyValueStore? store = null)
        : base(new HeadlessHost(width: width, height: height), store) => Start(Build, frames: 2);

    public GUIBaseClass Gui => Manager.GetComponent<GUIBaseClass>()!;

    public AudioSource[] Sources => Manager.GetComponents<AudioSource>();

    public HomeScreen Home => Manager.GetComponent<HomeScreen>()!;

    public SettingScreen Settings => Manager.GetComponent<SettingScreen>()!;

    public FreeCoins Coins => Manager.GetComponent<FreeCoins>()!;

    public QuitScreen Quit => Manager.GetComponent<QuitScreen>()!;

    public SplashScreen Splash => Manager.GetComponent<SplashScreen>()!;

    public PlainScreens.Dialogue Dialogue => Manager.GetComponent<PlainScreens.Dialogue>()!;

    public string Link(string key) => Host.Engine.Settings.Get(key);

    /// <summary>Clicks the point of the element at a fraction of its width and height from its bottom-left.</summary>
    public void Click(SceneObject element, Vector2 at) => Host.Click(element, at);

    public Vector2 WindowPoint(SceneObject element, Vector2 at) => Host.WindowPoint(element, at);

    /// <summary>The first element of that name under <paramref name="root"/> (itself included), depth first.</summary>
    public static SceneObject Find(SceneObject root, string name) =>
        HeadlessHost.FindUnder(root, name) ?? throw new Xunit.Sdk.XunitException($"No element named '{name}' under '{root.Name}'.");

    private void Build()
    {
        var spawn = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        spawn.Transform.Position = new Vector3(0f, 0f, 0f);
        var camera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        camera.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };

        var pool = new SceneObject("ObjectPool").AddComponent<ObjectPool>();
        var bus = new SceneObject("Bus");
        bus.AddComponent<RigidBody>();
        bus.AddComponent<BoxCollider>();
        bus.SetActive(false);
        pool.playerBuses = [bus];

        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("FAnalytics").AddComponent<FAnalytics>();

        Manager = new SceneObject("GameManager");
        Manager.AddComponent<SkinManager>();
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Preferences>();
        Manager.AddComponent<DefaultValues>();
        Manager.AddComponent<GameManager>();
        Manager.AddComponent<SplashScreen>();
        Manager.AddComponent<HomeScreen>();
        Manager.AddComponent<SettingScreen>();
        Manager.AddComponent<FreeCoins>();
        Manager.AddComponent<QuitScreen>();
        Manager.AddComponent<PlainScreens.Garage>();
        Manager.AddComponent<PlainScreens.LevelSelection>();
        Manager.AddComponent<PlainScreens.ChallengeMode>();
        Manager.AddComponent<PlainScreens.Confirmation>();
        Manager.AddComponent<PlainScreens.Dialogue>();
        Manager.AddComponent<PlainScreens.Hud>();
        Manager.AddComponent<PlainScreens.Pause>();
        Manager.AddComponent<PlainScreens.Results>();
        foreach (var cue in new[] { "music", "click", "engine", "indicator", "door", "horn" })
        {
            var source = Manager.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create(cue, new float[4410], 1, 44100);
            source.Loop = cue == "music";
        }
    }
}
