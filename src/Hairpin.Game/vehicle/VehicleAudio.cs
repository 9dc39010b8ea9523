using Hairpin.Engine.Audio;

namespace Hairpin.Game.Vehicle;

/// <summary>
/// The bus's sounds from its physics state: an engine simulated through its gears, turbo and
/// transmission whine, tire skid and off-road rumble, suspension bumps, body scrapes, wind and
/// impacts. The engine sounds only while a run is live and sound effects are on.
/// </summary>
public sealed partial class VehicleAudio : Component
{
    /// <summary>The progress store, for the sound-effects setting; the garage hands it over on Select.</summary>
    public Preferences? prefs;

    /// <summary>Optional source copied for the one-shot sounds.</summary>
    public AudioSource? audioClipTemplate;

    public Engine engine = new();
    public EngineExtras engineExtras = new();
    public Wheels wheels = new();
    public Impacts impacts = new();
    public Drags drags = new();
    public Wind wind = new();

    public float skidRatioChangeRate = 40f;
    public float offroadSpeedChangeRate = 20f;
    public float offroadCutoutSpeed = 0.02f;
    public float dragCutoutSpeed = 0.01f;
    public float turboRatioChangeRate = 8f;
    public float wheelsRpmChangeRateLimit = 400f;

    private VehicleController? vehicle;
    private float m_engineRpm;
    private float m_engineThrottleRpm;
    private float m_engineRpmDamp;
    private float m_wheelsRpm;
    private int m_gear;
    private int m_lastGear;
    private float m_skidRatio;
    private float m_offroadSpeed;
    private float m_lastScratchTime;
    private float m_turboRatio;
    private WheelAudioData[] wheelAudio = [];

    // Audio only: its own seeded source keeps the physics' random draws untouched.
    private readonly Random random = new(7341);

    /// <summary>−1 reverse, 0 neutral, 1 and up the forward gears.</summary>
    public int simulatedGear => m_gear;

    public float simulatedEngineRpm => m_engineRpm;

    private struct WheelAudioData
    {
        public float lastDownforce;
        public float lastWheelBumpTime;
    }
}
