/*
 * Shows live figures of the bus that the main camera follows. Each frame OnFrame reads the toggle
 * key, finds the bus through Followed, calls Build if there is no panel yet, and hands over to
 * Show, which writes the whole text into one reused buffer and then sets the bars. With the
 * overlay off, or no active bus to follow, the panel is hidden and the rest is skipped.
 */
using Hairpin.Engine;
using Hairpin.Engine.Input;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Text;
using Hairpin.Engine.Timing;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Effects;

/// <summary>
/// A corner panel with what the bus is doing, for players who tune their driving and for us:
/// speed, engine, pedals and steering as figures and bars, each wheel's load, slip and ground,
/// and the frame and physics step times. Off until its key is pressed; built on first show.
/// </summary>
public sealed partial class TelemetryOverlay : Component
{
    public Key toggleKey = Key.F3;

    public bool visible;

    private const float Width = 430f;
    private const float Height = 318f;
    private const float BarWidth = 220f;

    private SceneObject? panel;
    private Label? text;
    private Bar throttleBar;
    private Bar brakeBar;
    private Bar handbrakeBar;
    private Bar steerBar;
    /// <summary>
    /// Text past 1024 characters is dropped by the buffer, not grown into.
    /// </summary>
    private readonly TextBuffer buffer = new(1024);
    private VehicleCameraController? follow;
    /// <summary>
    /// The camera target that followed was looked up from; Followed searches again only when this
    /// changes.
    /// </summary>
    private Transform? followedTransform;
    private VehicleController? followed;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(toggleKey))
        {
            visible = !visible;
        }

        var vehicle = visible ? Followed() : null;
        // Losing the bus hides the panel but leaves visible set, so it comes back by itself with
        // the next active bus.
        var show = vehicle is not null && vehicle.IsActiveAndEnabled;
        if (!show)
        {
            panel?.SetActive(false);
            return;
        }

        // Must follow the check for a bus: the panel is created only once there is something to
        // show.
        if (panel is null && !Build())
        {
            return;
        }

        if (!panel!.ActiveSelf)
        {
            panel.SetActive(true);
            panel.Transform.SetAsLastSibling();
        }

        Show(vehicle!);
    }

    private void Show(VehicleController v)
    {
        var audio = v.GetComponent<VehicleAudio>();
        var b = buffer;
        b.Clear();
        // Metres per second to km/h: 10 m/s reads 36.0.
        b.Add("Speed ").Add(v.speed * 3.6f, "0.0", 6).Add(" km/h   ");
        b.Add(v.cachedRigidbody.IsKinematic ? "Parked" : "Driving").Line();
        // The engine is simulated only while a run is live.
        if (audio is null || audio.simulatedEngineRpm <= 0f)
        {
            b.Add("Engine    off");
        }
        else
        {
            b.Add("Engine").Add(audio.simulatedEngineRpm, "0", 6).Add(" rpm    gear ");
            // The switch is used only for what its arms append: -1 writes R, 0 writes N, 3 writes
            // 3.
            _ = audio.simulatedGear switch
            {
                < 0 => b.Add('R'),
                0 => b.Add('N'),
                _ => b.Add(audio.simulatedGear, "0", 1),
            };
        }

        b.Line();
        b.Add("Throttle ").Add(v.throttleInput, "0.00", 5).Line();
        b.Add("Brake    ").Add(v.brakeInput, "0.00", 5).Line();
        b.Add("Handbrake").Add(v.handbrakeInput, "0.00", 5).Line();
        b.Add("Steer    ").Add(v.steerInput, "0.00", 5).Line();
        b.Line();
        b.Add("wheel   load kN  slip  ground").Line();
        var wheels = v.wheelData;
        for (var i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            // Cut to seven characters and padded to seven, so a long or short collider name leaves
            // the columns aligned.
            b.Pad(w.collider.Name.AsSpan(0, Math.Min(7, w.collider.Name.Length)), 7);
            // A wheel in the air shows zero load, whatever downforce still holds; 12500 on the
            // ground reads 12.5.
            b.Add(w.grounded ? w.downforce / 1000f : 0f, "0.0", 8);
            b.Add(w.combinedTireSlip, "0.00", 7).Add("  ");
            b.Add(w.grounded ? GroundName(w) : "air").Line();
        }

        b.Line();
        b.Add("Frame ").Add(Time.UnscaledDeltaTime * 1000f, "0.0", 5).Add(" ms   step ");
        b.Add((float)GameEngine.Current.StepTimings.LastStepMilliseconds, "0.00", 5).Add(" ms");
        text!.SetText(b.Text);

        throttleBar.Fill(0f, v.throttleInput);
        brakeBar.Fill(0f, v.brakeInput);
        handbrakeBar.Fill(0f, v.handbrakeInput);
        // One of the two ends is always zero, so the fill grows from the middle: steering -0.5
        // gives Fill(-0.25, 0), and full lock reaches half the bar's width.
        steerBar.Fill(MathF.Min(0f, v.steerInput) * 0.5f, MathF.Max(0f, v.steerInput) * 0.5f);
    }

    // The bus the run's camera follows: the one being driven.
    private VehicleController? Followed()
    {
        if (follow is null || follow.IsDestroyed)
        {
            follow = SceneObject.FindWithTag("MainCamera")?.GetComponent<VehicleCameraController>();
        }

        var target = follow?.target;
        // Looks up the component only when the target changes, a lost camera or target included:
        // that makes the target null and clears followed.
        if (target != followedTransform)
        {
            followedTransform = target;
            followed = target?.SceneObject.GetComponent<VehicleController>();
        }

        return followed;
    }

    /// <summary>
    /// The physics material's name if there is one, "default" with no ground material at all, and
    /// "ground" when a ground material has no named physics material.
    /// </summary>
    private static string GroundName(WheelData w) =>
        w.groundMaterial?.physicMaterial?.Name ?? (w.groundMaterial is null ? "default" : "ground");
}
