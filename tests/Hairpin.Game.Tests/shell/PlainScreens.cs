using Hairpin.Engine.Audio;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Persistence;
using Hairpin.Game.Route;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Ui;

namespace Hairpin.Game.Tests.Shell;

/// <summary>
/// Stand-ins for screens that are not built yet: each request makes a plain root the first
/// time, shows it and returns it, as a screen does. The HUD and pause stand-ins pause and
/// resume through the game manager as the real ones do.
/// </summary>
public static class PlainScreens
{
    public static void AddAll(SceneObject o)
    {
        o.AddComponent<Home>();
        o.AddComponent<Garage>();
        o.AddComponent<LevelSelection>();
        o.AddComponent<ChallengeMode>();
        o.AddComponent<Setting>();
        o.AddComponent<Coins>();
        o.AddComponent<Quit>();
        o.AddComponent<Splash>();
        o.AddComponent<Confirmation>();
        o.AddComponent<Dialogue>();
        o.AddComponent<Hud>();
        o.AddComponent<Pause>();
        o.AddComponent<Results>();
    }

    private static SceneObject Show(ref SceneObject? root, string name)
    {
        root ??= new SceneObject(name);
        root.SetActive(true);
        return root;
    }

    public sealed class Home : HomeScreen
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;

        public override SceneObject? GetHomeScreen(GUIBaseClass g, Preferences p, SkinManager s) => Show(ref Root, "Home");
    }

    public sealed class Garage : GarageScreen
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;
        public SceneObject? Camera;
        public SceneObject? SpawnPoint;

        public override SceneObject? GetGarageScreen(GUIBaseClass bc, Preferences p, SkinManager s, SceneObject? cam, SceneObject? gsp)
        {
            (Camera, SpawnPoint) = (cam, gsp);
            return Show(ref Root, "Garage");
        }
    }

    public sealed class LevelSelection : LevelSelectionScreen
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;
        public int ShownLevel;

        public override SceneObject? GetLevelSelectionScreen(GUIBaseClass bc, Preferences p, SkinManager s, int dispLevel)
        {
            ShownLevel = dispLevel;
            return Show(ref Root, "LevelSelection");
        }
    }

    public sealed class ChallengeMode : ChallengeModeScreen
    {
        // A stand-in takes no clicks and follows no run, so the events hold only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;

        public override SceneObject? GetChallengeModeSceen(GUIBaseClass bc, Preferences p, SkinManager s) => Show(ref Root, "ChallengeMode");
    }

    public sealed class Setting : SettingScreen
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;
        public AudioSource[] Sources = [];

        public override SceneObject? GetSettingScreen(GUIBaseClass bc, Preferences p, SkinManager s, AudioSource[] asces)
        {
            Sources = asces;
            return Show(ref Root, "Settings");
        }
    }

    public sealed class Coins : FreeCoins
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;

        public override SceneObject? GetFreeCoinsScreen(GUIBaseClass bc, Preferences p, SkinManager s) => Show(ref Root, "FreeCoins");
    }

    public sealed class Quit : QuitScreen
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;

        public override SceneObject? GetQuitScreen(GUIBaseClass bc, Preferences p, SkinManager s) => Show(ref Root, "Quit");
    }

    public sealed class Splash : SplashScreen
    {
        public int Requests;

        public override void GetSplashScreen(GUIBaseClass bc, Preferences p, SkinManager s) => Requests++;
    }

    public sealed class Confirmation : ConfirmationScreen
    {
        public SceneObject? Root;
        public (int Index, SceneObject? Go, int? Cost) Last;

        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public override SceneObject? GetConfirmScreen(GUIBaseClass bc, SkinManager s, int index, SceneObject? go, int? carCost = null)
        {
            Last = (index, go, carCost);
            return Show(ref Root, "Confirmation");
        }
    }

    public sealed class Dialogue : DialogueBox
    {
        public SceneObject? Root;
        public string Message = "";

        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public override SceneObject? GetDialoguBox(GUIBaseClass bc, SkinManager s, string message)
        {
            Message = message;
            return Show(ref Root, "Dialogue");
        }
    }

    public sealed class Hud : HudScreen
    {
        public SceneObject? Root;

        // A stand-in: the real HUD's joins, start and frames stay out of the routing tests.
        protected override void OnStart()
        {
        }

        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        protected override void OnFrame()
        {
        }

        public override SceneObject? GetHudScreen(GUIBaseClass bc, Preferences p, SkinManager s)
        {
            transPanel ??= new SceneObject("PanelForButton");
            transPanel.SetActive(true);
            return Show(ref Root, "Hud");
        }

        public override void PauseGame()
        {
            GameManager.Instance.GetPauseScreen();
            Root?.SetActive(false);
        }
    }

    public sealed class Pause : PauseScreen
    {
        // A stand-in takes no clicks, so the click event holds only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;

        public override SceneObject? GetPauseScreen(GUIBaseClass bc, Preferences p, SkinManager s) => Show(ref Root, "Pause");

        public override void OnResumeClick()
        {
            Root?.SetActive(false);
            GameManager.Instance.GetHudScreen();
        }
    }

    public sealed class Results : GameOverScreen
    {
        // A stand-in takes no clicks and follows no run, so the events hold only the real handlers.
        protected override void OnActivate()
        {
        }

        protected override void OnDeactivate()
        {
        }

        public SceneObject? Root;
        public bool? ClearFlag;
        public int BoxesClosed;

        public override SceneObject? GetGameOverScreen(GUIBaseClass bc, Preferences p, SkinManager s, bool clearFlag)
        {
            ClearFlag = clearFlag;
            return Show(ref Root, "Results");
        }

        public override void DisableAllDialogeBoxes() => BoxesClosed++;
    }
}
