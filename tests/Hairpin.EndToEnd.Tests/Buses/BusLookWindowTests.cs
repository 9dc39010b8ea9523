using Hairpin.EndToEnd.Tests.Support;
using Hairpin.EndToEnd.Tests.TestDrive;

namespace Hairpin.EndToEnd.Tests.Buses;

/// <summary>
/// Each bus in the real window under Xvfb: standing in the garage, and from its cab at 800 × 600,
/// 1280 × 800 and 1920 × 1080 while it drives off on the test track with the gas held. The
/// pictures are kept in test-output/ (bus-garage-N-1280x800.png, bus-cab-N-WxH.png) for a person
/// to look at. From the cab the road and sky fill the glass past slim pillars, and the dials
/// show their lit marks and needles.
/// </summary>
public sealed class BusLookWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private static readonly string[] Sizes = ["800x600", "1280x800", "1920x1080"];

    public static TheoryData<int> Buses => new() { 0, 1, 2, 3, 4 };

    [SkippableTheory]
    [MemberData(nameof(Buses))]
    public void TheBusInTheGarageAndItsCabWhileDriving(int bus)
    {
        var display = xvfb.Require();

        // The garage at the reference size, the cab at each: its view is what the window's shape changes.
        var shots = new (string Scene, string Size, int Frames, string File)[Sizes.Length + 1];
        shots[0] = ($"GarageDemo{bus}", "1280x800", 90, $"bus-garage-{bus}-1280x800.png");
        for (var i = 0; i < Sizes.Length; i++)
        {
            shots[i + 1] = ($"CabDemo{bus}", Sizes[i], 240, $"bus-cab-{bus}-{Sizes[i]}.png");
        }

        // Two windows at a time on the one display (each draws into its own buffer): quicker,
        // without crowding a busy machine.
        var results = new string[shots.Length];
        Parallel.For(0, shots.Length, new ParallelOptions { MaxDegreeOfParallelism = 2 }, i => results[i] = Shoot(display, shots[i].Scene, shots[i].Size, shots[i].Frames, shots[i].File));
        foreach (var failure in results)
        {
            Assert.True(failure.Length == 0, failure);
        }

        var garage = PngImage.Read(TestOutput.File(shots[0].File));
        Assert.True(Look.Of(garage).Colours > 200, $"bus {bus}: the garage picture has {Look.Of(garage).Colours} colours");
        for (var i = 0; i < Sizes.Length; i++)
        {
            var cab = PngImage.Read(TestOutput.File(shots[i + 1].File));
            var size = Sizes[i];
            var look = Look.Of(cab);
            Assert.True(look.SkyAtTop > 0.6, $"bus {bus} at {size}: sky in only {look.SkyAtTop:P0} of the top fifth from the cab");
            Assert.True(look.RoadUnderHorizon > 0.6, $"bus {bus} at {size}: road in only {look.RoadUnderHorizon:P0} of the band under the horizon");
            var (marks, needles) = Dials(cab);
            Assert.True(marks > 0.0015 && needles > 0.0004, $"bus {bus} at {size}: dial marks in {marks:P2} and needles in {needles:P2} of where the dials are");
        }
    }

    // Returns what went wrong, or nothing.
    private static string Shoot(string display, string scene, string size, int frames, string name)
    {
        using var data = new TempFolder("bus-look");
        var shot = TestOutput.File(name);
        File.Delete(shot);
        var result = HairpinProgram.Run(
            ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data.Path, "--mute", "--window", size, "--scene", scene],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        if (result.ExitCode != 0 || !File.Exists(shot))
        {
            return $"{scene} at {size}: {result}";
        }

        var errors = LogFile.Read(data.Path).Count("[error]");
        return errors == 0 ? string.Empty : $"{scene} at {size}: {errors} errors in the log";
    }

    /// <summary>
    /// Shares of the pixels where the dials stand (the middle of the bottom third, under the
    /// road's markings and clear of the livery seen through the side glass) that are the dials'
    /// white or red marks and the needles' orange.
    /// </summary>
    private static (double Marks, double Needles) Dials(PngImage png)
    {
        long marks = 0, needles = 0, n = 0;
        for (var y = png.Height * 68 / 100; y < png.Height; y += 2)
        {
            for (var x = png.Width * 3 / 10; x < png.Width * 7 / 10; x += 2)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                marks += (r > 220 && g > 220 && b > 220) || (r > 200 && g < 80 && b < 70) ? 1 : 0;
                needles += r > 220 && g is > 90 and < 160 && b < 70 ? 1 : 0;
                n++;
            }
        }

        return (marks / (double)n, needles / (double)n);
    }
}
