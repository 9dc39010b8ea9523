namespace Hairpin.Game.Screens;

public partial class LevelSelectionScreen
{
    public void ButtonClickListener(SceneObject go)
    {
        // Only the screen in front answers, and not while a route's level loads under the overlay.
        if (levelSelectionScreen is not { ActiveInHierarchy: true } || IsLoading || GameManager.Instance.currentScreen != levelSelectionScreen)
        {
            return;
        }

        if (go == lsBackButton)
        {
            onLSBackButtonClick();
        }
        else if (go == lsForwardSelectionButton)
        {
            ShowLevel(currLevelAtDisplay + 1);
        }
        else if (go == lsBackwardSelectionButton)
        {
            ShowLevel(currLevelAtDisplay - 1);
        }
        else
        {
            var route = Array.IndexOf(lsMap1Routes, go) + 1;
            if (route > 0)
            {
                StartTheDamnGame(route);
            }
        }
    }

    /// <summary>Back: the game manager's back rule for this screen returns to the garage.</summary>
    public void onLSBackButtonClick() => GameManager.Instance.BackButtonListener();

    // The arrows are hidden at the ends; a click that gets there anyway (a key held through the
    // refresh) stays within the levels.
    private void ShowLevel(int level)
    {
        currLevelAtDisplay = Math.Clamp(level, 1, LastLevel);
        UpdateLevelSelection(currLevelAtDisplay);
    }
}
