/*
 * Answers clicks on the quit screen: GUIBaseClass raises them for OnActivate's subscription, and
 * ButtonClickListener picks the handler by comparing the object with the references
 * CreateQuitScreen stored; an object that matches none is ignored.
 */
using Hairpin.Engine.Platform;

namespace Hairpin.Game.Screens;

public partial class QuitScreen
{
    public void ButtonClickListener(SceneObject go)
    {
        if (go == qwYesButton)
        {
            OnYesButtonClicked();
        }
        else if (go == qwNoButton)
        {
            onNoButtonClicked();
        }
        else if (go == qwMoreGamesButton)
        {
            onMoreGamesClicked();
        }
        else if (go == crossPromoAd)
        {
            onCrossPromoAdClicked();
        }
    }

    /// <summary>Leaves the game; the engine saves the progress before the window closes.</summary>
    public void OnYesButtonClicked() => Application.Quit();

    /// <summary>
    /// No hides nothing itself; it hands over to the game manager's back handling.
    /// </summary>
    public void onNoButtonClicked() => GameManager.Instance.BackButtonListener();

    public void onMoreGamesClicked()
    {
        FAnalytics.Instance.CustomEvent("Quit Screen", "Click Event", "More Games");
        GameLinks.Open(GameLinks.DeveloperPage);
    }

    public void onCrossPromoAdClicked()
    {
        FAnalytics.Instance.CustomEvent("Quit Screen", "Click Event", "Crosspromo ad");
        GameLinks.Open(GameLinks.OtherGame);
    }
}
