namespace Hairpin.Game.Hud;

public partial class HudScreen
{
    /// <summary>A press on a held control (the toolkit's down trigger).</summary>
    public void ButtTouchedDown(SceneObject go)
    {
        if (go == hudGasButton)
        {
            PressGas(true);
        }
        else if (go == hudBrakeButton)
        {
            PressBrake(true);
        }
        else if (go == LeftArrow)
        {
            PressLeft(true);
        }
        else if (go == RightArrow)
        {
            PressRight(true);
        }
    }

    // The end of a touch that began on a held control lets the control go wherever the pointer
    // is then: a pedal must not stick because the pointer slipped off it before the release.
    public void ButtToucedUp(SceneObject go)
    {
        if (go == hudGasButton && gasHeld)
        {
            PressGas(false);
        }
        else if (go == hudBrakeButton && brakeHeld)
        {
            PressBrake(false);
        }
        else if (go == LeftArrow && leftHeld)
        {
            PressLeft(false);
        }
        else if (go == RightArrow && rightHeld)
        {
            PressRight(false);
        }
    }

    /// <summary>A click of one of the HUD's buttons, recognised by the references kept when it was built.</summary>
    public void ButtonClickListener(SceneObject go)
    {
        // The release of a held control came with the end of the touch (above); a click only
        // releases what is still held.
        if (go == hudGasButton)
        {
            if (gasHeld)
            {
                PressGas(false);
            }
        }
        else if (go == hudBrakeButton)
        {
            if (brakeHeld)
            {
                PressBrake(false);
            }
        }
        else if (go == LeftArrow)
        {
            if (leftHeld)
            {
                PressLeft(false);
            }
        }
        else if (go == RightArrow)
        {
            if (rightHeld)
            {
                PressRight(false);
            }
        }
        else if (go == driveModeButton)
        {
            ToggleDirection();
        }
        else if (go == hudPauseButton)
        {
            PauseGame();
        }
        else if (go == centerButton)
        {
            PressDoorButton();
        }
        else if (go == hudCamButton)
        {
            PressCamera();
        }
        else if (go == gyroButton || go == arrowButton || go == SteeringButton || go == tutorialImageButton || go == startEngineButton)
        {
            ControlsSelectionClick(go);
        }
        else if (go == leftSignal)
        {
            SignalLeft(!leftSignalFalg);
        }
        else if (go == rightSignal)
        {
            SignalRight(!rightSignalFlag);
        }
        else if (go == hornButton)
        {
            PressHorn();
        }
        else if (go == keysButton)
        {
            ToggleLegend();
        }
    }
}
