namespace Hairpin.Game.Hud;

// The one way to work the bus's controls. The HUD's own buttons, the keyboard, the gamepad, the
// autopilot and the tests all press them here, so every driver goes through the same events.
public partial class HudScreen
{
    public ControlSchemes currControl = ControlSchemes.Arrows;

    public float gyroSensitivity = 1f;

    public float buttonSensitivity = 0.75f;

    /// <summary>The steering wheel's angle over its maximum, in [-1, 1].</summary>
    public virtual float GetClampedValue() => 0f;

    /// <summary>The bus input's report: metres driven on the route and its speed figure.</summary>
    public virtual void UpdateHUDTexts(float distance, float speed)
    {
    }

    public virtual void PressGas(bool down) => onGasListener?.Invoke(down);

    public virtual void PressBrake(bool down) => onBrakeListener?.Invoke(down);

    public virtual void PressLeft(bool down) => onLeftListener?.Invoke(down);

    public virtual void PressRight(bool down) => onRightListener?.Invoke(down);

    /// <summary>The drive-direction selector: true for forward.</summary>
    public virtual void SelectDirection(bool forward) => onForwardOrReverseListener?.Invoke(forward);

    public virtual void SignalLeft(bool on) => onLeftSignal?.Invoke(on);

    public virtual void SignalRight(bool on) => onRightSignal?.Invoke(on);

    public void ResetBus() => onResetBus?.Invoke();

    public virtual void PressCamera() => onCamButtonClicked?.Invoke();

    public virtual void PressHorn() => onHornClicked?.Invoke();

    public virtual void OpenDoors() => onOpenClicked?.Invoke();

    public virtual void CloseDoors() => onClosedClicked?.Invoke();

    /// <summary>The engine start button: the tutorial step is complete and the engine starts.</summary>
    public virtual void StartEngine()
    {
        onTutorialComplete?.Invoke();
        onEngineStart?.Invoke();
    }
}
