using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// The test drive in the real window under Xvfb: each camera view draws the bus on the track
/// under the sky, and Escape ends the drive. The pictures stay in test-output/ (testdrive-*.png)
/// for a person to look at.
/// </summary>
public sealed class TestDriveWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    // Each view is placed on its first frame: a second of frames shows it settled.
    private const int Frames = 60;

    [SkippableFact]
    public void TheChaseFixedAndOrbitViewsEachDrawTheBusOnTheTrackUnderTheSky()
    {
        var chase = Shoot("testdrive-chase", ["--track"]);
        var fixedView = Shoot("testdrive-fixed", ["--scene", "TestDriveFixed"]);
        var orbit = Shoot("testdrive-orbit", ["--scene", "TestDriveOrbit"]);

        foreach (var (name, png) in new[] { ("chase", chase), ("fixed", fixedView), ("orbit", orbit) })
        {
            var look = Look.Of(png);
            Assert.True(look.Colours > 150, $"{name}: only {look.Colours} colours");
            Assert.True(look.Commonest < 0.7, $"{name}: one colour fills {look.Commonest:P0} of the picture");
            Assert.True(look.SkyAtTop > 0.2, $"{name}: sky in {look.SkyAtTop:P0} of the top fifth");
            Assert.True(look.RoadUnderHorizon > 0.5, $"{name}: road in {look.RoadUnderHorizon:P0} of the band under the horizon");
            Assert.True(look.Grass > 0.005, $"{name}: grass in {look.Grass:P1} of the picture");
        }

        // From outside the road runs to the bottom of the picture; from the cab the dashboard fills it.
        Assert.True(Look.Of(chase).RoadAtBottom > 0.3, $"chase: road in {Look.Of(chase).RoadAtBottom:P0} of the bottom fifth");
        Assert.True(Look.Of(orbit).RoadAtBottom > 0.3, $"orbit: road in {Look.Of(orbit).RoadAtBottom:P0} of the bottom fifth");
        Assert.True(Look.Of(fixedView).DarkAtBottom > 0.5, $"fixed: dashboard in {Look.Of(fixedView).DarkAtBottom:P0} of the bottom fifth");

        // From outside, the bus (white) stands in the middle of the picture.
        Assert.True(Look.Of(chase).BusInMiddle > 0.08, $"chase: bus in {Look.Of(chase).BusInMiddle:P0} of the middle");
        Assert.True(Look.Of(orbit).BusInMiddle > 0.08, $"orbit: bus in {Look.Of(orbit).BusInMiddle:P0} of the middle");

        // Three different views, not one picture three times.
        Assert.True(Look.Changed(chase, fixedView) > 0.2);
        Assert.True(Look.Changed(chase, orbit) > 0.2);
        Assert.True(Look.Changed(fixedView, orbit) > 0.2);
    }

    [SkippableFact]
    public void EscapeEndsTheDriveCleanly()
    {
        var display = xvfb.Require();
        var xdotoolPath = Xdotool.Find();
        xvfb.SkipUnless(xdotoolPath is not null, "xdotool is not installed (apt-get install xdotool): the Escape test is skipped.");
        var keys = new Xdotool(xdotoolPath!, display);
        using var data = new TempFolder("testdrive-escape");

        using var game = HairpinProgram.Start(
            ["--frames", "100000", "--data-dir", data.Path, "--track", "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        try
        {
            keys.FocusWindow("Hairpin");
            keys.Key("Up");
            keys.Key("c");
            keys.Key("Escape");
        }
        finally
        {
            if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                Signals.Terminate(game.Id);
            }
        }

        var result = HairpinProgram.WaitForExit(game);
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        var log = LogFile.Read(data.Path);
        Assert.Equal(1, log.Count("Hairpin quitting after"));
        Assert.Equal(0, log.Count("[error]"));
    }

    private PngImage Shoot(string name, string[] scene)
    {
        var display = xvfb.Require();
        using var data = new TempFolder(name);
        var shot = TestOutput.File(name + ".png");
        File.Delete(shot);
        var result = HairpinProgram.Run(
            ["--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data.Path, "--mute", .. scene],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        var log = LogFile.Read(data.Path);
        Assert.Equal(0, log.Count("[error]"));
        Assert.Equal(0, log.Count("3D drawing is off"));
        return PngImage.Read(shot);
    }
}
