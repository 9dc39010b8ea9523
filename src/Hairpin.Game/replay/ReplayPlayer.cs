namespace Hairpin.Game.Replay;

/// <summary>
/// Plays a recording back through the HUD's controls: when its route starts, at each physics
/// step, just before the bus reads the controls, the presses recorded before that step, then the
/// held pedals and arrows and the steering value as they were read. Nothing else is touched, so
/// the run goes as it went, step for step, on the same build.
/// </summary>
public sealed class ReplayPlayer : Component
{
    private HudScreen? hud;
    private int step;
    private int press;

    public ReplayRecording? Recording { get; set; }

    public bool Playing { get; private set; }

    /// <summary>Whether every recorded step has been given back.</summary>
    public bool Finished => Recording is { } r && step >= r.Steps;

    protected override void OnActivate()
    {
        LevelSelectionScreen.onRouteClickListener += Begin;
        VehicleStandardInput.onControlsRead += Apply;
    }

    protected override void OnDeactivate()
    {
        LevelSelectionScreen.onRouteClickListener -= Begin;
        VehicleStandardInput.onControlsRead -= Apply;
    }

    private void Begin(int level, int route)
    {
        Playing = Recording is { } r && r.Level == level && r.Route == route;
        hud = GetComponent<HudScreen>();
        step = 0;
        press = 0;
    }

    private void Apply()
    {
        if (!Playing || hud is null || Recording is not { } r)
        {
            return;
        }

        if (step >= r.Steps)
        {
            Playing = false;
            Hold(0);
            return;
        }

        while (press < r.Presses && r.PressStep[press] <= step)
        {
            Do((ReplayPress)r.PressKind[press], r.PressValue[press], r.Scheme);
            press++;
        }

        Hold(r.Held[step]);
        switch (hud.currControl)
        {
            case ControlSchemes.Steering:
                hud.HoldWheelAt(r.Steer[step]);
                break;
            case ControlSchemes.Gyro:
                hud.Lean(r.Steer[step]);
                break;
        }

        step++;
    }

    private void Do(ReplayPress kind, bool value, int scheme)
    {
        switch (kind)
        {
            case ReplayPress.Direction:
                hud!.SelectDirection(value);
                break;
            case ReplayPress.SignalLeft:
                hud!.SignalLeft(value);
                break;
            case ReplayPress.SignalRight:
                hud!.SignalRight(value);
                break;
            case ReplayPress.Horn:
                hud!.PressHorn();
                break;
            case ReplayPress.Camera:
                hud!.PressCamera();
                break;
            case ReplayPress.Reset:
                hud!.ResetBus();
                break;
            case ReplayPress.OpenDoors:
                hud!.OpenDoors();
                break;
            case ReplayPress.CloseDoors:
                hud!.CloseDoors();
                break;
            case ReplayPress.StartEngine:
                hud!.StartEngine();
                hud.currControl = (ControlSchemes)scheme;
                break;
        }
    }

    // Only changes are pressed, as a player's hand does.
    private void Hold(byte held)
    {
        var h = hud!;
        if (h.gasHeld != ((held & 1) != 0))
        {
            h.PressGas(!h.gasHeld);
        }

        if (h.brakeHeld != ((held & 2) != 0))
        {
            h.PressBrake(!h.brakeHeld);
        }

        if (h.leftHeld != ((held & 4) != 0))
        {
            h.PressLeft(!h.leftHeld);
        }

        if (h.rightHeld != ((held & 8) != 0))
        {
            h.PressRight(!h.rightHeld);
        }
    }
}
