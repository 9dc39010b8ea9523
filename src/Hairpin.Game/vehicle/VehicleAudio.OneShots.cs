using Hairpin.Engine.Audio;

namespace Hairpin.Game.Vehicle;

// One-shot sounds (bumps, scratches, impacts) play on a small ring of sources made once, so a
// crash allocates nothing; a new one-shot takes the source that started longest ago.
public sealed partial class VehicleAudio
{
    public const int OneShotVoices = 6;

    /// <summary>The ring of one-shot sources; the scene may give them, else they are made on first activation.</summary>
    public AudioSource[] oneShots = [];

    private int nextOneShot;

    private void BuildOneShots()
    {
        if (oneShots.Length > 0)
        {
            return;
        }

        oneShots = new AudioSource[OneShotVoices];
        for (var i = 0; i < oneShots.Length; i++)
        {
            SceneObject voice;
            if (audioClipTemplate is not null)
            {
                voice = SceneObject.Instantiate(audioClipTemplate.SceneObject, audioClipTemplate.Transform.Parent);
            }
            else
            {
                voice = new SceneObject("One shot audio");
                voice.Transform.SetParent(Transform, worldPositionStays: false);
            }

            var source = voice.GetComponent<AudioSource>();
            if (source is null)
            {
                source = voice.AddComponent<AudioSource>();
                HearFromTheBus(source);
            }

            source.Loop = false;
            oneShots[i] = source;
        }
    }

    /// <summary>Plays a clip once at a point in the world; nothing for a missing clip or a near-silent or near-still one.</summary>
    private void PlayOneShot(AudioClip? clip, Vector3 position, float volume, float pitch = 1f)
    {
        if (clip is null || volume < 0.01f || pitch < 0.01f || oneShots.Length == 0)
        {
            return;
        }

        var source = oneShots[nextOneShot];
        nextOneShot = (nextOneShot + 1) % oneShots.Length;
        source.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.DopplerLevel = 0f;
        source.Play();
    }
}
