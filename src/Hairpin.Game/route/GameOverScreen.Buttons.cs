/*
 * Turns clicks on the results screen, the second-chance offer and the message box into actions.
 * ButtonClickListener matches the clicked object to one handler. Replay, Home and Next Route
 * finish the star reveal, hide the results and allow a new second-chance offer, while static
 * events tell the rest of the game, such as PassengersController, to reset. The two rewarded
 * videos report back through OnSaveMeVideo and OnDoubleCoinsVideo, which fall back to an error
 * message when the video was not watched.
 */
using System.Globalization;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Route;

public partial class GameOverScreen
{
    public void ButtonClickListener(SceneObject go)
    {
        // Only while the results are the current screen: under a message box their buttons rest.
        if (gameOverScreen is null || GameManager.Instance.currentScreen != gameOverScreen)
        {
            return;
        }

        if (go == goClearedRestart || go == goNotClearedRestart)
        {
            onGOReplayButtonClick();
        }
        else if (go == goClearedHomeButton || go == goNotClearedHome)
        {
            onGOHomeButtonClick();
        }
        else if (go == goClearedNextRoute)
        {
            OnNextRouteButtonClicked();
        }
        else if (go == goRateUsButton)
        {
            GameLinks.Open(GameLinks.StorePage);
        }
        else if (go == SaveMeButton)
        {
            SaveMe();
        }
        else if (go == SaveMeCloseButton)
        {
            DeclineSaveMe();
        }
        else if (go == DoubleCoinsButton)
        {
            DoubleCoins();
        }
        else if (go == OKButton)
        {
            dialoguePanel!.SetActive(false);
            DefaultValues.Instance.showingDialogueOnGO = false;
            ShowResults();
        }
    }

    public void onGOReplayButtonClick()
    {
        FinishReveal();
        // NewRun clears resultStored, so clearing the same route again is paid and counted as a
        // run of its own.
        NewRun();
        GameRestartListener();
        NextRouteClickListener(currLevel, currRoute);
        GameManager.Instance.GetHudScreen();
        gameOverScreen!.SetActive(false);
        // GetGameOverScreen drops this flag when it makes the offer, so it is raised again here
        // for the next run.
        askSaveMeFlag = true;
    }

    public void onGOHomeButtonClick()
    {
        FinishReveal();
        // PassengersController listens to this event: it puts the passengers back and stops an
        // alighting under way.
        HomeListener();
        Time.TimeScale = 1f;
        gameOverScreen!.SetActive(false);
        AdsManager.Instance.ShowInterstitial(_ => GameManager.Instance.GetHomeScreenFromGM());
        askSaveMeFlag = true;
    }

    public void OnNextRouteButtonClicked()
    {
        FinishReveal();
        gameOverScreen!.SetActive(false);
        AdsManager.Instance.ShowInterstitial(_ => GoToNextRoute());
        askSaveMeFlag = true;
    }

    public void GameRestartListener() => onGameRestartListener?.Invoke();

    public void HomeListener() => OnHomeListener?.Invoke();

    public void GameStart() => onGameStart?.Invoke();

    public void FinalNextRouteClick() => onFinalNextRouteClick?.Invoke();

    public void NextRouteClickListener(int level, int route) => onNextRouteClickListener?.Invoke(level, route);

    /// <summary>
    /// Ordinary routes run from 1 to 7 and a challenge is route 8 of its level. Level 2 route 3
    /// leads to route 4, level 2 route 7 to level 3 route 1, and the challenge of level 2 to that
    /// of level 3.
    /// </summary>
    private void GoToNextRoute()
    {
        if (IsChallengeRun())
        {
            if (currLevel >= LastLevel)
            {
                AllChallengesDone();
                return;
            }

            currRoute = 8;
            currLevel += 1;
            LoadNextRoute();
        }
        else if (currRoute == 7)
        {
            currRoute = 1;
            currLevel += 1;
            FinalNextRouteClick();
            // A new level opens on its selection screen instead of loading at once; the route
            // picked there reaches SetLevelCount.
            GameManager.Instance.GetLevelSelectionScreenFromGM(currLevel);
        }
        else
        {
            currRoute += 1;
            LoadNextRoute();
        }
    }

    // No level follows the last one's challenge: back to the challenges, with a word why.
    private void AllChallengesDone()
    {
        HomeListener();
        Time.TimeScale = 1f;
        var gm = GameManager.Instance;
        gm.EnableGarageCamera();
        gm.GetChallengeModeScreen();
        gm.GetDialogueBox(AllChallengesDoneMessage);
    }

    private void SaveMe()
    {
        waitPrompt!.SetActive(true);
        AdsManager.Instance.ShowRewardedAd(OnSaveMeVideo);
    }

    private void OnSaveMeVideo(bool watched)
    {
        // The prompt raised by SaveMe goes away whether or not the video was watched.
        waitPrompt!.SetActive(false);
        SaveMeShit!.SetActive(false);
        if (!watched)
        {
            ShowMessage(NetworkErrorMessage);
            return;
        }

        // The same run goes on, so NewRun is not called: distanceStored keeps what was already
        // counted, and askSaveMeFlag stays false, so the next failure brings no second offer.
        DefaultValues.Instance.showingDialogueOnGO = false;
        onSaveMeListener?.Invoke();
        gameOverScreen!.SetActive(false);
        GameManager.Instance.GetHudScreen();
        FAnalytics.Instance.CustomEvent("Watched video", "Reason", "Save me");
    }

    private void DeclineSaveMe()
    {
        gameOverScreen!.SetActive(false);
        SaveMeShit!.SetActive(false);
        DefaultValues.Instance.showingDialogueOnGO = false;
        AdsManager.Instance.ShowInterstitial(_ => ShowResults());
    }

    private void DoubleCoins() => AdsManager.Instance.ShowRewardedAd(OnDoubleCoinsVideo);

    private void OnDoubleCoinsVideo(bool watched)
    {
        if (!watched)
        {
            SaveMeShit!.SetActive(false);
            ShowMessage(NetworkErrorMessage);
            return;
        }

        DoubleCoinsButton!.SetActive(false);
        // The reward itself went to SaveRouteResult when the results were shown, so just one more
        // currCoins is added. With 100 coins and a balance of 500, the balance becomes 600 and the
        // stats show 200.
        var balance = preferences.GetCoinBalance() + currCoins;
        preferences.SetCoinBalance(balance);
        LabelOf(hsCounterText)!.SetNumber(balance);
        LabelOf(statsCoinsValue)!.SetNumber(2 * currCoins);
        GameManager.Instance.GetDialogueBox(currCoins.ToString(CultureInfo.InvariantCulture) + MoreCoinsMessage);
        FAnalytics.Instance.CustomEvent("Watched video", "Reason", "Double coins");
    }
}
