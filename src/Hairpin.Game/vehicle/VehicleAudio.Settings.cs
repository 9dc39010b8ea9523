/*
 * Holds the tuning values and source slots that the sound methods read, one group per kind of
 * sound. OnCreate replaces each group with its Copy, so changing one bus's values leaves its
 * template's alone. Copy is shallow: the sources in it are still the template's until
 * MapSources(Own) swaps them for those in the bus's own tree, so the two steps belong together and
 * in that order.
 */
using Hairpin.Engine.Audio;

namespace Hairpin.Game.Vehicle;

// The tuning groups, with the defaults every bus starts from.
public sealed partial class VehicleAudio
{
    public sealed class Engine
    {
        public Engine Copy() => (Engine)MemberwiseClone();

        public AudioSource? audioSource;
        /// <summary>
        /// Added to the raw rpm in neutral, first and reverse, so the engine does not drop below it
        /// at a standstill; it is also where the pitch and volume ratio is 0.
        /// </summary>
        public float idleRpm = 600f;
        public float idlePitch = 0.25f;
        public float idleVolume = 0.4f;
        public float maxRpm = 6000f;
        public float maxPitch = 1.5f;
        public float maxVolume = 0.6f;
        public float throttleRpmBoost = 500f;
        /// <summary>
        /// Added on top of the rpm-based volume by the size of the throttle input, so full throttle
        /// at maxRpm reaches 0.6 + 0.4 = 1.
        /// </summary>
        public float throttleVolumeBoost = 0.4f;
        public float wheelsToEngineRatio = 16f;
        public int gears = 5;
        /// <summary>
        /// An up-shift drops the target rpm to gearDownRpm, and each forward gear from the second
        /// spans the gap up to gearUpRpm, 2500 by default.
        /// </summary>
        public float gearDownRpm = 2500f;
        public float gearUpRpm = 5000f;
        public float gearUpRpmRate = 5f;
        public float gearDownRpmRate = 6f;
        /// <summary>
        /// The share of the remaining volume gap closed per second; rising faster than falling
        /// makes the engine answer the throttle at once and die away more gently.
        /// </summary>
        public float volumeChangeRateUp = 48f;
        public float volumeChangeRateDown = 16f;
    }

    public sealed class EngineExtras
    {
        public EngineExtras Copy() => (EngineExtras)MemberwiseClone();

        public AudioSource? turboAudioSource;
        public float turboMinRpm = 3500f;
        public float turboMaxRpm = 5500f;
        public float turboMinPitch = 0.8f;
        public float turboMaxPitch = 1.5f;
        public float turboMaxVolume = 1f;
        public AudioSource? transmissionAudioSource;
        /// <summary>
        /// The share of maxRpm times gears at which the whine reaches its full pitch and volume; a
        /// lower value gets there at a lower speed.
        /// </summary>
        public float transmissionMaxRatio = 0.9f;
        public float transmissionMinPitch = 0.2f;
        public float transmissionMaxPitch = 1.1f;
        public float transmissionMinVolume = 0.1f;
        public float transmissionMaxVolume = 0.2f;
    }

    public sealed class Wheels
    {
        public Wheels Copy() => (Wheels)MemberwiseClone();

        public AudioSource? skidAudioSource;
        public float skidMinSlip = 2f;
        public float skidMaxSlip = 7f;
        /// <summary>
        /// Higher than skidMaxPitch, so the skid's pitch falls as the slip grows.
        /// </summary>
        public float skidMinPitch = 0.9f;
        public float skidMaxPitch = 0.8f;
        public float skidMaxVolume = 0.75f;
        public AudioSource? offroadAudioSource;
        public float offroadMinSpeed = 1f;
        public float offroadMaxSpeed = 20f;
        public float offroadMinPitch = 0.3f;
        public float offroadMaxPitch = 2.5f;
        public float offroadMinVolume = 0.3f;
        public float offroadMaxVolume = 0.6f;
        public AudioClip? bumpAudioClip;
        /// <summary>
        /// The rise in a wheel's downforce between two fixed steps, not the load itself; a bump
        /// sounds only above this.
        /// </summary>
        public float bumpMinForceDelta = 2000f;
        public float bumpMaxForceDelta = 18000f;
        public float bumpMinVolume = 0.2f;
        public float bumpMaxVolume = 0.6f;
    }

    public sealed class Impacts
    {
        public Impacts Copy() => (Impacts)MemberwiseClone();

        public AudioClip? hardImpactAudioClip;
        public AudioClip? softImpactAudioClip;
        public float minSpeed = 0.1f;
        public float maxSpeed = 10f;
        public float minPitch = 0.3f;
        public float maxPitch = 0.6f;
        public float randomPitch = 0.2f;
        public float minVolume = 0.7f;
        public float maxVolume = 1f;
        public float randomVolume = 0.2f;
    }

    public sealed class Drags
    {
        public Drags Copy() => (Drags)MemberwiseClone();

        public AudioSource? hardDragAudioSource;
        public AudioSource? softDragAudioSource;
        /// <summary>
        /// Where the scrape reaches minVolume and minPitch; between dragCutoutSpeed and this it
        /// fades in from zero.
        /// </summary>
        public float minSpeed = 2f;
        public float maxSpeed = 20f;
        public float minPitch = 0.6f;
        public float maxPitch = 0.8f;
        public float minVolume = 0.8f;
        public float maxVolume = 1f;
        public AudioClip? scratchAudioClip;
        /// <summary>
        /// The chance of a scratch on each fixed step that qualifies, so 0.02 is about one step in
        /// fifty, and changing the step length changes how often scratches come.
        /// </summary>
        public float scratchRandomThreshold = 0.02f;
        public float scratchMinSpeed = 2f;
        public float scratchMinInterval = 0.2f;
        public float scratchMinPitch = 0.7f;
        public float scratchMaxPitch = 1.1f;
        public float scratchMinVolume = 0.9f;
        public float scratchMaxVolume = 1f;
    }

    public sealed class Wind
    {
        public Wind Copy() => (Wind)MemberwiseClone();

        public AudioSource? windAudioSource;
        /// <summary>
        /// The wind has no minimum volume, so it is silent at this speed; at 16.5, halfway to
        /// maxSpeed, it plays at volume 0.25 and pitch 0.75.
        /// </summary>
        public float minSpeed = 3f;
        public float maxSpeed = 30f;
        public float minPitch = 0.5f;
        public float maxPitch = 1f;
        public float maxVolume = 0.5f;
    }
}
