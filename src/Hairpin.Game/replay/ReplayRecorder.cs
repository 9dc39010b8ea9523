/*
 * Turns game events into a ReplayRecording. Begin, raised by a route click, empties the recording
 * and sets the recording flag; Sample then appends one step per controls reading, and the small
 * HUD handlers pass their presses to Press, which stamps them with the current step count. Finish
 * lowers the flag and writes the file, while Abandon only lowers it. Steps, presses and saving
 * depend on that flag, so events outside a run leave the recording alone.
 */
using Hairpin.Engine.Platform;
using Hairpin.Engine.Timing;

namespace Hairpin.Game.Replay;

/// <summary>
/// Records every run from its route start: the HUD's presses as they happen and, at each physics
/// step, the held controls and the steering value the bus reads. When the run is cleared or lost
/// the recording goes into "replays/" of the data folder. Everything is preallocated.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public const string FolderName = "replays";

    /// <summary>
    /// Looked up in Begin, so it is null before the first run; without it Sample records no steps.
    /// </summary>
    private HudScreen? hud;
    /// <summary>
    /// Set by Begin; cleared by Finish, by Abandon and by Sample at the step limit. After that
    /// limit Finish returns early, so such a run gets no file.
    /// </summary>
    private bool recording;

    /// <summary>The run being recorded, or the last one recorded.</summary>
    public ReplayRecording Recording { get; } = new();

    /// <summary>The file the last finished run was written to, or null.</summary>
    public string? LastFile { get; private set; }

    /// <summary>Whether finished runs are written to the data folder (tests that only compare switch it off).</summary>
    public bool WriteFiles { get; set; } = true;

    /// <summary>The step the next press comes before.</summary>
    internal int NextStep => Recording.Steps;

    /// <summary>
    /// The events are static and would keep this recorder alive and called, so each subscription
    /// here needs its counterpart in OnDeactivate.
    /// </summary>
    protected override void OnActivate()
    {
        LevelSelectionScreen.onRouteClickListener += Begin;
        VehicleStandardInput.onControlsRead += Sample;
        PassengersController.onRouteClearListener += Finish;
        RoadCollision.onGameOverListener += Finish;
        PauseScreen.OnHomeListener += Abandon;
        PauseScreen.onGameRestartListener += Abandon;
        HudScreen.onForwardOrReverseListener += Direction;
        HudScreen.onLeftSignal += SignalLeft;
        HudScreen.onRightSignal += SignalRight;
        HudScreen.onHornClicked += Horn;
        HudScreen.onCamButtonClicked += Camera;
        HudScreen.onResetBus += ResetBus;
        HudScreen.onOpenClicked += Open;
        HudScreen.onClosedClicked += Close;
        HudScreen.onEngineStart += EngineStart;
    }

    protected override void OnDeactivate()
    {
        LevelSelectionScreen.onRouteClickListener -= Begin;
        VehicleStandardInput.onControlsRead -= Sample;
        PassengersController.onRouteClearListener -= Finish;
        RoadCollision.onGameOverListener -= Finish;
        PauseScreen.OnHomeListener -= Abandon;
        PauseScreen.onGameRestartListener -= Abandon;
        HudScreen.onForwardOrReverseListener -= Direction;
        HudScreen.onLeftSignal -= SignalLeft;
        HudScreen.onRightSignal -= SignalRight;
        HudScreen.onHornClicked -= Horn;
        HudScreen.onCamButtonClicked -= Camera;
        HudScreen.onResetBus -= ResetBus;
        HudScreen.onOpenClicked -= Open;
        HudScreen.onClosedClicked -= Close;
        HudScreen.onEngineStart -= EngineStart;
    }

    /// <summary>
    /// A run still being recorded is dropped, because the same recording is cleared and reused.
    /// Without Preferences the bus is 0, and without a HUD the scheme is Arrows.
    /// </summary>
    private void Begin(int level, int route)
    {
        hud = GetComponent<HudScreen>();
        Recording.Clear();
        Recording.Level = level;
        Recording.Route = route;
        Recording.Bus = GetComponent<Preferences>()?.GetSelectedBus() ?? 0;
        Recording.Scheme = (int)(hud?.currControl ?? ControlSchemes.Arrows);
        recording = true;
    }

    private void Sample()
    {
        if (!recording || hud is null)
        {
            return;
        }

        // The arrays hold MaxSteps entries, so the last usable index is 89,999 and the check must
        // come before the increment.
        if (Recording.Steps == ReplayRecording.MaxSteps)
        {
            Log.Warning($"The replay stops recording after {ReplayRecording.MaxSteps} steps.");
            recording = false;
            return;
        }

        // Raising Steps here makes a later press belong to the next step: with Steps at 10 this
        // fills index 10, and a press after it is stamped 11.
        var i = Recording.Steps++;
        // One bit per control: gas 1, brake 2, left 4, right 8. Gas and left together give 5.
        Recording.Held[i] = (byte)((hud.gasHeld ? 1 : 0) | (hud.brakeHeld ? 2 : 0) | (hud.leftHeld ? 4 : 0) | (hud.rightHeld ? 8 : 0));
        // Only the wheel and tilt schemes have an analogue value; for the rest the arrow bits in
        // Held carry the steering.
        Recording.Steer[i] = hud.currControl switch
        {
            ControlSchemes.Steering => hud.wheelAngle,
            ControlSchemes.Gyro => hud.GetTiltValue(),
            _ => 0f,
        };
    }

    private void Press(ReplayPress kind, bool value = false)
    {
        if (!recording)
        {
            return;
        }

        // A full press list drops further presses, but unlike the step limit it lets the recording
        // go on.
        if (Recording.Presses == ReplayRecording.MaxPresses)
        {
            Log.Warning($"The replay keeps at most {ReplayRecording.MaxPresses} presses.");
            return;
        }

        var i = Recording.Presses++;
        // Steps is the index Sample fills next, so a press before the first sample gets 0.
        Recording.PressStep[i] = Recording.Steps;
        Recording.PressKind[i] = (byte)kind;
        Recording.PressValue[i] = value;
    }

    /// <summary>
    /// Handles both a cleared route and a lost run. The flag falls first, so a second end event for
    /// the same run does nothing.
    /// </summary>
    private void Finish()
    {
        if (!recording)
        {
            return;
        }

        recording = false;
        if (!WriteFiles)
        {
            return;
        }

        var folder = Path.Combine(Application.DataFolder, FolderName);
        var path = Path.Combine(folder, $"level{Recording.Level}-route{Recording.Route}-{Time.FrameCount}.replay");
        try
        {
            Recording.Write(path);
            // Reached only when Write succeeded; after a failure the path of an earlier run stays.
            LastFile = path;
            Log.Info($"Replay written to {path}");
        }
        catch (IOException e)
        {
            Log.Warning($"The replay could not be written to {path}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"The replay could not be written to {path}: {e.Message}");
        }
    }

    private void Abandon() => recording = false;

    private void Direction(bool forward) => Press(ReplayPress.Direction, forward);

    private void SignalLeft(bool on) => Press(ReplayPress.SignalLeft, on);

    private void SignalRight(bool on) => Press(ReplayPress.SignalRight, on);

    private void Horn() => Press(ReplayPress.Horn);

    private void Camera() => Press(ReplayPress.Camera);

    private void ResetBus() => Press(ReplayPress.Reset);

    private void Open() => Press(ReplayPress.OpenDoors);

    private void Close() => Press(ReplayPress.CloseDoors);

    /// <summary>
    /// The scheme is read again because it may have changed since the route was picked. A recording
    /// holds one scheme, so the latest engine start decides.
    /// </summary>
    private void EngineStart()
    {
        if (hud is not null)
        {
            Recording.Scheme = (int)hud.currControl;
        }

        Press(ReplayPress.StartEngine);
    }
}
