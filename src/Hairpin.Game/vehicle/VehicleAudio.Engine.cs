/*
 * Runs the fixed-step part of the bus's audio and simulates the engine behind it. EngineSound
 * averages the driven wheels' speed into m_wheelsRpm, EngineGear turns that into a gear and a
 * target rpm, and the smoothed result sets the engine's pitch and volume. EngineExtrasSound then
 * reads m_engineRpm and m_wheelsRpm, so it has to come after EngineSound to use this step's
 * values. Bumps, scrapes and wind follow whether or not a run is live.
 */
using Hairpin.Engine.Timing;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Vehicle;

// The engine is simulated from the driven wheels: their rpm through a fixed final ratio gives
// the raw engine rpm, which a gearbox of evenly spaced gears folds back into the band between
// the down-shift and up-shift rpm. Pitch and volume follow the result.
public sealed partial class VehicleAudio
{
    private DefaultValues? values;

    protected override void OnStart() => values = DefaultValues.Instance;

    protected override void OnFixedStep()
    {
        if (vehicle is null)
        {
            return;
        }

        var data = vehicle.wheelData;
        // WheelBumps indexes wheelAudio by the wheel's place in wheelData, so the two must have
        // the same length before it is called.
        if (wheelAudio.Length != data.Count)
        {
            wheelAudio = new WheelAudioData[data.Count];
        }

        var dt = Time.FixedDeltaTime;
        var live = values is { GameStartFlag: true };
        if (live && prefs is not null && prefs.GetSfxState() == 1)
        {
            EngineSound(dt);
        }

        // The turbo and the gearbox whine with the run; once it has ended they fall silent too.
        if (live)
        {
            EngineExtrasSound(dt);
        }
        else
        {
            engineExtras.turboAudioSource?.Stop();
            engineExtras.transmissionAudioSource?.Stop();
        }
        WheelBumps();
        BodyDrags();
        WindSound();
    }

    private void EngineSound(float dt)
    {
        var e = engine;
        var sum = 0f;
        var driven = 0;
        foreach (var wd in vehicle!.wheelData)
        {
            if (wd.wheel.drive)
            {
                sum += wd.angularVelocity;
                driven++;
            }
        }

        // Without driven wheels there is no average to take, so the loop stops and the rpm and
        // gear keep their last values.
        if (driven == 0)
        {
            e.audioSource?.Stop();
            return;
        }

        // Radians per second become degrees per second, and 6 degrees per second is 1 rpm: 10
        // rad/s gives about 95.5 rpm. The rate limit below keeps a sudden wheel spin from jerking
        // the engine note.
        var target = (sum / driven) * Mathx.Rad2Deg / 6f;
        m_wheelsRpm = Mathx.MoveTowards(m_wheelsRpm, target, wheelsRpmChangeRateLimit * dt);

        var gear = EngineGear(e, m_wheelsRpm, out var targetRpm);
        // The easing rate is swapped only when the gear changes and then holds until the next
        // change, so up-shifts and down-shifts can settle at different speeds.
        if (gear != m_lastGear)
        {
            m_engineRpmDamp = gear > m_lastGear ? e.gearUpRpmRate : e.gearDownRpmRate;
            m_lastGear = gear;
        }

        m_gear = gear;
        // Clamped to 1 because LerpUnclamped would overshoot its target on a long step.
        var damp = Mathx.Clamp01(m_engineRpmDamp * dt);
        m_engineRpm = Mathx.LerpUnclamped(m_engineRpm, targetRpm, damp);
        // The throttle's rpm is kept apart from m_engineRpm: it raises the pitch without affecting
        // the gear or the turbo.
        m_engineThrottleRpm = Mathx.LerpUnclamped(m_engineThrottleRpm, vehicle.throttleInput * e.throttleRpmBoost, damp);

        if (e.audioSource is null)
        {
            return;
        }

        var ratio = e.idleRpm == e.maxRpm ? 0f : Mathx.Clamp01((m_engineRpm + m_engineThrottleRpm - e.idleRpm) / (e.maxRpm - e.idleRpm));
        ContinuousPitch(e.audioSource, ratio, e.idlePitch, e.maxPitch);
        var volume = e.idleVolume + ((e.maxVolume - e.idleVolume) * ratio) + (MathF.Abs(vehicle.throttleInput) * e.throttleVolumeBoost);
        VolumeFollow(e.audioSource, volume, e.volumeChangeRateUp, e.volumeChangeRateDown, dt);
    }

    /// <summary>The gear the engine is in at a wheel rpm, and the rpm it aims for in that gear.</summary>
    public static int EngineGear(Engine e, float wheelsRpm, out float targetRpm)
    {
        var rawRpm = wheelsRpm * e.wheelsToEngineRatio;
        int gear;
        if (MathF.Abs(wheelsRpm) < 1f)
        {
            gear = 0;
            targetRpm = e.idleRpm + MathF.Abs(rawRpm);
        }
        else if (rawRpm < 0f)
        {
            gear = -1;
            targetRpm = e.idleRpm + MathF.Abs(rawRpm);
        }
        else if (rawRpm < e.gearUpRpm - e.idleRpm)
        {
            gear = 1;
            targetRpm = e.idleRpm + rawRpm;
        }
        else
        {
            var x = rawRpm - (e.gearUpRpm - e.idleRpm);
            var span = e.gearUpRpm - e.gearDownRpm;
            gear = (int)(x / span) + 2;
            if (gear > e.gears)
            {
                gear = e.gears;
                // The top gear has nothing to shift up to, so its rpm climbs past gearUpRpm until
                // the final clamp: x = 11000 with five gears gives 6000.
                targetRpm = e.gearDownRpm + x - (span * (e.gears - 2));
            }
            else
            {
                targetRpm = e.gearDownRpm + Math.Clamp(x - (span * MathF.Floor(x / span)), 0f, span);
            }
        }

        targetRpm = Math.Clamp(targetRpm, 10f, e.maxRpm);
        return gear;
    }

    private void EngineExtrasSound(float dt)
    {
        var x = engineExtras;
        var turbo = Mathx.InverseLerp(x.turboMinRpm, x.turboMaxRpm, m_engineRpm) * Mathx.Clamp01(vehicle!.throttleInput);
        m_turboRatio = Mathx.Lerp(m_turboRatio, turbo, turboRatioChangeRate * dt);
        ContinuousSound(x.turboAudioSource, m_turboRatio, x.turboMinPitch, x.turboMaxPitch, 0f, x.turboMaxVolume);

        // The whine follows the raw rpm before it is folded into gears, so it rises steadily
        // through the shifts. By default the span is 27000, so 13500 raw rpm in either direction
        // gives a ratio of 0.5.
        var span = engine.maxRpm * engine.gears * x.transmissionMaxRatio;
        var transmission = span == 0f ? 0f : MathF.Abs(m_wheelsRpm * engine.wheelsToEngineRatio) / span;
        ContinuousSound(x.transmissionAudioSource, transmission,
            x.transmissionMinPitch, x.transmissionMaxPitch, x.transmissionMinVolume, x.transmissionMaxVolume);
    }
}
