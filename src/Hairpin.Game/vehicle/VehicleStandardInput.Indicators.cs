namespace Hairpin.Game.Vehicle;

// The indicators blink the lamps headlightL and headLightR on repeating timers named after the
// methods that toggle them; one side on stops the other.
public sealed partial class VehicleStandardInput
{
    /// <summary>Seconds between two toggles of a blinking lamp.</summary>
    public const float BlinkInterval = 0.35f;

    public void LeftIndicatorListener(bool flag)
    {
        if (flag)
        {
            CancelInvoke(nameof(ChangeLeftLight));
            InvokeRepeating(changeLeftLight, 0f, BlinkInterval);
            CancelInvoke(nameof(ChangeRightLight));
            SetLamp(headLightR, false);
        }
        else
        {
            CancelInvoke(nameof(ChangeLeftLight));
            SetLamp(headlightL, false);
        }
    }

    public void RightIndicatorListener(bool flag)
    {
        if (flag)
        {
            CancelInvoke(nameof(ChangeRightLight));
            InvokeRepeating(changeRightLight, 0f, BlinkInterval);
            CancelInvoke(nameof(ChangeLeftLight));
            SetLamp(headlightL, false);
        }
        else
        {
            CancelInvoke(nameof(ChangeRightLight));
            SetLamp(headLightR, false);
        }
    }

    public void ChangeLeftLight()
    {
        onLightActivity?.Invoke();
        Toggle(headlightL);
    }

    public void ChangeRightLight()
    {
        onLightActivity?.Invoke();
        Toggle(headLightR);
    }

    private static void Toggle(SceneObject? lamp) => lamp?.SetActive(!lamp.ActiveSelf);
}
