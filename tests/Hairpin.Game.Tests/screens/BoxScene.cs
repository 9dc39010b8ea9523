using System.Numerics;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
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
/// The game manager's object on the headless host with the real toolkit, palette and the two
/// boxes; every other screen is a plain stand-in, the garage and level selection ones noting
/// their purchases. Home is current after the first frame.
/// </summary>
public sealed class BoxScene : IDisposable
{
    public BoxScene(int width = 1280, int height = 800)
    {
        Host = new HeadlessHost(width: width, height: height);
        Host.Engine.Settings = TestSettings.Shipped();
        Host.Engine.Store = new MemoryKeyValueStore();
        Host.Engine.SceneRegistry.Register("Main", 1, _ => Build());
        Host.Engine.SceneRegistry.Load("Main");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public SceneObject Manager { get; private set; } = null!;

    public GameManager Gm => Manager.GetComponent<GameManager>()!;

    public SkinManager Skin => Manager.GetComponent<SkinManager>()!;

    public ConfirmationScreen Confirm => Manager.GetComponent<ConfirmationScreen>()!;

    public DialogueBox Dialogue => Manager.GetComponent<DialogueBox>()!;

    public SceneObject Home => Manager.GetComponent<PlainScreens.Home>()!.Root!;

    /// <summary>What the garage and level selection stand-ins were asked, with the screen current at the time.</summary>
    public List<string> Purchases { get; } = new();

    public IReadOnlyList<Uri> OpenedLinks => Host.Platform.OpenedLinks;

    /// <summary>Clicks the window pixel at the element's centre, as a player would.</summary>
    public void Click(SceneObject element)
    {
        var p = Centre(element);
        Host.Click(p.X, p.Y);
    }

    public Vector2 Centre(SceneObject element)
    {
        Host.Engine.GetSystem<UiSystem>()!.LayoutNow();
        var rt = element.GetComponent<RectTransform>()!;
        return rt.FindCanvas()!.CanvasToWindow(rt.CanvasBounds.Center);
    }

    public string Text(SceneObject? element) => element!.GetComponent<Label>()!.Text;

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        _ = new SceneObject("GaragePoint") { Tag = "GaragePoint" };
        new SceneObject("GarageCamera") { Tag = "GarageCamera" }.AddComponent<BlurEffect>();
        _ = new SceneObject("GarageCameraDest") { Tag = "GarageCameraDest" };
        new SceneObject("ObjectPool").AddComponent<ObjectPool>();

        Manager = new SceneObject("GameManager");
        Manager.AddComponent<SkinManager>();
        Manager.AddComponent<GUIBaseClass>();
        Manager.AddComponent<Preferences>();
        Manager.AddComponent<DefaultValues>().levelUnlockCost = 750;
        Manager.AddComponent<GameManager>();
        Manager.AddComponent<PlainScreens.Home>();
        Manager.AddComponent<Garage>().Scene = this;
        Manager.AddComponent<LevelSelection>().Scene = this;
        Manager.AddComponent<PlainScreens.ChallengeMode>();
        Manager.AddComponent<PlainScreens.Setting>();
        Manager.AddComponent<PlainScreens.Coins>();
        Manager.AddComponent<PlainScreens.Quit>();
        Manager.AddComponent<PlainScreens.Splash>();
        Manager.AddComponent<ConfirmationScreen>();
        Manager.AddComponent<DialogueBox>();
        Manager.AddComponent<PlainScreens.Hud>();
        Manager.AddComponent<PlainScreens.Pause>();
        Manager.AddComponent<PlainScreens.Results>();
        foreach (var cue in new[] { "music", "click", "engine", "indicator", "door", "horn" })
        {
            Manager.AddComponent<AudioSource>().Clip = AudioClip.Create(cue, new float[441], 1, 44100);
        }
    }

    private string CurrentName() => Gm.currentScreen?.Name ?? "none";

    public sealed class Garage : GarageScreen
    {
        public BoxScene Scene = null!;
        public SceneObject? Root;

        public override SceneObject? GetGarageScreen(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
        {
            Root ??= new SceneObject("Garage");
            Root.SetActive(true);
            return Root;
        }

        public override void UnlockCar() => Scene.Purchases.Add($"UnlockCar over {Scene.CurrentName()}");
    }

    public sealed class LevelSelection : LevelSelectionScreen
    {
        public BoxScene Scene = null!;

        public override void UnlockLevel(int i) => Scene.Purchases.Add($"UnlockLevel({i}) over {Scene.CurrentName()}");
    }
}
