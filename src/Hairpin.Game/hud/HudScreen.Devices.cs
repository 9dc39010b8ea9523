using Hairpin.Engine.Input;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Hud;

// The keyboard and the gamepad press the HUD's own controls, as the mouse does: pedals held while
// their bound keys or pad inputs are, the arrows pressed, the wheel turned or the tilt leant by
// scheme. Only changes are passed on, so a key never fights the mouse over a control it did not press.
public partial class HudScreen
{
    /// <summary>The player's keys and pad inputs, loaded from the store when the HUD starts and at every run.</summary>
    public ControlBindings bindings = new();

    /// <summary>Drives with no HUD on screen and no run to start (the test drive): the keys drive from the first frame.</summary>
    public bool drivesWithoutScreen;

    /// <summary>How fast the steer keys turn the wheel, degrees per second (a full lock in half a second).</summary>
    public float keyWheelSpeed = 400f;

    /// <summary>How fast the steer keys lean the virtual tilt toward full lean and back, g per second.</summary>
    public float keyTiltSpeed = 2f;

    private float virtualTilt;
    private bool devGas;
    private bool devBrake;
    private bool devLeft;
    private bool devRight;
    private bool devWheel;

    /// <summary>The HUD that takes the devices this frame, or null.</summary>
    internal static HudScreen? Live { get; private set; }

    internal void ReadDevices()
    {
        // The pad's Start pauses through the game manager's back rule, like Escape.
        ReadActionKey();
        var running = drivesWithoutScreen || (hudScreen is { ActiveInHierarchy: true } && DefaultValues.Instance.GameStartFlag);

        // While the bus drives, the arrows, the stick, Enter and pad A are the bus's: no focus
        // moves over the menus' buttons. The engine start and the chooser keep it.
        if (Hairpin.Engine.Ui.EventSystem.Current is { } events)
        {
            events.SendNavigationEvents = !running;
        }

        if (!running)
        {
            ReleaseDevices();
            return;
        }

        if (Hairpin.Engine.Input.Input.GetKeyDown(HudKeys.Legend))
        {
            ToggleLegend();
        }

        // The HUD's brake pedal is the bus's handbrake: both actions hold it.
        var pad = Hairpin.Engine.Input.Input.GamepadConnected;
        Hold(ref devGas, bindings.Held(BoundAction.Gas), Held.Gas);
        Hold(ref devBrake, bindings.Held(BoundAction.Brake) || bindings.Held(BoundAction.Handbrake), Held.Brake);
        Taps();
        var stick = pad ? bindings.ShapeSteering(Hairpin.Engine.Input.Input.GetGamepadAxis(GamepadAxis.LeftX)) : 0f;
        var keys = (bindings.Held(BoundAction.SteerRight) ? 1f : 0f) - (bindings.Held(BoundAction.SteerLeft) ? 1f : 0f);
        Steer(keys, stick, Time.UnscaledDeltaTime);
    }

    /// <summary>Lets go of whatever the keys and the pad hold (pause, end of a run, HUD hidden).</summary>
    internal void ReleaseDevices()
    {
        Hold(ref devGas, false, Held.Gas);
        Hold(ref devBrake, false, Held.Brake);
        Hold(ref devLeft, false, Held.Left);
        Hold(ref devRight, false, Held.Right);
        if (devWheel)
        {
            devWheel = false;
            ReleaseWheel();
        }

        Lean(0f);
    }

    private void Taps()
    {
        if (bindings.Pressed(BoundAction.Direction))
        {
            ToggleDirection();
        }

        if (bindings.Pressed(BoundAction.LeftIndicator))
        {
            SignalLeft(!leftSignalFalg);
        }

        if (bindings.Pressed(BoundAction.RightIndicator))
        {
            SignalRight(!rightSignalFlag);
        }

        if (bindings.Pressed(BoundAction.Horn))
        {
            PressHorn();
        }
    }

    // The door button, the tutorial picture and the engine start button show while the HUD itself
    // is hidden; one key presses whichever of them is up.
    private void ReadActionKey()
    {
        if (!bindings.Pressed(BoundAction.Doors))
        {
            return;
        }

        if (centerButton is { ActiveInHierarchy: true })
        {
            PressDoorButton();
        }
        else if (tutorialImage is { ActiveInHierarchy: true })
        {
            ControlsSelectionClick(tutorialImageButton!);
        }
        else if (startEngineButton is { ActiveInHierarchy: true })
        {
            StartEngine();
        }
    }

    private void Steer(float keys, float stick, float dt)
    {
        switch (currControl)
        {
            case ControlSchemes.Arrows:
                Hold(ref devLeft, keys < 0f || stick < -HudKeys.StickArrow, Held.Left);
                Hold(ref devRight, keys > 0f || stick > HudKeys.StickArrow, Held.Right);
                break;
            case ControlSchemes.Steering:
                if (stick != 0f)
                {
                    devWheel = true;
                    HoldWheel(stick);
                }
                else if (keys != 0f)
                {
                    devWheel = true;
                    HoldWheel(GetClampedValue() + (keys * keyWheelSpeed * dt / maxSteerAngel));
                }
                else if (devWheel)
                {
                    devWheel = false;
                    ReleaseWheel();
                }

                break;
            default:
                Lean(stick != 0f ? stick : Toward(virtualTilt, keys, keyTiltSpeed * dt));
                break;
        }
    }

    private enum Held
    {
        Gas,
        Brake,
        Left,
        Right,
    }

    // A switch, not a delegate: a method group passed on would be a new delegate every frame.
    private void Hold(ref bool held, bool now, Held control)
    {
        if (held == now)
        {
            return;
        }

        held = now;
        switch (control)
        {
            case Held.Gas:
                PressGas(now);
                break;
            case Held.Brake:
                PressBrake(now);
                break;
            case Held.Left:
                PressLeft(now);
                break;
            default:
                PressRight(now);
                break;
        }
    }

    private static float Toward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + (MathF.Sign(target - value) * step);
}
