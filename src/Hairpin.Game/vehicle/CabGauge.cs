using Hairpin.Engine.Timing;

namespace Hairpin.Game.Vehicle;

/// <summary>
/// A needle of the cab's instruments: the speedometer's (the bus's speed, either way) or the rev
/// counter's (the simulated engine's rpm, at rest while no run is live). It turns about its local
/// +Z, the dial's face towards the driver, from the bottom left of the dial at zero through its
/// top to the bottom right at <see cref="full"/>, clockwise as the driver sees it, and follows
/// the reading as a real needle would, quickly but not in one jump.
/// </summary>
public sealed class CabGauge : Component
{
    public enum Reading
    {
        Speed = 0,
        EngineRpm = 1,
    }

    /// <summary>Degrees between zero and full scale.</summary>
    public const float Sweep = 270f;

    /// <summary>How fast the needle swings, degrees a second.</summary>
    public const float SwingSpeed = 540f;

    public Reading reading;

    /// <summary>Full scale: m/s for the speedometer, rpm for the rev counter.</summary>
    public float full = 1f;

    private Quaternion rest;
    private float angle;
    private VehicleController? vehicle;
    private VehicleAudio? audio;
    private DefaultValues? values;

    /// <summary>The needle's place on the dial, 0 at zero to 1 at full scale.</summary>
    public float Shown => angle / Sweep;

    protected override void OnCreate()
    {
        rest = Transform.LocalRotation;
        angle = 0f;
    }

    protected override void OnStart() => values = DefaultValues.Instance;

    protected override void OnLateFrame()
    {
        vehicle ??= GetComponentInParent<VehicleController>();
        if (vehicle is null)
        {
            return;
        }

        var target = Math.Clamp(Value() / full, 0f, 1f) * Sweep;
        var step = SwingSpeed * Time.DeltaTime;
        angle = MathF.Abs(target - angle) <= step ? target : angle + (MathF.Sign(target - angle) * step);
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (angle - (Sweep * 0.5f)) * MathF.PI / 180f);
    }

    private float Value()
    {
        if (reading == Reading.Speed)
        {
            return float.IsFinite(vehicle!.speed) ? MathF.Abs(vehicle.speed) : 0f;
        }

        audio ??= vehicle!.GetComponent<VehicleAudio>();
        var live = values is null || values.GameStartFlag;
        return live && audio is not null && float.IsFinite(audio.simulatedEngineRpm) ? audio.simulatedEngineRpm : 0f;
    }
}
