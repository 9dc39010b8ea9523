using System.Numerics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Storage;
using Hairpin.Engine.Ui;
using Hairpin.Game.Persistence;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Game.Tests.Screens;

/// <summary>
/// A scene with the game manager's object on the headless host, with the shipped settings and the
/// player's store given or a fresh one in memory, and the reads and clicks its tests share.
/// </summary>
public abstract class ManagerScene : IDisposable
{
    protected ManagerScene(HeadlessHost host, IKeyValueStore? store)
    {
        Host = host;
        Host.Engine.Settings = TestSettings.Shipped();
        Host.Engine.Store = store ?? new MemoryKeyValueStore();
    }

    public HeadlessHost Host { get; }

    public SceneObject Manager { get; protected set; } = null!;

    public GameManager Gm => Manager.GetComponent<GameManager>()!;

    public Preferences Prefs => Manager.GetComponent<Preferences>()!;

    public SkinManager Skin => Manager.GetComponent<SkinManager>()!;

    public IReadOnlyList<Uri> OpenedLinks => Host.Platform.OpenedLinks;

    /// <summary>Clicks the window pixel at the element's centre, as a player would (the host's element click).</summary>
    public void Click(SceneObject element) => Host.Click(element);

    /// <summary>The window pixel at the element's centre.</summary>
    public Vector2 Centre(SceneObject element) => Host.WindowPoint(element);

    public string Text(SceneObject? element) => element!.GetComponent<Label>()!.Text;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>Registers the scene <paramref name="build"/> makes as Main, loads it and runs <paramref name="frames"/> frames.</summary>
    protected void Start(Action build, int frames)
    {
        Host.Engine.SceneRegistry.Register("Main", 1, _ => build());
        Host.Engine.SceneRegistry.Load("Main");
        RunFrames(frames);
    }

    protected void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.RunFrame();
        }
    }
}
