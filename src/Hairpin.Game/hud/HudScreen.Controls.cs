using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// The one way to work the bus's controls. The HUD's own buttons, the keyboard, the gamepad, the
// autopilot and the tests all press them here, so every driver goes through the same events and
// the buttons show what is held whoever holds it.
public partial class HudScreen
{
    public ControlSchemes currControl = ControlSchemes.Arrows;

    public float gyroSensitivity = 1f;

    public float buttonSensitivity = 0.75f;

    private static readonly Color HeldTint = new(0.6f, 0.6f, 0.6f, 1f);

    public bool gasHeld;
    public bool brakeHeld;
    public bool leftHeld;
    public bool rightHeld;

    /// <summary>The steering wheel's angle over its maximum, in [-1, 1].</summary>
    public virtual float GetClampedValue() => Math.Clamp(wheelAngle / maxSteerAngel, -1f, 1f);

    /// <summary>
    /// The sideways lean in g the tilt scheme steers by: the device's own reading when it has one,
    /// else the lean the gamepad's stick or the steer keys give (a desktop has no tilt sensor).
    /// </summary>
    public virtual float GetTiltValue()
    {
        var device = Hairpin.Engine.Input.Input.Tilt.X;
        return device != 0f ? device : virtualTilt;
    }

    /// <summary>Holds the wheel turned to <paramref name="value"/> of its lock, −1 (full left) to 1 (full right).</summary>
    public void HoldWheel(float value)
    {
        wheelBeingHeld = true;
        wheelAngle = Math.Clamp(value, -1f, 1f) * maxSteerAngel;
    }

    /// <summary>Holds the wheel at exactly this angle in degrees (a replay gives back what was read).</summary>
    public void HoldWheelAt(float degrees)
    {
        wheelBeingHeld = true;
        wheelAngle = Math.Clamp(degrees, -maxSteerAngel, maxSteerAngel);
    }

    /// <summary>Lets go of the wheel; it returns to the centre by itself.</summary>
    public void ReleaseWheel() => wheelBeingHeld = false;

    /// <summary>Leans the tilt scheme's virtual tilt, in g, −1 (full left) to 1 (full right).</summary>
    public void Lean(float g) => virtualTilt = Math.Clamp(g, -1f, 1f);

    /// <summary>The bus input's report: metres driven on the route and its speed figure.</summary>
    public virtual void UpdateHUDTexts(float distance, float speed)
    {
        needleAngle += (NeedleRest - (4f * speed) - needleAngle) * 0.1f;
        if (speedoNeedle is not null)
        {
            SetRoll(speedoNeedle, needleAngle);
        }

        ShowDistance(distance);
    }

    public virtual void PressGas(bool down)
    {
        gasHeld = down;
        Tint(hudGasButton, down ? HeldTint : skin?.white);
        onGasListener?.Invoke(down);
    }

    public virtual void PressBrake(bool down)
    {
        brakeHeld = down;
        Tint(hudBrakeButton, down ? HeldTint : skin?.white);
        onBrakeListener?.Invoke(down);
    }

    public virtual void PressLeft(bool down)
    {
        leftHeld = down;
        Tint(leftImage, down ? HeldTint : skin?.white);
        onLeftListener?.Invoke(down);
    }

    public virtual void PressRight(bool down)
    {
        rightHeld = down;
        Tint(rightImage, down ? HeldTint : skin?.white);
        onRightListener?.Invoke(down);
    }

    /// <summary>The drive-direction selector: true for forward.</summary>
    public virtual void SelectDirection(bool forward)
    {
        onForwardMode = forward;
        SetSprite(driveModeButton, forward ? skin?.DriveModeDrive : skin?.DriveModeReverse);
        onForwardOrReverseListener?.Invoke(forward);
    }

    /// <summary>The "HandBrake" button: flips the direction, when a bus listens.</summary>
    public void ToggleDirection()
    {
        if (onForwardOrReverseListener is not null)
        {
            SelectDirection(!onForwardMode);
        }
    }

    /// <summary>At most one indicator is on: turning the left one on turns the right one off without its event.</summary>
    public virtual void SignalLeft(bool on)
    {
        leftSignalFalg = on;
        Tint(leftSignal, on ? skin?.grey : skin?.white);
        if (on)
        {
            rightSignalFlag = false;
            Tint(rightSignal, skin?.white);
        }

        onLeftSignal?.Invoke(leftSignalFalg);
    }

    public virtual void SignalRight(bool on)
    {
        rightSignalFlag = on;
        Tint(rightSignal, on ? skin?.grey : skin?.white);
        if (on)
        {
            leftSignalFalg = false;
            Tint(leftSignal, skin?.white);
        }

        onRightSignal?.Invoke(rightSignalFlag);
    }

    public void ResetBus() => onResetBus?.Invoke();

    public virtual void PressCamera() => onCamButtonClicked?.Invoke();

    public virtual void PressHorn() => onHornClicked?.Invoke();

    /// <summary>The centre button while it offers to open the doors.</summary>
    public virtual void OpenDoors()
    {
        centerButton?.SetActive(false);
        onOpenClicked?.Invoke();
    }

    /// <summary>The centre button while it offers to close the doors: the HUD comes back.</summary>
    public virtual void CloseDoors()
    {
        centerButton?.SetActive(false);
        onClosedClicked?.Invoke();
        SetHUD(true);
    }

    /// <summary>The centre button, whichever door it offers; nothing while it is not shown.</summary>
    public void PressDoorButton()
    {
        if (centerButton is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (currButtonState == 1)
        {
            OpenDoors();
        }
        else
        {
            CloseDoors();
        }
    }

    /// <summary>The engine start button: the tutorial step is complete, the engine starts and the run's clock runs.</summary>
    public virtual void StartEngine()
    {
        startEngineButton?.SetActive(false);
        SetHUD(true);
        ShowHealth();
        SetControlsFromPrefs();
        tutorialCompleteFlag = true;
        onTutorialComplete?.Invoke();
        onEngineStart?.Invoke();
        startEngineClickedFlag = true;
        DefaultValues.Instance.GameStartFlag = true;
    }

    /// <summary>Gas, brake and both arrows let go (door prompts, end of a run).</summary>
    private void ReleaseAll()
    {
        PressGas(false);
        PressBrake(false);
        PressLeft(false);
        PressRight(false);
    }

    private static void Tint(SceneObject? element, Color? color)
    {
        if (color is { } c && element?.GetComponent<Image>() is { } image)
        {
            image.Color = c;
        }
    }
}
