/*
 * Builds the scene that the confirmation and dialogue box tests run in. The constructor passes
 * Build to the base scene's Start, and Build sets up the tagged objects, the pool and one manager
 * object carrying the screens. The nested garage and level selection screens override the purchase
 * calls and write to the shared Purchases list through their Scene field, so a test can read what
 * a press bought and which screen was current then.
 */
using Hairpin.Engine.Audio;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;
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
public sealed class BoxScene : ManagerScene
{
    public BoxScene(int width = 1280, int height = 800)
        : base(new HeadlessHost(width: width, height: height), store: null) => Start(Build, frames: 1);

    public ConfirmationScreen Confirm => Manager.GetComponent<ConfirmationScreen>()!;

    public DialogueBox Dialogue => Manager.GetComponent<DialogueBox>()!;

    public SceneObject Home => Manager.GetComponent<PlainScreens.Home>()!.Root!;

    /// <summary>What the garage and level selection stand-ins were asked, with the screen current at the time.</summary>
    public List<string> Purchases { get; } = new();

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
        // A level's price comes from here and not from the request: asking with a cost of 0 still
        // shows 750.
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
        // Each cue gets an AudioSource of its own; 441 zero samples at 44100 Hz make 10 ms of
        // silence.
        foreach (var cue in new[] { "music", "click", "engine", "indicator", "door", "horn" })
        {
            Manager.AddComponent<AudioSource>().Clip = AudioClip.Create(cue, new float[441], 1, 44100);
        }
    }

    /// <summary>
    /// Falls back to "none" so that a purchase made with no current screen is still recorded
    /// instead of throwing.
    /// </summary>
    private string CurrentName() => Gm.currentScreen?.Name ?? "none";

    public sealed class Garage : GarageScreen
    {
        public BoxScene Scene = null!;
        public SceneObject? Root;

        /// <summary>
        /// The root is made on the first call and reused afterwards; it is activated each time
        /// because it may have been hidden in between.
        /// </summary>
        public override SceneObject? GetGarageScreen(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
        {
            Root ??= new SceneObject("Garage");
            Root.SetActive(true);
            return Root;
        }

        /// <summary>
        /// The name is read at the moment of the call, which tells a purchase made after the box
        /// closed ("over Home") from one made while it was still up ("over Confirm").
        /// </summary>
        public override void UnlockCar() => Scene.Purchases.Add($"UnlockCar over {Scene.CurrentName()}");
    }

    public sealed class LevelSelection : LevelSelectionScreen
    {
        public BoxScene Scene = null!;

        public override void UnlockLevel(int i) => Scene.Purchases.Add($"UnlockLevel({i}) over {Scene.CurrentName()}");
    }
}
