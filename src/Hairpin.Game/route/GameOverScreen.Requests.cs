/*
 * Decides what the player sees when a run ends, stores the outcome and fills in the results.
 * SetLevelCount and SetStats, called through events, supply the route, distance and coins
 * beforehand; GetGameOverScreen then chooses between message, results and offer, and calls
 * SetButtonsAndStats to save and display them. The results may be shown more than once for one
 * run, so resultStored and distanceStored remember what has been paid and counted until NewRun
 * clears them. ShowResults and GetGameOverScreen share the start of the star reveal, depending on
 * when the results become active.
 */
using System.Globalization;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Route;

public partial class GameOverScreen
{
    /// <summary>
    /// Builds the screen on the first request; every request decides what comes first (the
    /// closing message, the results, or the second-chance offer), stores the outcome and returns
    /// the results root.
    /// </summary>
    public virtual SceneObject? GetGameOverScreen(GUIBaseClass bc, Preferences p, SkinManager s, bool clearFlag)
    {
        // The root is built once; later requests reuse it and ignore bc, p and s.
        if (gameOverScreen is null)
        {
            GuiBaseClass = bc;
            preferences = p;
            skin = s;
            CreateGameOverScreen();
        }

        StopReveal();
        // With no stars pending, a ShowResults that runs before SetButtonsAndStats has filled them
        // in starts no reveal; the check at the end of this method starts it instead.
        starsToReveal = 0;
        loadingScreen!.SetActive(false);
        routeCleared = clearFlag;
        gameOverScreen!.SetActive(false);
        var values = DefaultValues.Instance;
        // Set by an earlier showing in which route 7 of the last level was cleared, so the message
        // comes with the next request. Its OK button then leads to the results.
        if (showConclsion)
        {
            AdsManager.Instance.ShowInterstitial(_ => ShowMessage(StayTunedMessage));
        }
        else if (routeCleared)
        {
            SaveMeShit!.SetActive(false);
            dialoguePanel!.SetActive(false);
            askSaveMeFlag = false;
            AdsManager.Instance.ShowInterstitial(_ => ShowResults());
        }
        else if (askSaveMeFlag && !values.lastCPisStartPoint)
        {
            // The results root stays inactive behind the offer until the player declines it or the
            // video fails. Clearing askSaveMeFlag limits the offer to one per run.
            dialoguePanel!.SetActive(false);
            SaveMeShit!.SetActive(true);
            values.showingDialogueOnGO = true;
            LabelOf(saveMeMessage)!.Text = values.DeathReason == DefaultValues.DeathBy.StopMissed ? StopMissedOffer : CrashedOffer;
            waitPrompt!.SetActive(false);
            askSaveMeFlag = false;
        }
        else
        {
            SaveMeShit!.SetActive(false);
            dialoguePanel!.SetActive(false);
            AdsManager.Instance.ShowInterstitial(_ => ShowResults());
        }

        SaveMeShit!.Transform.SetAsLastSibling();
        gameOverScreen.Transform.SetAsLastSibling();
        dialoguePanel!.Transform.SetAsLastSibling();
        // Runs in all four cases, so the outcome is stored even while the results are still
        // hidden. It reads routeCleared, which must be set by now.
        SetButtonsAndStats();
        // Active here means the interstitial has already called back; otherwise ShowResults starts
        // the reveal when it does.
        if (gameOverScreen.ActiveSelf)
        {
            StartReveal();
        }

        return gameOverScreen;
    }

    /// <summary>The run's distance in metres, as the bus reports it when the run ends; the coins are worked out here.</summary>
    public void SetStats(float distance, int coins)
    {
        // Metres to kilometres: 2500 becomes 2.5, shown as "2.50Kms".
        currDistance = distance * 0.001f;
        currCoins = RouteReward();
    }

    /// <summary>A route's reward; a challenge pays only until it is done.</summary>
    public int RouteReward()
    {
        if (!IsChallengeRun())
        {
            return DefaultValues.Instance.routeClearReward;
        }

        // ValidLevel is tested first, so GetChallengeState is asked only about levels 1 to 4.
        return ValidLevel(currLevel) && preferences.GetChallengeState(currLevel) ? 0 : DefaultValues.Instance.challengeClearReward;
    }

    /// <summary>A route starts (or starts again): its titles, and a fresh run to pay for.</summary>
    public void SetLevelCount(int level, int route)
    {
        currLevel = level;
        currRoute = route;
        lastLevelSelected = level;
        NewRun();
        var r = route.ToString(CultureInfo.InvariantCulture);
        (levelNameAndLoc, routeNo) = level switch
        {
            1 => ("Nathula Pass: India", "Route " + r + ": Completed!"),
            2 => ("Highway 31: China", "Route " + r + ": Completed!"),
            3 => ("Ruta 40: Argentina", "Route " + r + ": Completed"),
            4 => ("Dalton Highway: Alaska", "Route " + r + ": Completed"),
            _ => ("", ""),
        };
        // Before the first request there are no labels yet; the two fields keep the titles and
        // SetButtonsAndStats writes them later.
        if (gameOverScreen is not null)
        {
            LabelOf(gsRouteCompleted)!.Text = routeNo;
            LabelOf(gsLevelName)!.Text = levelNameAndLoc;
        }
    }

    /// <summary>Stars from the health left: up to 40 % one, up to 75 % two, else three.</summary>
    public void CalculateStars() => starsRewarded = StarsFor(DefaultValues.Instance.currHealth, DefaultValues.Instance.maxHealth);

    public static int StarsFor(int health, int maxHealth)
    {
        // The cast keeps the fraction that integer division would drop. With a maximum of 80, a
        // health of 32 is 40 % and gives one star, 60 is 75 % and gives two, 61 gives three.
        var percent = (float)health / maxHealth * 100f;
        if (percent <= 40f)
        {
            return 1;
        }

        return percent <= 75f ? 2 : 3;
    }

    public void SetButtonsAndStats()
    {
        // Only what this showing adds: a second chance shows the same run's results again.
        var distance = Math.Max(0f, currDistance - distanceStored);
        // Keeps the furthest distance counted so far. A run first shown at 1.2 km and again at 2.0
        // km after a second chance adds 1.2 and then 0.8.
        distanceStored = Math.Max(distanceStored, currDistance);
        Picture(goCoverPhoto!, Cover(currLevel));
        comfort = SceneObject.FindComponent<RideComfort>()?.Score;
        if (routeCleared)
        {
            // Worked out again here: a run whose bus never reported its stats still earns its reward.
            if (!resultStored)
            {
                currCoins = RouteReward();
            }

            ShowClearedSet(true);
            LabelOf(gsRouteCompleted)!.Text = routeNo;
            LabelOf(gsLevelName)!.Text = levelNameAndLoc;
            LabelOf(statsDistValue)!.Text = currDistance.ToString("0.00", CultureInfo.InvariantCulture) + "Kms";
            LabelOf(statsCoinsValue)!.SetNumber(currCoins);
            DoubleCoinsButton!.SetActive(true);
            DoubleCoinsButton.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
            // After the last ordinary route the store button takes the place of Next Route. A
            // challenge, being route 8, keeps its Next button even on level 4, where GoToNextRoute
            // ends in AllChallengesDone.
            var last = currLevel == LastLevel && currRoute == 7;
            showConclsion = last;
            goClearedNextRoute!.SetActive(!last);
            goClearedNextRouteBG!.SetActive(!last);
            goRateUsButtonBG!.SetActive(last);
            goRateUsButton!.SetActive(last);
            if (!last)
            {
                FirstLabel(goClearedNextRouteBG)!.Text = IsChallengeRun() ? NextChallengeText : NextRouteText;
            }

            // Must come before the save, which takes starsRewarded, and before the countdown below
            // changes it.
            CalculateStars();
            if (!resultStored)
            {
                resultStored = true;
                preferences.SaveRouteResult(currLevel, currRoute, cleared: true, starsRewarded, currCoins, distance, IsChallengeRun());
            }
            else
            {
                // A repeat showing of a paid run passes no clear, stars or coins, just the added
                // distance.
                preferences.SaveRouteResult(currLevel, currRoute, cleared: false, 0, 0, distance, challenge: false);
            }

            ShowComfort();
            for (var i = 0; i < 3; i++)
            {
                gsStarsDummy[i].SetActive(true);
                gsStars[i].SetActive(true);
                // Zero scale also marks the reveal as not yet played; ShowResults tests the first
                // star for it.
                gsStars[i].Transform.LocalScale = Vector3.Zero;
            }

            starsToReveal = starsRewarded;
            // From here starsRewarded counts the stars still to come after the first. Three earned
            // stars give starsToReveal 3, starsRewarded 2 and starCounter 0; RevealStars grows
            // star 0, then 1 and 2 as the count falls to 0.
            starsRewarded -= 1;
            starCounter = 0;
        }
        else
        {
            preferences.SaveRouteResult(currLevel, currRoute, cleared: false, 0, 0, distance, challenge: false);
            ShowClearedSet(false);
            DoubleCoinsButton!.SetActive(false);
            goClearedNextRoute!.SetActive(false);
            goClearedNextRouteBG!.SetActive(false);
            goRateUsButtonBG!.SetActive(false);
            goRateUsButton!.SetActive(false);
            for (var i = 0; i < 3; i++)
            {
                gsStarsDummy[i].SetActive(false);
                gsStars[i].SetActive(false);
            }

            comfortBG!.SetActive(false);
            starsRewarded = 0;
            starsToReveal = 0;
        }

        // Read after SaveRouteResult, so that the counter shows the balance as it stands after the
        // save.
        LabelOf(hsCounterText)!.SetNumber(preferences.GetCoinBalance());
    }

    /// <summary>Hides the results, the offer and the message; the results come back after an interstitial.</summary>
    public virtual void DisableAllDialogeBoxes()
    {
        // The null checks let this run before the screen has been built.
        gameOverScreen?.SetActive(false);
        SaveMeShit?.SetActive(false);
        dialoguePanel?.SetActive(false);
        AdsManager.Instance.ShowInterstitial(_ => ShowResults());
    }

    // Nothing of the coming run is paid, counted or driven yet.
    private void NewRun()
    {
        // Called on a restart, a route choice and the loading of a next route, but not on a second
        // chance, which continues the same run.
        resultStored = false;
        distanceStored = 0f;
        currDistance = 0f;
    }

    /// <summary>
    /// Switches two opposite sets, so one is visible whenever the other is hidden. Next Route,
    /// store, double coins, comfort and stars are left to SetButtonsAndStats.
    /// </summary>
    private void ShowClearedSet(bool cleared)
    {
        goClearedHomeButtonBG!.SetActive(cleared);
        goClearedHomeButton!.SetActive(cleared);
        goClearedRestartBG!.SetActive(cleared);
        goClearedRestart!.SetActive(cleared);
        gsRouteSprite!.SetActive(cleared);
        gsRouteCompleted!.SetActive(cleared);
        gsLevelName!.SetActive(cleared);
        statsBG!.SetActive(cleared);
        goNotClearedHomeBG!.SetActive(!cleared);
        goNotClearedHome!.SetActive(!cleared);
        goNotClearedRestartBG!.SetActive(!cleared);
        goNotClearedRestart!.SetActive(!cleared);
        gsGameOverSprite!.SetActive(!cleared);
        gsGameOverText!.SetActive(!cleared);
    }

    private void ShowComfort()
    {
        var label = LabelOf(comfortValue)!;
        comfortBG!.SetActive(true);
        // Rounded to a whole number, so 87.6 reads "Comfort 88%"; null, when there is no score,
        // shows a dash.
        label.Text = comfort is { } c ? "Comfort " + ((int)MathF.Round(c)).ToString(CultureInfo.InvariantCulture) + "%" : "Comfort –";
    }

    private void ShowResults()
    {
        gameOverScreen?.SetActive(true);
        // Starts the reveal just once per showing: not while it runs, nor after the first star has
        // grown, so closing a message box does not replay it.
        if (starsToReveal > 0 && !revealing && gsStars[0] is { } star && star.Transform.LocalScale == Vector3.Zero)
        {
            StartReveal();
        }
    }

    private void ShowMessage(string message)
    {
        LabelOf(dialogueMessage)!.Text = message;
        dialoguePanel!.SetActive(true);
        dialoguePanel.Transform.SetAsLastSibling();
        // Stays set until the OK button's handler clears it and shows the results.
        DefaultValues.Instance.showingDialogueOnGO = true;
    }

    private static bool IsChallengeRun() => GameManager.Instance.wantsToPlayChallenge;

    private static bool ValidLevel(int level) => level is >= 1 and <= LastLevel;

    /// <summary>
    /// Looks at direct children only, in child order, and returns null if none has a Label.
    /// SetButtonsAndStats relies on finding one under the Next Route background.
    /// </summary>
    private static Label? FirstLabel(SceneObject? parent)
    {
        var t = parent!.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).SceneObject.GetComponent<Label>() is { } label)
            {
                return label;
            }
        }

        return null;
    }
}
