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
        MapSources(Own);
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

        MapSources(Verified);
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

    // Every source slot, in the order they are checked: engine, turbo, transmission, skid,
    // off-road, hard drag, soft drag, wind, the one-shot template.
    private void MapSources(Func<AudioSource?, AudioSource?> map)
    {
        engine.audioSource = map(engine.audioSource);
        engineExtras.turboAudioSource = map(engineExtras.turboAudioSource);
        engineExtras.transmissionAudioSource = map(engineExtras.transmissionAudioSource);
        wheels.skidAudioSource = map(wheels.skidAudioSource);
        wheels.offroadAudioSource = map(wheels.offroadAudioSource);
        drags.hardDragAudioSource = map(drags.hardDragAudioSource);
        drags.softDragAudioSource = map(drags.softDragAudioSource);
        wind.windAudioSource = map(wind.windAudioSource);
        audioClipTemplate = map(audioClipTemplate);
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
