using Hairpin.Engine.Audio;

namespace Hairpin.Game.Vehicle;

// The bus is heard from where it is: at full level out to past the chase camera, so the views
// that ride with it hear it as loud as ever, and fading with distance beyond (the orbit view
// pulled back, a bus seen from elsewhere).
public sealed partial class VehicleAudio
{
    /// <summary>Within this many metres of the listener a bus sound plays at its full level.</summary>
    public const float FullLevelWithin = 14f;

    /// <summary>Past this many metres a bus sound is not heard.</summary>
    public const float HeardUpTo = 250f;

    /// <summary>Sets a source to be heard from its place in the world as the bus's sounds are.</summary>
    public static void HearFromTheBus(AudioSource source)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = FullLevelWithin;
        source.MaxDistance = HeardUpTo;
    }
}
