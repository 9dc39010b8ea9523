namespace Hairpin.Game.Screens;

public partial class ChallengeModeScreen
{
    public void ButtonClickListener(SceneObject go)
    {
        // Only the screen in front answers, and not while a challenge loads.
        if (challengeModeScreen is not { ActiveInHierarchy: true } || GameManager.Instance.currentScreen != challengeModeScreen ||
            loadingScreen is { ActiveSelf: true })
        {
            return;
        }

        var level = go == playNathuButton ? 1 : go == playSichuButton ? 2 : go == playRutaButton ? 3 : go == playDaltonButton ? 4 : 0;
        if (level > 0)
        {
            whichLevelSelected = level;
            GetGarageScreen();
        }
        else if (go == cmBackButton)
        {
            GameManager.Instance.wantsToPlayChallenge = false;
            GameManager.Instance.BackButtonListener();
        }
    }

    /// <summary>Opens the garage to pick the bus for the challenge; this screen goes once the garage is up.</summary>
    public void GetGarageScreen()
    {
        var gm = GameManager.Instance;
        gm.FinallyGetGarageScreen();
        if (gm.currentScreen != challengeModeScreen)
        {
            challengeModeScreen?.SetActive(false);
        }
    }

    /// <summary>The card's play button of a level (1 to 4).</summary>
    public SceneObject? PlayButtonOf(int level) => level switch
    {
        1 => playNathuButton,
        2 => playSichuButton,
        3 => playRutaButton,
        _ => playDaltonButton,
    };
}
