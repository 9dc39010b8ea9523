/*
 * Opens the game's screens and records where the player is in currentScreen, previousScreen and
 * parentScreen. Full screens mostly pass through ShowFullScreen, which moves the current screen to
 * previousScreen, while boxes pass through ShowBox, which keeps it in parentScreen. Home, level
 * selection and challenge mode choose previousScreen themselves, so its value there does not
 * depend on the screen being left. The requests hand on the toolkit, progress store and palette
 * found in OnCreate, which must have run first.
 */
namespace Hairpin.Game.Shell;

// Each request asks the sibling screen for its root, then updates the slots. A screen that
// gives no root leaves every slot as it was. No request hides the screen that was current.
public sealed partial class GameManager
{
    public void GetHomeScreenFromGM()
    {
        var music = Source(MusicCue);
        if (music is not null)
        {
            music.Volume = 1f;
        }

        // The camera is off after a run has started. Its position is reset before
        // PlaceBusInGarage, because framing the bus moves it again; the other order would undo the
        // framing. A camera that is still on keeps its place and its bus.
        if (garageCamera is not null && !garageCamera.ActiveSelf)
        {
            garageCamera.SetActive(true);
            garageCamera.Transform.Position = garageCamStartPos;
            PlaceBusInGarage();
        }

        var root = home?.GetHomeScreen(GuiBaseClass, preferences, skin);
        if (root is not null)
        {
            // All three are the same root, so home has no earlier screen behind it.
            homeScreen = currentScreen = previousScreen = root;
        }
    }

    public void GetQuitScreen() =>
        ShowFullScreen(ref quitScreen, Screen<QuitScreen>()?.GetQuitScreen(GuiBaseClass, preferences, skin));

    public void FinallyGetGarageScreen()
    {
        // Set before the root is asked for, so it holds even if the garage gives none. It also
        // turns off the condition in DecreseBlurSize, so later blur steps do not open the garage
        // again.
        calledGarageScreen = true;
        SetGarageBlur(false);
        ShowFullScreen(ref garageScreen, garage?.GetGarageScreen(GuiBaseClass, preferences, skin, garageCamera, garageSpawnPoint));
    }

    public void GetGarageScreenFromGM() => FinallyGetGarageScreen();

    public void GetLevelSelectionScreenFromGM(int displayThisLevel)
    {
        calledGarageScreen = false;
        // GetChallengeModeScreen sets this flag and level selection clears it, so the later of the
        // two requests decides the kind of run.
        wantsToPlayChallenge = false;
        var root = Screen<LevelSelectionScreen>()?.GetLevelSelectionScreen(GuiBaseClass, preferences, skin, displayThisLevel);
        // Stands outside the null check: the blur comes on even when no root is given.
        SetGarageBlur(true);
        if (root is not null)
        {
            levelSelectionScreen = currentScreen = root;
            // Takes the garage's slot, whatever screen was current; it is null if no garage
            // request has filled it.
            previousScreen = garageScreen;
        }
    }

    public void GetChallengeModeScreen()
    {
        wantsToPlayChallenge = true;
        var root = Screen<ChallengeModeScreen>()?.GetChallengeModeSceen(GuiBaseClass, preferences, skin);
        if (root is not null)
        {
            challengeModeScreen = currentScreen = root;
            previousScreen = homeScreen;
        }
    }

    public void GetSettingScreenFromGM() =>
        ShowFullScreen(ref settingScreen, Screen<SettingScreen>()?.GetSettingScreen(GuiBaseClass, preferences, skin, audioSources));

    public void GetFreeCoinsScreen() =>
        ShowFullScreen(ref freeCoinsScreen, Screen<FreeCoins>()?.GetFreeCoinsScreen(GuiBaseClass, preferences, skin));

    public void GetHudScreen()
    {
        garageCamera?.SetActive(false);
        var hud = Screen<HudScreen>();
        var root = hud?.GetHudScreen(GuiBaseClass, preferences, skin);
        // Read after GetHudScreen, so it is the panel as that call leaves it; null without a HUD
        // component.
        startEnginePanel = hud?.transPanel;
        ShowFullScreen(ref hudScreen, root);
    }

    public void GetPauseScreen() =>
        ShowFullScreen(ref pauseScreen, Screen<PauseScreen>()?.GetPauseScreen(GuiBaseClass, preferences, skin));

    /// <summary>
    /// Called through onBlurDoneListener when the camera's blur ends. GameOver or RouteCleared must
    /// have run by then, or the results would be given the outcome of the run before.
    /// </summary>
    public void GetGameOverScreen() =>
        ShowFullScreen(ref gameOverScreen, Screen<GameOverScreen>()?.GetGameOverScreen(GuiBaseClass, preferences, skin, routeCleared));

    /// <summary>
    /// Drops the result and changes no slot, so currentScreen does not show that a splash was
    /// requested.
    /// </summary>
    public void GetSplashScreen() => Screen<SplashScreen>()?.GetSplashScreen(GuiBaseClass, preferences, skin);

    public void GetConfiramtionScreen(int i, SceneObject? x, int carC) =>
        ShowBox(ref confirmScreen, Screen<ConfirmationScreen>()?.GetConfirmScreen(GuiBaseClass, skin, i, x, carC));

    /// <summary>The confirmation box of that kind, asked for by <paramref name="x"/>; <paramref name="carC"/> is a bus's price.</summary>
    public void GetConfiramtionScreen(ConfirmationScreen.Type kind, SceneObject? x, int carC = 0) => GetConfiramtionScreen((int)kind, x, carC);

    public void GetDialogueBox(string message) =>
        ShowBox(ref dialogueBox, Screen<DialogueBox>()?.GetDialoguBox(GuiBaseClass, skin, message));

    public void InterstitialLoaded()
    {
        if (interstitial is null)
        {
            Log.Warning("GameManager: an interstitial loaded, but the scene gives no interstitial screen.");
            return;
        }

        // The interstitial slot already holds its root, so only these two move. The null check
        // above keeps currentScreen from being lost.
        previousScreen = currentScreen;
        currentScreen = interstitial;
    }

    /// <summary>
    /// With home current, a settings request stores the root in settingScreen, then makes
    /// previousScreen home and currentScreen settings. previousScreen must be written first, while
    /// currentScreen still holds the old screen.
    /// </summary>
    private void ShowFullScreen(ref SceneObject? slot, SceneObject? root)
    {
        if (root is null)
        {
            return;
        }

        slot = root;
        previousScreen = currentScreen;
        currentScreen = root;
    }

    // A box keeps the screen beneath as its parent; asking for the open box again changes nothing.
    private void ShowBox(ref SceneObject? slot, SceneObject? root)
    {
        if (root is null)
        {
            return;
        }

        slot = root;
        // Without this test a repeated request would make the box its own parent and lose the
        // screen beneath.
        if (root != currentScreen)
        {
            parentScreen = currentScreen;
            currentScreen = root;
        }
    }

    /// <summary>
    /// Looks the component up anew at each request. A null passes through the caller's ?. to the
    /// root check, which leaves the slots alone.
    /// </summary>
    private T? Screen<T>() where T : Component
    {
        var screen = GetComponent<T>();
        if (screen is null)
        {
            Log.Error($"GameManager: no {typeof(T).Name} beside it on '{Name}'.");
        }

        return screen;
    }
}
