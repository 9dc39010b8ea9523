using Hairpin.Content.Sounds;

namespace Hairpin.Content.Tests.Sounds;

/// <summary>Coarse checks that each clip's energy sits where that kind of sound has it.</summary>
public class SoundCharacterTests
{
    public static TheoryData<string, double, double, double, double> Bands => new()
    {
        // clip, band low and high (Hz), least and most share of the power in that band
        { "engine", 0, 500, 0.8, 1 },          // a deep diesel rumble
        { "engineMinibus", 0, 500, 0.7, 1 },
        { "engineCoach", 0, 500, 0.8, 1 },
        { "engineStart", 0, 500, 0.7, 1 },
        { "transmission", 700, 2200, 0.8, 1 }, // a whine
        { "turbo", 2000, 4000, 0.7, 1 },       // a whistle
        { "horn", 250, 4000, 0.9, 1 },
        { "bump", 0, 300, 0.8, 1 },            // a thump
        { "scratch", 1000, 22050, 0.8, 1 },    // a screech
        { "mountainWind", 2000, 22050, 0, 0.1 }, // soft, no hiss
        { "music", 2000, 22050, 0, 0.1 },      // gentle, not harsh
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void EnergySitsInTheExpectedBand(string name, double lowHz, double highHz, double least, double most)
    {
        var sound = SoundCases.Get(name);

        Assert.InRange(Signal.BandShare(sound.Samples, sound.SampleRate, lowHz, highHz), least, most);
    }

    [Fact]
    public void EngineLoopHoldsWholeEngineCycles()
    {
        var samples = SoundCases.Get("engine").Samples;
        var cycle = VehicleSounds.FiringInterval * DieselEngine.Cylinders;

        Assert.Equal(0, samples.Length % cycle);
        Assert.True(Signal.CircularCorrelation(samples, cycle) > 0.8, "firing pattern does not repeat every engine cycle");
    }

    /// <summary>Each engine fires at its own idle rate: the minibus's small diesel quickest, the coach's big one slowest.</summary>
    [Theory]
    [InlineData("engineMinibus", 63)]
    [InlineData("engine", 42)]
    [InlineData("engineCoach", 34)]
    public void EnginesFireAtTheirOwnIdleRate(string name, double firingsPerSecond)
    {
        var sound = SoundCases.Get(name);

        // Searched within an octave around the rate, where the uneven cylinders' half-rate lope cannot win.
        var pitch = Signal.Pitch(sound.Samples, sound.SampleRate, firingsPerSecond * 0.7, firingsPerSecond * 1.4);
        Assert.InRange(pitch, firingsPerSecond * 0.95, firingsPerSecond * 1.05);
    }
}
