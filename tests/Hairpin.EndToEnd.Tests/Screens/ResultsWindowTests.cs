using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Screens;

/// <summary>
/// The results after a cleared route and after a failure, the second-chance offer, and the challenge mode screen, in the
/// real window under Xvfb at two sizes, each reached by its demo scene (--scene). The frames are
/// kept in test-output/ (results-cleared-WxH.png, results-failed-WxH.png, results-offer-WxH.png,
/// challenges-WxH.png).
/// </summary>
public sealed class ResultsWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    // Enough frames at the display's 60 Hz for the end-of-run blur (1 s) and, after a clear, the
    // star reveal (about 1.1 s): slower frames only give them more time.
    private const int ClearedFrames = 150;
    private const int FailedFrames = 90;

    public static TheoryData<int, int> Sizes => new() { { 800, 600 }, { 1280, 800 } };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void AClearedRouteShowsItsGoldStarsTheComfortAndNextRoute(int width, int height)
    {
        var png = Shoot("results-cleared", "ResultsClearedDemo", width, height, ClearedFrames, out var log);

        // Two gold stars of three (18 of 25 health), the third a placeholder.
        Assert.True(IsGold(At(png, -400f, -50f)), $"first star: {At(png, -400f, -50f)}");
        Assert.True(IsGold(At(png, -330f, -50f)), $"second star: {At(png, -330f, -50f)}");
        Assert.False(IsGold(At(png, -260f, -50f)), $"third star: {At(png, -260f, -50f)}");
        Assert.True(IsBlack(At(png, 360f - 100f, -280f)), "no Next Route bar below the cover");
        Assert.Equal(0, log.Count("[error]"));
    }

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void AFailureShowsHomeAndRestartAndNoStars(int width, int height)
    {
        var png = Shoot("results-failed", "ResultsFailedDemo", width, height, FailedFrames, out var log);

        Assert.False(IsGold(At(png, -400f, -50f)), "a star after a failure");
        Assert.True(IsBlack(At(png, -275f - 120f, -290f)), "no Home bar below the cover");
        Assert.True(IsBlack(At(png, 275f + 120f, -290f)), "no Restart bar below the cover");
        Assert.Equal(0, log.Count("[error]"));
    }

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void AMissedStopAfterACheckpointOffersASecondChanceBeforeTheResults(int width, int height)
    {
        var png = Shoot("results-offer", "ResultsOfferDemo", width, height, FailedFrames, out var log);

        var box = At(png, 250f, 100f);
        Assert.True(box.R > 240 && box.G > 240 && box.B > 240, $"no white offer box: {box}");
        Assert.True(IsBlack(At(png, -200f, -25f)), "no No button under the offer");
        Assert.False(IsBlack(At(png, -275f - 120f, -290f)), "the results' Home bar shows behind the offer");
        Assert.Equal(0, log.Count("[error]"));
    }

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void TheChallengesShowFourCardsWithTheirReward(int width, int height)
    {
        var png = Shoot("challenges", "ChallengeDemo", width, height, 20, out var log);

        foreach (var x in new[] { -435f, -145f, 145f, 435f })
        {
            var strip = At(png, x, -90f);
            Assert.True(strip.R > 230 && strip.G is > 170 and < 225 && strip.B < 60, $"no yellow Take Challenge strip at {x}: {strip}");
        }

        Assert.Equal(0, log.Count("[error]"));
    }

    // A point of the 1280 × 800 reference area, from its centre (y up), in the window's pixels.
    private static (byte R, byte G, byte B, byte A) At(PngImage png, float x, float y)
    {
        var scale = MathF.Min(png.Width / 1280f, png.Height / 800f);
        return png.Pixel((int)((png.Width / 2f) + (x * scale)), (int)((png.Height / 2f) - (y * scale)));
    }

    private static bool IsGold((byte R, byte G, byte B, byte A) p) => p.R > 200 && p.G > 150 && p.B < 110;

    private static bool IsBlack((byte R, byte G, byte B, byte A) p) => p.R + p.G + p.B < 40;

    private PngImage Shoot(string name, string scene, int width, int height, int frames, out LogFile log)
    {
        var display = xvfb.Require();
        using var data = new TempFolder(name);
        var shot = TestOutput.File($"{name}-{width}x{height}.png");
        File.Delete(shot);
        var result = HairpinProgram.Run(
            ["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", data.Path, "--scene", scene, "--mute", "--window", $"{width}x{height}"],
            new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(result.ExitCode == 0, result.ToString());
        ProgramAssert.NoStackTrace(result);
        log = LogFile.Read(data.Path);
        return PngImage.Read(shot);
    }
}
