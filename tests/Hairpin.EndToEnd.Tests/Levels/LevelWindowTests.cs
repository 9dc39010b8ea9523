using System.Globalization;
using Hairpin.EndToEnd.Tests.Support;
using Hairpin.EndToEnd.Tests.TestDrive;

namespace Hairpin.EndToEnd.Tests.Levels;

/// <summary>
/// Each level opened with --level in the real window under Xvfb: the bus at route 1's start in
/// the chase view, on its road under its sky, and the challenge route's hardest stretch and three
/// points along it in both qualities. The pictures stay in test-output/ (level*.png) for a person to look at.
/// </summary>
public sealed class LevelWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const int Frames = 90;

    public static TheoryData<int, int, string> Shots => new()
    {
        { 1, 1, "high" },
        { 2, 1, "high" },
        { 3, 1, "high" },
        { 4, 1, "high" },
        { 1, 5, "low" },
        { 3, 5, "low" },
    };

    [SkippableTheory]
    [MemberData(nameof(Shots))]
    public void TheLevelDrawsTheBusOnItsRoadUnderItsSky(int level, int route, string quality)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"level{level}-route{route}-{quality}");
        var png = Shoot(name, ["--level", level.ToString(CultureInfo.InvariantCulture), "--route", route.ToString(CultureInfo.InvariantCulture), "--quality", quality]);
        var look = Look.Of(png);
        Assert.True(look.Colours > 150, $"{name}: only {look.Colours} colours");
        Assert.True(look.Commonest < 0.5, $"{name}: one colour fills {look.Commonest:P0} of the picture");
        Assert.True(look.SkyAtTop > 0.1, $"{name}: sky in {look.SkyAtTop:P0} of the top fifth");
        Assert.True(look.RoadAtBottom > 0.2, $"{name}: road in {look.RoadAtBottom:P0} of the bottom fifth");
        Assert.True(look.BusInMiddle > 0.08, $"{name}: bus in {look.BusInMiddle:P0} of the middle");
    }

    public static TheoryData<int, int, string> ChallengePoints()
    {
        var data = new TheoryData<int, int, string>();
        for (var level = 1; level <= 4; level++)
        {
            for (var point = 1; point <= 3; point++)
            {
                data.Add(level, point, "high");
                data.Add(level, point, "low");
            }
        }

        return data;
    }

    /// <summary>The challenge route a quarter, half and three quarters of the way along: the bus in its lane on the road, the level drawn round it.</summary>
    [SkippableTheory]
    [MemberData(nameof(ChallengePoints))]
    public void TheChallengeRouteDrawsTheBusOnItsRoadAlongTheWay(int level, int point, string quality)
    {
        var name = string.Create(CultureInfo.InvariantCulture, $"level{level}-route8-at{point}-{quality}");
        var png = Shoot(name, ["--scene", string.Create(CultureInfo.InvariantCulture, $"Level{level}Route8At{point}"), "--quality", quality], frames: 30);
        var look = Look.Of(png);
        // Gravel roads and the flat low quality have fewer greys and colours than route 1's asphalt starts.
        Assert.True(look.Colours > 80, $"{name}: only {look.Colours} colours");
        Assert.True(look.Commonest < 0.5, $"{name}: one colour fills {look.Commonest:P0} of the picture");
        Assert.True(look.DarkAtBottom < 0.3, $"{name}: {look.DarkAtBottom:P0} of the bottom fifth is dark (no ground under the bus?)");
        Assert.True(look.BusInMiddle > 0.08, $"{name}: bus in {look.BusInMiddle:P0} of the middle");
    }

    private PngImage Shoot(string name, string[] scene, int frames = Frames)
    {
        var display = xvfb.Require();
        using var data = new TempFolder(name);
        var shot = TestOutput.File(name + ".png");
        File.Delete(shot);
        var result = HairpinProgram.Run(
            ["--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data.Path, "--mute", .. scene],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        var log = LogFile.Read(data.Path);
        Assert.Equal(0, log.Count("[error]"));
        return PngImage.Read(shot);
    }
}
