/*
 * Turns the bus's scraping, air speed and impacts into sound. BodyDrags and WindSound run from
 * OnFixedStep, which has already returned if there is no vehicle, while DoImpactAudio is called
 * through the vehicle's onImpact event and checks for itself. PauseWithTheRun is called from
 * OnFrame and holds or releases the sources under the bus together.
 */
using Hairpin.Engine.Timing;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Game.Vehicle;

// The body's sounds: scraping along a wall or the ground, the wind, and the crash of an impact.
public sealed partial class VehicleAudio
{
    private void BodyDrags()
    {
        var d = drags;
        var s = vehicle!.localDragVelocity.Length();
        var hard = vehicle.isHardDrag;
        // Both sources are updated on each step: the one that does not match the surface gets
        // speed 0, which is under the cut-out, so SpeedSound stops it when the surface changes.
        SpeedSound(d.hardDragAudioSource, hard ? s : 0f, dragCutoutSpeed, d.minSpeed, d.maxSpeed,
            0f, d.minPitch, d.maxPitch, d.minVolume, d.maxVolume);
        SpeedSound(d.softDragAudioSource, hard ? 0f : s, dragCutoutSpeed, d.minSpeed, d.maxSpeed,
            0f, d.minPitch, d.maxPitch, d.minVolume, d.maxVolume);

        var now = Time.SinceStart;
        if (d.scratchAudioClip is not null && s > d.scratchMinSpeed && hard
            && random.NextDouble() < d.scratchRandomThreshold && now - m_lastScratchTime > d.scratchMinInterval)
        {
            var at = vehicle.cachedTransform.TransformPoint(vehicle.localDragPosition);
            PlayOneShot(d.scratchAudioClip, at, RandomRange(d.scratchMinVolume, d.scratchMaxVolume),
                RandomRange(d.scratchMinPitch, d.scratchMaxPitch));
            m_lastScratchTime = now;
        }
    }

    private void WindSound()
    {
        var w = wind;
        var ratio = Mathx.InverseLerp(w.minSpeed, w.maxSpeed, vehicle!.cachedRigidbody.Velocity.Length());
        ContinuousSound(w.windAudioSource, ratio, w.minPitch, w.maxPitch, 0f, w.maxVolume);
    }

    private void DoImpactAudio()
    {
        var i = impacts;
        if (vehicle is null || (i.hardImpactAudioClip is null && i.softImpactAudioClip is null))
        {
            return;
        }

        var s = vehicle.localImpactVelocity.Length();
        if (s <= i.minSpeed)
        {
            return;
        }

        var r = Mathx.InverseLerp(i.minSpeed, i.maxSpeed, s);
        // A soft impact without a soft clip falls back to the hard clip; a hard impact never uses
        // the soft one, so the result can still be null.
        var clip = i.softImpactAudioClip is not null && !vehicle.isHardImpact ? i.softImpactAudioClip : i.hardImpactAudioClip;
        if (clip is null)
        {
            return;
        }

        var at = vehicle.cachedTransform.TransformPoint(vehicle.localImpactPosition);
        // With the defaults an impact at 5.05 gives r = 0.5, so volume 0.85 and pitch 0.45, each
        // shifted by up to 0.2 either way.
        var volume = Mathx.LerpUnclamped(i.minVolume, i.maxVolume, r) + RandomRange(-i.randomVolume, i.randomVolume);
        var pitch = Mathx.LerpUnclamped(i.minPitch, i.maxPitch, r) + RandomRange(-i.randomPitch, i.randomPitch);
        PlayOneShot(clip, at, volume, pitch);
    }

    // The bus's sounds hold while the game stands still (paused), and go on when it runs again.
    private bool heldForPause;
    private readonly List<Hairpin.Engine.Audio.AudioSource> ownSources = new();

    private void PauseWithTheRun()
    {
        var still = Time.TimeScale == 0f;
        // Acts only when the time scale changes to or from zero, so the tree is not searched on
        // other frames.
        if (still == heldForPause)
        {
            return;
        }

        heldForPause = still;
        ownSources.Clear();
        SceneObject.GetComponentsInChildren(ownSources, includeInactive: true);
        foreach (var source in ownSources)
        {
            if (still)
            {
                source.Pause();
            }
            else
            {
                source.UnPause();
            }
        }
    }
}
