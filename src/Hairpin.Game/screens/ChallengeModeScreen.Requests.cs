using System.Collections;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Screens;

public partial class ChallengeModeScreen
{
    /// <summary>Builds the screen on the first request; every request shows it refreshed, without the loading overlay.</summary>
    public virtual SceneObject? GetChallengeModeSceen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        if (challengeModeScreen is null)
        {
            GuiBaseClass = bc;
            preferences = p;
            skin = s;
            CreateChallengeModeScreen();
        }

        challengeModeScreen!.SetActive(true);
        challengeModeScreen.Transform.SetAsLastSibling();
        loadingScreen!.SetActive(false);
        UpdateChallengeModeScreen();
        return challengeModeScreen;
    }

    /// <summary>The balance, and per card the reward until its challenge is done, then "Complete!".</summary>
    public void UpdateChallengeModeScreen()
    {
        LabelOf(cmCounterText)?.SetNumber(preferences.GetCoinBalance());
        var reward = DefaultValues.Instance.challengeClearReward;
        ShowCard(1, coinsIconNathu, nathu100, nathuComplete, reward);
        ShowCard(2, coinsIconSichu, sichu100, sichuComplete, reward);
        ShowCard(3, coinsIconRuta, ruta100, rutaComplete, reward);
        ShowCard(4, coinsIconDalton, dalton100, daltonComplete, reward);
    }

    /// <summary>
    /// The garage's Select in challenge mode: the loading overlay with a tip over this screen, then
    /// the challenge route of <see cref="whichLevelSelected"/> starts. No route lock applies.
    /// </summary>
    public void StartChallenge()
    {
        // The screen comes back as the current one, so that the back key while it loads leaves it.
        GameManager.Instance.GetChallengeModeScreen();
        if (challengeModeScreen is null || loadingScreen is null)
        {
            Log.Error("ChallengeModeScreen: the screen could not be built; the challenge does not start.");
            return;
        }

        challengeModeScreen.SetActive(true);
        challengeModeScreen.Transform.SetAsLastSibling();
        loadingScreen.SetActive(true);
        var tips = DefaultValues.Instance.tips;
        LabelOf(tipText)!.Text = tips.Length > 0 ? tips[Random.Shared.Next(tips.Length)] : "";
        StopRoutine(nameof(LoadChallenge));
        StartRoutine(LoadChallenge);
    }

    /// <summary>The route has started: the screen and its overlay go.</summary>
    public void DeactivateLoading(int level, int route)
    {
        if (challengeModeScreen is { ActiveSelf: true })
        {
            challengeModeScreen.SetActive(false);
        }
    }

    // The level selection's loading path, for the challenge route.
    private IEnumerator LoadChallenge()
    {
        var level = whichLevelSelected;
        RouteLoading.OpenLevel(level);
        yield return new WaitForSeconds(RouteLoading.SettleSeconds);
        if (GameManager.Instance.currentScreen != challengeModeScreen || challengeModeScreen is not { ActiveSelf: true })
        {
            // The player went back meanwhile: the challenge does not start behind them.
            loadingScreen?.SetActive(false);
            yield break;
        }

        RouteLoading.BindStartPoints(level);
        RouteLoading.SetWaterfallSounds(level, preferences.GetSfxState() == 1);
        LevelSelectionScreen.AnnounceRouteStart(level, ChallengeRoute);
        GameManager.Instance.GetHudScreen();
        DeactivateLoading(level, ChallengeRoute);
    }

    private void ShowCard(int level, SceneObject? coinIcon, SceneObject? rewardText, SceneObject? complete, int reward)
    {
        var done = preferences.GetChallengeState(level);
        coinIcon?.SetActive(!done);
        rewardText?.SetActive(!done);
        complete?.SetActive(done);
        LabelOf(rewardText)?.SetNumber(reward);
    }
}
