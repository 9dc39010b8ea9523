/*
 * Handles the clicks of the yes/no box. ButtonClickListener receives button clicks through the
 * shared GUI event and passes on only its own two, and only while the box is the current screen.
 * OnYes decides by the kind of question and by the name of the object that asked, as
 * GetConfirmScreen stored them.
 */
using Hairpin.Engine.Platform;

namespace Hairpin.Game.Screens;

public partial class ConfirmationScreen
{
    public void ButtonClickListener(SceneObject g)
    {
        // Only the open box answers: under another box (or hidden) its buttons must not act on
        // whatever screen is current.
        if ((g != noButton && g != yesButton) || !IsCurrent())
        {
            return;
        }

        if (g == noButton)
        {
            OnNo();
        }
        else
        {
            OnYes();
        }
    }

    private void OnNo()
    {
        if (currType == Type.Exit)
        {
            GameLinks.Open(GameLinks.OtherGame);
            return;
        }

        GameManager.Instance.BackButtonListener();
    }

    private void OnYes()
    {
        if (currType == Type.IAP)
        {
            return;
        }

        // Matched by object name, so renaming one of these buttons breaks its unlock. Without an
        // asker the name is null and only the Exit check remains.
        var asker = whichGO?.Name;
        if (asker is "lsCityLevelButton" or "CityUnlockButton")
        {
            Sibling<LevelSelectionScreen>()?.UnlockLevel(1);
            GameManager.Instance.BackButtonListener();
        }
        else if (asker == "UnlockButton")
        {
            // The box closes first, so UnlockCar runs with the previous screen current again.
            GameManager.Instance.BackButtonListener();
            Sibling<GarageScreen>()?.UnlockCar();
        }
        else if (currType == Type.Exit)
        {
            Application.Quit();
        }
    }

    private T? Sibling<T>() where T : Component
    {
        var sibling = GetComponent<T>();
        if (sibling is null)
        {
            Log.Error($"ConfirmationScreen: no {typeof(T).Name} beside it on '{Name}'.");
        }

        return sibling;
    }

    private bool IsCurrent() => ConfirmScreen is { ActiveInHierarchy: true } && GameManager.Instance.currentScreen == ConfirmScreen;
}
