using Hairpin.Content.Sounds;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Objects;
using Hairpin.Game.Vehicle;

namespace Hairpin.Content.Buses;

/// <summary>
/// The bus's sound rig: child "Audio" holding one looping source per continuous sound, and the
/// vehicle audio component on the bus wired to them. Each kind of bus has its own engine: the
/// minibus a small quick diesel that revs high, the coach and the double-decker a big slow one.
/// </summary>
public static class BusAudio
{
    public const string AudioName = "Audio";

    // The engine clips are idling diesels: pitch 1 is the idle, and the top of the range is
    // where a bus diesel of that size runs out of revs.
    private sealed record EngineVoice(string Clip, float IdleRpm, float MaxRpm, float GearDownRpm, float GearUpRpm, int Gears, float MaxPitch);

    private static readonly EngineVoice Small = new("engineMinibus", 800f, 4200f, 2000f, 3600f, 5, 2.6f);
    private static readonly EngineVoice Medium = new("engine", 600f, 2600f, 1300f, 2200f, 6, 2.2f);
    private static readonly EngineVoice Large = new("engineCoach", 550f, 2300f, 1200f, 1950f, 6, 1.9f);

    private static EngineVoice Voice(BusDesign d) => d.Name switch
    {
        "Minibus" => Small,
        "Coach" or "DoubleDecker" => Large,
        _ => Medium,
    };

    /// <summary>The cab's rev counter reads up to the engine's rev limit, rounded up to a thousand rpm.</summary>
    public static float RevCounterFull(BusDesign d) => MathF.Ceiling(Voice(d).MaxRpm / 1000f) * 1000f;

    public static void Add(SceneObject bus, BusDesign d)
    {
        var rig = new SceneObject(AudioName);
        rig.Transform.SetParent(bus.Transform, worldPositionStays: false);

        var voice = Voice(d);

        var audio = bus.AddComponent<VehicleAudio>();
        var e = audio.engine;
        e.audioSource = Loop(rig, "Engine", voice.Clip);
        e.idleRpm = voice.IdleRpm;
        e.maxRpm = voice.MaxRpm;
        e.gearDownRpm = voice.GearDownRpm;
        e.gearUpRpm = voice.GearUpRpm;
        e.gears = voice.Gears;
        e.idlePitch = 1f;
        e.maxPitch = voice.MaxPitch;

        audio.engineExtras.turboAudioSource = Loop(rig, "Turbo", "turbo");
        audio.engineExtras.transmissionAudioSource = Loop(rig, "Transmission", "transmission");
        audio.wheels.skidAudioSource = Loop(rig, "Skid", "skid");
        audio.wheels.offroadAudioSource = Loop(rig, "Offroad", "offroad");
        audio.wheels.bumpAudioClip = VehicleClips.Get("bump");
        audio.drags.hardDragAudioSource = Loop(rig, "HardDrag", "hardDrag");
        audio.drags.softDragAudioSource = Loop(rig, "SoftDrag", "softDrag");
        audio.drags.scratchAudioClip = VehicleClips.Get("scratch");
        audio.impacts.hardImpactAudioClip = VehicleClips.Get("hardImpact");
        audio.impacts.softImpactAudioClip = VehicleClips.Get("softImpact");
        audio.wind.windAudioSource = Loop(rig, "Wind", "wind");

        // Made with the bus, so copies of it carry their own and showing a bus makes nothing new.
        audio.oneShots = new AudioSource[VehicleAudio.OneShotVoices];
        for (var i = 0; i < audio.oneShots.Length; i++)
        {
            var o = new SceneObject("One shot audio");
            o.Transform.SetParent(rig.Transform, worldPositionStays: false);
            audio.oneShots[i] = o.AddComponent<AudioSource>();
            VehicleAudio.HearFromTheBus(audio.oneShots[i]);
        }
    }

    private static AudioSource Loop(SceneObject rig, string name, string clip)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var source = o.AddComponent<AudioSource>();
        source.Clip = VehicleClips.Get(clip);
        source.Loop = true;
        VehicleAudio.HearFromTheBus(source);
        source.Volume = 0f;
        return source;
    }
}
