namespace Hairpin.Game.Screens;

public partial class HomeScreen
{
    public void ButtonClickListener(SceneObject go)
    {
        if (go == settingsButton)
        {
            LeaveFor(GameManager.Instance.GetSettingScreenFromGM);
        }
        else if (go == playButton)
        {
            // Play is the route game, whatever the last run was: a challenge's flag would send the garage's Select back to the challenges.
            GameManager.Instance.wantsToPlayChallenge = false;
            AdsManager.Instance.ShowInterstitial(_ => LeaveFor(GameManager.Instance.GetGarageScreenFromGM));
        }
        else if (go == rateUsButton)
        {
            GameLinks.Open(GameLinks.StorePage);
        }
        else if (go == fbButton)
        {
            GameLinks.Open(GameLinks.SocialPage);
        }
        else if (go == freeCoinsButton)
        {
            AdsManager.Instance.ShowRewardedAd(OnRewardedVideo);
        }
        else if (go == challengeModeButton)
        {
            LeaveFor(GameManager.Instance.GetChallengeModeScreen);
        }
    }

    /// <summary>The credit for an advert network that reports a watched video by a call of its own.</summary>
    public void Reward10Coins()
    {
        if (DefaultValues.Instance.ReasonForAd == DefaultValues.VideoAdsOptions.FreeCoins)
        {
            CreditVideoReward();
        }
    }

    /// <summary>The failure message for an advert network that reports by a call of its own.</summary>
    public void ShowFailedDialogue()
    {
        if (DefaultValues.Instance.ReasonForAd == DefaultValues.VideoAdsOptions.FreeCoins)
        {
            GameManager.Instance.GetDialogueBox(NetworkErrorMessage);
        }
    }

    private void OnRewardedVideo(bool watched)
    {
        if (watched)
        {
            CreditVideoReward();
        }
        else
        {
            GameManager.Instance.GetDialogueBox(NetworkErrorMessage);
        }
    }

    private void CreditVideoReward()
    {
        var reward = DefaultValues.Instance.videoAdReward;
        prefs.SetCoinBalance(prefs.GetCoinBalance() + reward);
        ShowBalance();
        GameManager.Instance.GetDialogueBox(reward.ToString(System.Globalization.CultureInfo.InvariantCulture) + CreditedMessage);
    }

    // The next screen is asked for first: home is hidden only once something else is current, so a
    // screen that gives no root never leaves the player on an empty canvas.
    private void LeaveFor(Action request)
    {
        request();
        if (GameManager.Instance.currentScreen != homeScreen)
        {
            homeScreen?.SetActive(false);
        }
    }
}
