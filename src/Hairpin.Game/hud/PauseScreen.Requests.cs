using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

public partial class PauseScreen
{
    /// <summary>
    /// Builds the screen on the first request; every request refreshes it, blurs the run behind
    /// it and shows it on top once the interstitial advert has answered.
    /// </summary>
    public virtual SceneObject? GetPauseScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        preferences = p;
        if (pauseScreen is null)
        {
            skin = s;
            guiBaseClass = bc;
            CreatePauseScreen();
        }

        pauseScreen!.SetActive(false);
        UpdateStats();
        Blur(true);
        IsPaused = true;
        AdsManager.Instance.ShowInterstitial(ShowOnTop);
        return pauseScreen;
    }

    /// <summary>The balance now and the cover of the run's level.</summary>
    public void UpdateStats()
    {
        counterLabel?.SetNumber(preferences.GetCoinBalance());

        // Before any route has started there is no level to show: the cover stays.
        if (currLevel != 0 && psCoverPhoto?.GetComponent<Image>() is { } cover)
        {
            cover.Sprite = LevelCover.For(skin, currLevel);
        }
    }

    public void SetLevelCount(int level, int route)
    {
        currLevel = level;
        currRoute = route;
    }

    public void PauseScreenButtonListener(SceneObject go)
    {
        if (pauseScreen is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (go == pwResumeButton)
        {
            OnResumeClick();
        }
        else if (go == pwRestartButton)
        {
            OnRestartClick();
        }
        else if (go == pwHomeButton)
        {
            OnHomeButtonClicked();
        }
    }

    /// <summary>Resume (also the back key here): time runs again and the HUD returns.</summary>
    public virtual void OnResumeClick()
    {
        Leave();
        Time.TimeScale = 1f;
        onResumeButtonClick?.Invoke();
        pauseScreen?.SetActive(false);
        Blur(false);
        GameManager.Instance.GetHudScreen();
    }

    /// <summary>Restart: every part of the run goes back to the route's start, and the HUD returns.</summary>
    public void OnRestartClick()
    {
        Leave();
        Time.TimeScale = 1f;
        onGameRestartListener?.Invoke();
        GameManager.Instance.GetHudScreen();
        pauseScreen?.SetActive(false);
        Blur(false);
    }

    /// <summary>
    /// Home: the run is told first, while time still stands, so that its timers are cancelled
    /// before time runs again; the home screen follows the interstitial advert.
    /// </summary>
    public void OnHomeButtonClicked()
    {
        Leave();
        OnHomeListener?.Invoke();
        Time.TimeScale = 1f;
        pauseScreen?.SetActive(false);
        Blur(false);
        AdsManager.Instance.ShowInterstitial(GoHome);
    }

    // A late answer of the advert after the player has left shows nothing.
    private void ShowOnTop(bool shown)
    {
        if (!IsPaused || pauseScreen is null)
        {
            return;
        }

        pauseScreen.SetActive(true);
        pauseScreen.Transform.SetAsLastSibling();

        // The keyboard and the gamepad start on Resume.
        EventSystem.Current?.SetSelectedObject(pwResumeButton);
    }

    private static void GoHome(bool shown) => GameManager.Instance.GetHomeScreenFromGM();

    private void Leave() => IsPaused = false;

    private void Blur(bool on)
    {
        camControl ??= FindCamera();
        if (camControl is null)
        {
            if (on)
            {
                Log.Warning("PauseScreen: no VehicleCameraController on the object tagged \"MainCamera\" to blur the run.");
            }

            return;
        }

        if (on)
        {
            camControl.BlurTheScreen();
        }
        else
        {
            camControl.UnBlurTheScreen();
        }
    }
}
