using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Settings;
using Hairpin.Engine.Storage;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// A main scene on the headless host, loaded and run for one frame: the game manager's object
/// with its sibling components and six audio sources, the garage objects and a bus pool of two.
/// Screens are the plain stand-ins unless asked for the game's own (not built yet).
/// </summary>
public sealed class ShellScene : IDisposable
{
    public const string SceneName = "Main";

    public static readonly Vector3 SpawnPosition = new(4f, 0f, 2f);
    /// <summary>
    /// One radian about the vertical axis, so an object placed here can be told from one left at
    /// the identity rotation.
    /// </summary>
    public static readonly Quaternion SpawnRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
    public static readonly Vector3 CameraStart = new(0f, 3f, -8f);

    /// <summary>
    /// Kept in a field because Build runs from the scene registry's callback, which passes it no
    /// options; it must be set before Load.
    /// </summary>
    private readonly bool gameScreens;

    public ShellScene(bool gameScreens = false, IKeyValueStore? store = null, GameSettings? settings = null)
    {
        this.gameScreens = gameScreens;
        Host = new HeadlessHost();
        // Settings and store go in before the scene loads, so that components find them during
        // start-up.
        Host.Engine.Settings = settings ?? TestSettings.Shipped();
        // Passing a store lets a test prepare saved values or inspect them later; with null the
        // host keeps the store it came with.
        if (store is not null)
        {
            Host.Engine.Store = store;
        }

        Host.Engine.SceneRegistry.Register(SceneName, 1, _ => Build());
        Host.Engine.SceneRegistry.Load(SceneName);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Manager { get; private set; } = null!;

    public GameManager Gm => Manager.GetComponent<GameManager>()!;

    public Preferences Prefs => Manager.GetComponent<Preferences>()!;

    public AudioSource[] Sources => Manager.GetComponents<AudioSource>();

    public SceneObject GarageCamera { get; private set; } = null!;

    public BlurEffect Blur { get; private set; } = null!;

    public SceneObject SpawnPoint { get; private set; } = null!;

    public ObjectPool Pool { get; private set; } = null!;

    /// <summary>
    /// The manager must carry a T; otherwise the result is null in spite of the non-nullable return
    /// type.
    /// </summary>
    public T Screen<T>() where T : Component => Manager.GetComponent<T>()!;

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        // The garage objects and the pool are created before the manager, and start-up follows
        // build order, so their OnCreate runs ahead of the manager's components.
        SpawnPoint = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        SpawnPoint.Transform.Position = SpawnPosition;
        SpawnPoint.Transform.Rotation = SpawnRotation;
        GarageCamera = new SceneObject("GarageCamera") { Tag = "GarageCamera" };
        GarageCamera.Transform.Position = CameraStart;
        Blur = GarageCamera.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };

        var pool = new SceneObject("ObjectPool");
        Pool = pool.AddComponent<ObjectPool>();
        // Assigned after AddComponent, which is early enough because the pool starts only when the
        // build is over.
        Pool.playerBuses = [new SceneObject("SmallBus"), new SceneObject("BigBus")];
        foreach (var template in Pool.playerBuses)
        {
            // The pool logs an error for a bus without a rigid body, so each template gets one.
            template.AddComponent<RigidBody>();
            template.AddComponent<BoxCollider>();
            // Templates stay hidden because the pool shows instances of its own.
            template.SetActive(false);
        }

        Manager = new SceneObject("GameManager");
        Manager.AddComponent<SkinManager>();
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Preferences>();
        Manager.AddComponent<DefaultValues>();
        Manager.AddComponent<GameManager>();
        if (gameScreens)
        {
            AddGameScreens(Manager);
        }
        else
        {
            PlainScreens.AddAll(Manager);
        }

        // Each cue gets its own source with a silent mono clip of 4410 samples at 44100 Hz, which
        // lasts 0.1 seconds.
        foreach (var cue in new[] { "music", "click", "engine", "indicator", "door", "horn" })
        {
            var source = Manager.AddComponent<AudioSource>();
            source.Clip = AudioClip.Create(cue, new float[4410], 1, 44100);
        }
    }

    /// <summary>
    /// Adds the same thirteen kinds of screen as PlainScreens.AddAll; a new kind has to go into
    /// both, or the two modes of the fixture drift apart.
    /// </summary>
    private static void AddGameScreens(SceneObject o)
    {
        o.AddComponent<HomeScreen>();
        o.AddComponent<GarageScreen>();
        o.AddComponent<LevelSelectionScreen>();
        o.AddComponent<ChallengeModeScreen>();
        o.AddComponent<SettingScreen>();
        o.AddComponent<FreeCoins>();
        o.AddComponent<QuitScreen>();
        o.AddComponent<SplashScreen>();
        o.AddComponent<ConfirmationScreen>();
        o.AddComponent<DialogueBox>();
        o.AddComponent<HudScreen>();
        o.AddComponent<PauseScreen>();
        o.AddComponent<GameOverScreen>();
    }
}
