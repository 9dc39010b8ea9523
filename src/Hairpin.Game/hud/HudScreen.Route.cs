using System.Globalization;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// What the HUD does when the level selection, the stops, the passengers, road collision, the
// pause screen and the results screen report.
public partial class HudScreen
{
    public void ActivateMiniMap()
    {
        MiniMapGO?.SetActive(true);
        pauseFlag = false;
        startEngineClickedFlag = false;
    }

    public void SetMinimapImage(int level, int route)
    {
        currLevel = level;
        currRoute = route;
        noOfPassengersToPick = 0;
        timeSinceStart = 0f;
    }

    public void SetTargetPassengers(int x) => noOfPassengersToPick += x;

    public void UpdatePassengersCount(int x) => noOfPassengersOnBoard = x;

    public void UpdateHPbar(int currHealth)
    {
        var max = DefaultValues.Instance.maxHealth;
        SetStrip(max > 0 ? currHealth / (float)max : 0f);
        ShowPopUp();
    }

    public void GameResumed()
    {
        DefaultValues.Instance.GameStartFlag = true;
        transPanel?.SetActive(true);
    }

    /// <summary>The bus came to rest at a stop: the centre button offers to open the doors, and every held control lets go.</summary>
    public void AskToOpenDoor(SceneObject g, int i)
    {
        currButtonState = 1;
        ShowCentreButton(skin?.openDoorSprite);
        ForceForward();
        SetHUD(false);
        ReleaseAll();
    }

    public void AskToCloseDoor()
    {
        currButtonState = 2;
        ShowCentreButton(skin?.closeDoorSprite);
        SetHUD(false);
    }

    /// <summary>The bus came to rest at the end point: the passengers leave by themselves.</summary>
    public void AskToOpenDoorAgain(Transform stop)
    {
        ForceForward();
        SetHUD(false);
        ReleaseAll();
    }

    public void ChangePauseFlag()
    {
        noOfPassengersToPick = 0;
        timeSinceStart = 0f;
        pauseFlag = false;
    }

    public void ResetValues()
    {
        timeSinceStart = 0f;
        timeSinceStopMised = 0f;
        noOfPassengersToPick = 0;
        startEngineClickedFlag = false;
    }

    public void ActivateWarning()
    {
        stopMissedFlag = true;
        shownCountdown = -1;
        stopMissedPopup?.SetActive(true);
    }

    public void DeactivateWarning()
    {
        stopMissedFlag = false;
        timeSinceStopMised = 0f;
        for (var i = 0; i < overtakePopUps.Count; i++)
        {
            overtakePopUps[i].SetActive(false);
            popUpFade[i] = 0f;
        }

        stopMissedPopup?.SetActive(false);
    }

    /// <summary>End of a run: the HUD goes and every control and indicator lets go.</summary>
    public void GameOver()
    {
        MiniMapGO?.SetActive(false);
        hudScreen?.SetActive(false);
        ReleaseAll();
        ReleaseDevices();
        onForwardMode = true;
        SetSprite(driveModeButton, skin?.DriveModeDrive);
        leftSignalFalg = rightSignalFlag = false;
        Tint(leftSignal, skin?.white);
        Tint(rightSignal, skin?.white);
        onLeftSignal?.Invoke(false);
        onRightSignal?.Invoke(false);
    }

    /// <summary>Route cleared: the next route of the level opens (route 7 is the last) and the run ends.</summary>
    public void UnlockNextRoute()
    {
        var next = (currRoute + 1).ToString(CultureInfo.InvariantCulture);
        if (currRoute <= 6)
        {
            preferences?.SetRouteUnlockState(currLevel, currRoute + 1, true);
            FAnalytics.Instance.CustomEvent("Route Unlocked", "Level " + currLevel.ToString(CultureInfo.InvariantCulture), "Route " + next);
        }

        GameOver();
        Log.Info("Unlocked route " + next + " of Level " + currLevel.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowCentreButton(Sprite? sprite)
    {
        if (transPanel is { ActiveSelf: false })
        {
            transPanel.SetActive(true);
        }

        if (centerButton is null || buttonImage is null)
        {
            return;
        }

        centerButton.SetActive(true);
        buttonImage.Sprite = sprite;
        buttonImage.SetNativeSize();
    }

    private void ForceForward()
    {
        onForwardMode = true;
        SetSprite(driveModeButton, skin?.DriveModeDrive);
        onForwardOrReverseListener?.Invoke(true);
    }

    private void ShowPopUp()
    {
        if (overtakePopUps.Count == 0)
        {
            return;
        }

        var popUp = overtakePopUps[current];
        popUp.GetComponent<RectTransform>()!.AnchoredPosition = PopUpPlace;
        popUp.SetActive(true);
        popUpFade[current] = PopUpFadeSeconds;
        SetAlpha(popUp, 1f);
        current = (current + 1) % PopUpCount;
    }
}
