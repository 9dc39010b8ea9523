using Hairpin.Engine.Audio;

namespace Hairpin.Game.Vehicle;

public sealed partial class VehicleAudio
{
    /// <summary>
    /// A copy of a bus (the pool copies its templates) gets tuning groups of its own whose
    /// sources are its own, found at the same place in its tree as the template's.
    /// </summary>
    protected override void OnCreate()
    {
        engine = engine.Copy();
        engineExtras = engineExtras.Copy();
        wheels = wheels.Copy();
        impacts = impacts.Copy();
        drags = drags.Copy();
        wind = wind.Copy();
        engine.audioSource = Own(engine.audioSource);
        engineExtras.turboAudioSource = Own(engineExtras.turboAudioSource);
        engineExtras.transmissionAudioSource = Own(engineExtras.transmissionAudioSource);
        wheels.skidAudioSource = Own(wheels.skidAudioSource);
        wheels.offroadAudioSource = Own(wheels.offroadAudioSource);
        drags.hardDragAudioSource = Own(drags.hardDragAudioSource);
        drags.softDragAudioSource = Own(drags.softDragAudioSource);
        wind.windAudioSource = Own(wind.windAudioSource);
        audioClipTemplate = Own(audioClipTemplate);
    }

    protected override void OnActivate()
    {
        vehicle = GetComponent<VehicleController>();
        if (vehicle is not null)
        {
            vehicle.processContacts = true;
            vehicle.onImpact += DoImpactAudio;
            vehicle.computeExtendedTireData = true;
        }

        RoadCollision.onGameOverListener += SetAudioFlagFalse;
        HudScreen.onGamePaused += SetAudioFlagFalse;

        if (engine.gears < 2)
        {
            engine.gears = 2;
        }

        m_engineRpmDamp = engine.gearUpRpmRate;
        m_wheelsRpm = 0f;

        engine.audioSource = Verified(engine.audioSource);
        engineExtras.turboAudioSource = Verified(engineExtras.turboAudioSource);
        engineExtras.transmissionAudioSource = Verified(engineExtras.transmissionAudioSource);
        wheels.skidAudioSource = Verified(wheels.skidAudioSource);
        wheels.offroadAudioSource = Verified(wheels.offroadAudioSource);
        drags.hardDragAudioSource = Verified(drags.hardDragAudioSource);
        drags.softDragAudioSource = Verified(drags.softDragAudioSource);
        wind.windAudioSource = Verified(wind.windAudioSource);
        audioClipTemplate = Verified(audioClipTemplate);
        BuildOneShots();
    }

    protected override void OnDeactivate()
    {
        if (vehicle is not null)
        {
            vehicle.onImpact -= DoImpactAudio;
        }

        RoadCollision.onGameOverListener -= SetAudioFlagFalse;
        HudScreen.onGamePaused -= SetAudioFlagFalse;
        engine.audioSource?.Stop();
    }

    /// <summary>The run's engine falls silent: on game over and on pause.</summary>
    public void SetAudioFlagFalse()
    {
        if (DefaultValues.Instance is { } values)
        {
            values.GameStartFlag = false;
        }

        engine.audioSource?.Stop();
    }

    private AudioSource? Verified(AudioSource? source)
    {
        if (source is null || source.Transform.IsChildOf(Transform))
        {
            return source;
        }

        Log.Warning($"{Name}: VehicleAudio: The audio source [{source.Name}] is not child of this vehicle. Disabled.");
        return null;
    }

    // The source at the same place under this bus as the given one is under its own bus.
    private AudioSource? Own(AudioSource? source)
    {
        if (source is null || source.Transform.IsChildOf(Transform))
        {
            return source;
        }

        var path = new List<int>();
        var t = source.Transform;
        while (t.Parent is not null && t.SceneObject.GetComponent<VehicleAudio>() is null)
        {
            path.Add(t.GetSiblingIndex());
            t = t.Parent;
        }

        if (t.SceneObject.GetComponent<VehicleAudio>() is null)
        {
            return source;
        }

        var mine = Transform;
        for (var i = path.Count - 1; i >= 0; i--)
        {
            if (path[i] >= mine.ChildCount)
            {
                return source;
            }

            mine = mine.GetChild(path[i]);
        }

        return mine.SceneObject.GetComponent<AudioSource>() ?? source;
    }
}
