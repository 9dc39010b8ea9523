/*
 * Holds the table of expected clips that drives the sound tests, and a cache of their rendered
 * samples. Theories take only a name from Names, LoopNames or OneShotNames, then use Case for the
 * expected limits and Get for the sound. The cache is static, so test classes share the same
 * SynthSound objects and must not change their samples.
 */
using System.Collections.Concurrent;
using Hairpin.Content.Sounds;

namespace Hairpin.Content.Tests.Sounds;

/// <summary>Every clip with the length and looping it must have; each is rendered once and shared.</summary>
public static class SoundCases
{
    /// <summary>
    /// Names must be unique and match the name the sound itself carries. A clip in SoundCatalog
    /// without a row here fails CatalogHoldsEveryClipOnce; the order of rows does not matter to
    /// that test.
    /// </summary>
    public static readonly (string Name, Func<SynthSound> Make, double MinSeconds, double MaxSeconds, bool Loops)[] Table =
    [
        ("music", CueSounds.Music, 8, 16, true),
        ("click", CueSounds.Click, 0.02, 0.2, false),
        ("engineStart", CueSounds.EngineStart, 1.5, 2.0, false),
        ("indicator", CueSounds.Indicator, 0.3, 0.4, true),
        ("doorOpen", CueSounds.DoorOpen, 0.8, 1.2, false),
        ("horn", CueSounds.Horn, 0.6, 1.0, false),
        ("engine", VehicleSounds.Engine, 1, 4, true),
        ("engineMinibus", VehicleSounds.MinibusEngine, 1, 4, true),
        ("engineCoach", VehicleSounds.CoachEngine, 1, 4, true),
        ("turbo", VehicleSounds.Turbo, 1, 4, true),
        ("transmission", VehicleSounds.Transmission, 1, 4, true),
        ("skid", VehicleSounds.Skid, 1, 4, true),
        ("offroad", VehicleSounds.Offroad, 1, 4, true),
        ("bump", VehicleSounds.Bump, 0.1, 0.6, false),
        ("hardImpact", VehicleSounds.HardImpact, 0.3, 1.5, false),
        ("softImpact", VehicleSounds.SoftImpact, 0.2, 1.0, false),
        ("hardDrag", VehicleSounds.HardDrag, 1, 4, true),
        ("softDrag", VehicleSounds.SoftDrag, 1, 4, true),
        ("scratch", VehicleSounds.Scratch, 0.2, 1.0, false),
        ("wind", VehicleSounds.Wind, 2, 8, true),
        ("waterfall", AmbientSounds.Waterfall, 3, 12, true),
        ("mountainWind", AmbientSounds.MountainWind, 6, 20, true),
        ("starChime", ResultSounds.StarChime, 0.2, 0.6, false),
    ];

    private static readonly ConcurrentDictionary<string, SynthSound> Rendered = new();

    public static TheoryData<string> Names => [.. Table.Select(c => c.Name)];

    public static TheoryData<string> LoopNames => [.. Table.Where(c => c.Loops).Select(c => c.Name)];

    public static TheoryData<string> OneShotNames => [.. Table.Where(c => !c.Loops).Select(c => c.Name)];

    /// <summary>
    /// Single throws for an unknown name and also for one listed twice.
    /// </summary>
    public static (string Name, Func<SynthSound> Make, double MinSeconds, double MaxSeconds, bool Loops) Case(string name) =>
        Table.Single(c => c.Name == name);

    /// <summary>
    /// Threads asking for a new name together may each run Make, but GetOrAdd stores one result and
    /// hands that one to them all.
    /// </summary>
    public static SynthSound Get(string name) => Rendered.GetOrAdd(name, n => Case(n).Make());
}
