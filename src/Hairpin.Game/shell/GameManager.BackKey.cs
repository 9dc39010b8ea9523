/*
 * Decides what going back means on the current screen. BackButtonListener compares currentScreen
 * with the screen slots and runs one branch; the results and purchase screens have their steps in
 * BackOnResults and BackOnInAppPurchase. Some branches request the next screen, others only hide a
 * box and point currentScreen back at parentScreen or previousScreen, so these two must be right
 * by the time the box is closed.
 */
namespace Hairpin.Game.Shell;

public sealed partial class GameManager
{
    /// <summary>
    /// The back key, and the back, close and OK buttons of the menus and boxes: the first rule
    /// whose screen is current applies. An empty slot matches nothing.
    /// </summary>
    public void BackButtonListener()
    {
        var current = currentScreen;
        if (current is null)
        {
            return;
        }

        if (current == homeScreen)
        {
            GetQuitScreen();
            Hide(homeScreen);
        }
        else if (current == settingScreen)
        {
            // A page of the settings (or a key being chosen on it) closes first.
            if (Screen<SettingScreen>()?.CloseSettingsPage() == true)
            {
                // currentScreen stays settingScreen, so the next press comes here again: one press
                // closes the page, a later one leaves. If no SettingScreen is found the test is
                // false and the settings close at once.
                return;
            }

            Hide(settingScreen);
            GetHomeScreenFromGM();
        }
        else if (current == garageScreen)
        {
            GetHomeScreenFromGM();
            Hide(garageScreen);
        }
        else if (current == levelSelectionScreen)
        {
            SetGarageBlur(false);
            FinallyGetGarageScreen();
            Hide(levelSelectionScreen);
        }
        else if (current == levelModeScreen)
        {
            GetLevelSelectionScreenFromGM(1);
            Hide(levelModeScreen);
        }
        else if (current == pauseScreen)
        {
            PauseScreen.Instance.OnResumeClick();
        }
        else if (current == gameOverScreen)
        {
            BackOnResults();
        }
        else if (current == hudScreen)
        {
            HudScreen.Instance.PauseGame();
            Hide(hudScreen);
            Hide(startEnginePanel);
        }
        else if (current == IAPScreen)
        {
            BackOnInAppPurchase();
        }
        else if (current == questsScreen)
        {
            Hide(questsScreen);
            GetHomeScreenFromGM();
        }
        else if (current == interstitial)
        {
            Hide(interstitial);
            // Nothing is requested: the screen beneath is only made current again, not shown or
            // refreshed.
            currentScreen = parentScreen;
        }
        else if (current == moreGamesScreen)
        {
            Hide(moreGamesScreen);
            currentScreen = previousScreen;
        }
        else if (current == dialogueBox || current == confirmScreen)
        {
            Hide(current);
            currentScreen = parentScreen;
        }
        else if (current == dailySpinScreen || current == freeCoinsScreen || current == quitScreen || current == challengeModeScreen)
        {
            Hide(current);
            GetHomeScreenFromGM();
        }
    }

    private static void Hide(SceneObject? root) => root?.SetActive(false);

    /// <summary>
    /// The null test keeps an unset previousScreen from matching an empty slot, as null == null
    /// would be true.
    /// </summary>
    private static bool Is(SceneObject? screen, SceneObject? slot) => screen is not null && screen == slot;

    private void BackOnResults()
    {
        var values = DefaultValues.Instance;
        // With a box up, the first press closes it and clears the flag; the second finds the flag
        // false and goes home.
        if (values.showingDialogueOnGO)
        {
            Screen<GameOverScreen>()?.DisableAllDialogeBoxes();
            values.showingDialogueOnGO = false;
        }
        else
        {
            GetHomeScreenFromGM();
            Hide(gameOverScreen);
        }
    }

    private void BackOnInAppPurchase()
    {
        // Set before the branches, because those for level mode, quests and daily spin request no
        // screen and would otherwise leave the purchase screen current.
        currentScreen = previousScreen;
        var previous = previousScreen;
        if (Is(previous, homeScreen))
        {
            GetHomeScreenFromGM();
        }
        else if (Is(previous, garageScreen))
        {
            FinallyGetGarageScreen();
        }
        else if (Is(previous, levelSelectionScreen))
        {
            GetLevelSelectionScreenFromGM(1);
        }
        else if (Is(previous, levelModeScreen) || Is(previous, questsScreen))
        {
            // These screens stay as they are.
        }
        else if (Is(previous, dailySpinScreen))
        {
            Log.Info("Get Daily spin screen");
        }

        // Both are hidden whichever branch ran; confirmScreen may be closed already or null, which
        // Hide allows.
        Hide(IAPScreen);
        Hide(confirmScreen);
    }
}
