namespace Hairpin.Content.Sounds;

/// <summary>Every synthesised clip of the game, by family.</summary>
public static class SoundCatalog
{
    public static IReadOnlyList<SynthSound> All() =>
        [.. CueSounds.All(), .. VehicleSounds.All(), .. AmbientSounds.All(), .. ResultSounds.All()];
}
