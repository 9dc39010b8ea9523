/*
 * Makes the tire sounds from each wheel's slip, speed and load. OnFrame settles the pause state
 * and then updates the skid and off-road loops, while WheelBumps runs from OnFixedStep, after
 * wheelAudio has been sized to the wheels. The smoothed levels live in m_skidRatio and
 * m_offroadSpeed between frames.
 */
using Hairpin.Engine.Timing;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Vehicle;

// Tire skid on hard ground, rumble on soft ground, and a thump when a wheel's load jumps.
public sealed partial class VehicleAudio
{
    private const float MinBumpInterval = 0.03f;

    protected override void OnFrame()
    {
        if (vehicle is null)
        {
            return;
        }

        PauseWithTheRun();
        TireSounds(Time.DeltaTime);
    }

    private void TireSounds(float dt)
    {
        var w = wheels;
        var skid = 0f;
        var offroad = 0f;
        var offroadCount = 0;
        foreach (var wd in vehicle!.wheelData)
        {
            var ground = wd.groundMaterial;
            // Ground without a material entry counts as hard.
            if (ground is null || ground.surfaceType == SurfaceType.Hard)
            {
                // Slip adds up over the wheels rather than being averaged: by default two wheels
                // at slip 4.5 give 0.5 each and so a full skid. The sum can pass 1 and is clamped
                // only when played.
                skid += Mathx.InverseLerp(w.skidMinSlip, w.skidMaxSlip, wd.combinedTireSlip);
            }
            else if (wd.grounded && ground.surfaceType == SurfaceType.Soft)
            {
                offroad += wd.velocity.Length() + MathF.Abs(wd.tireSlip.Y);
                offroadCount++;
            }
        }

        m_skidRatio = Mathx.Lerp(m_skidRatio, skid, skidRatioChangeRate * dt);
        ContinuousSound(w.skidAudioSource, Mathx.Clamp01(m_skidRatio), w.skidMinPitch, w.skidMaxPitch, 0f, w.skidMaxVolume);

        // One wheel is its own average and none leaves 0, so dividing starts at two and never
        // divides by zero.
        if (offroadCount >= 2)
        {
            offroad /= offroadCount;
        }

        m_offroadSpeed = Mathx.Lerp(m_offroadSpeed, offroad, offroadSpeedChangeRate * dt);
        SpeedSound(w.offroadAudioSource, m_offroadSpeed, offroadCutoutSpeed, w.offroadMinSpeed, w.offroadMaxSpeed,
            0f, w.offroadMinPitch, w.offroadMaxPitch, w.offroadMinVolume, w.offroadMaxVolume);
    }

    private void WheelBumps()
    {
        var w = wheels;
        if (w.bumpAudioClip is null)
        {
            return;
        }

        var now = Time.SinceStart;
        var data = vehicle!.wheelData;
        for (var i = 0; i < data.Count; i++)
        {
            // Taken by ref because WheelAudioData is a struct; writes to a plain local would be
            // lost.
            ref var audio = ref wheelAudio[i];
            var delta = data[i].downforce - audio.lastDownforce;
            // Stored on each step, bump or not, so delta is the change over one step. By default a
            // jump of 10000 is halfway between the force limits and plays at volume 0.4.
            audio.lastDownforce = data[i].downforce;
            if (delta > w.bumpMinForceDelta && now - audio.lastWheelBumpTime > MinBumpInterval)
            {
                var volume = Mathx.Lerp(w.bumpMinVolume, w.bumpMaxVolume, Mathx.InverseLerp(w.bumpMinForceDelta, w.bumpMaxForceDelta, delta));
                PlayOneShot(w.bumpAudioClip, data[i].collider.Transform.Position, volume);
                audio.lastWheelBumpTime = now;
            }
        }
    }
}
