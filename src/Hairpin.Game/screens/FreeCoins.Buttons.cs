/*
 * Answers the free-coins screen's buttons and pays their rewards into the saved balance.
 * ButtonClickListener hangs on the toolkit's shared click event while the component is active, and
 * picks an action by comparing the clicked object with the button fields. Share and like pay
 * through a delayed routine, a video through the advert's callback; both ways end in Credit.
 */
using System.Collections;
using System.Globalization;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Screens;

public partial class FreeCoins
{
    private const float CreditDelay = 0.5f;

    public void ButtonClickListener(SceneObject go)
    {
        if (go == ShareOnGPButt)
        {
            ShareOnGPlus();
        }
        else if (go == shareOnFbButt)
        {
            likeOnFBclicked();
        }
        else if (go == watchVideoButt)
        {
            WatchVideo();
        }
        else if (go == fcBackButon)
        {
            GameManager.Instance.BackButtonListener();
        }
    }

    public void ShareOnGPlus()
    {
        GameLinks.Open(GameLinks.StorePage);
        StartRoutine(CreditCoinsFB);
    }

    public void likeOnFBclicked()
    {
        GameLinks.Open(GameLinks.SocialPage);
        StartRoutine(CreditCoinsFB);
    }

    public void WatchVideo() => AdsManager.Instance.ShowRewardedAd(OnRewardedVideo);

    /// <summary>Half a second after a share or like, credits its reward; every press credits again.</summary>
    public IEnumerator CreditCoinsFB()
    {
        yield return new WaitForSeconds(CreditDelay);
        Credit(DefaultValues.Instance.facebookLikeReward);
    }

    /// <summary>
    /// The advert calls this back with its outcome; false leaves the balance alone and shows the
    /// network error box.
    /// </summary>
    private void OnRewardedVideo(bool watched)
    {
        if (watched)
        {
            Credit(DefaultValues.Instance.videoAdReward);
        }
        else
        {
            GameManager.Instance.GetDialogueBox(HomeScreen.NetworkErrorMessage);
        }
    }

    /// <summary>
    /// The balance is stored first because ShowBalance reads it back from preferences: 100 coins
    /// and a reward of 10 put 110 on the counter.
    /// </summary>
    private void Credit(int reward)
    {
        preferences.SetCoinBalance(preferences.GetCoinBalance() + reward);
        ShowBalance();
        GameManager.Instance.GetDialogueBox(reward.ToString(CultureInfo.InvariantCulture) + HomeScreen.CreditedMessage);
    }
}
