using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.Run;

/// <summary>
/// A run from a fresh data folder in the real window under Xvfb, with real pointer clicks and
/// held keys: home, Play, the garage, Select, level 1, route 1's tile, the first-play chooser
/// (each scheme in turn), the tutorial picture, the engine start, a drive up the road with Up held, Escape to
/// pause and again to resume. Every step is kept in
/// test-output/ (run-SCHEME-NN-step.png) for a person to look at.
/// </summary>
public sealed class RouteRunWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    private const int Width = 1280;
    private const int Height = 800;

    /// <summary>The chooser's three schemes and the middle of each one's button, canvas units from the centre.</summary>
    public static TheoryData<string, float> Schemes => new()
    {
        { "gyro", -365f },
        { "arrows", 35f },
        { "steering", 435f },
    };

    [SkippableTheory]
    [MemberData(nameof(Schemes))]
    public void APlayerClicksIntoRouteOneChoosesASchemeDrivesAndPauses(string scheme, float chooserX)
    {
        using var window = GameWindow.Start(xvfb, "route run window", "run", ["--mute", "--window", $"{Width}x{Height}"]);
        window.Focus();

        // Each click is given again until its screen shows: a loaded machine loses some.
        var steps = new WindowSteps(window, $"run-{scheme}", Width, Height);
        steps.ClickIntoRouteOne();
        var ready = steps.ChooseSchemeAndStartEngine(chooserX);

        // Up held: the road and the barriers move past (the bus is slow off the mark uphill).
        window.Keys.KeyDown("Up");
        steps.Until("driving", f => WindowSteps.Difference(ready, f) > 6);
        window.Keys.KeyUp("Up");

        window.Keys.Key("Escape");
        steps.Until("paused", f => WindowSteps.IsDark(f.Pixel(X(-500), Y(-205))));
        window.Keys.Key("Escape");
        steps.Until("resumed", WindowSteps.HasGasPedal);

        Assert.False(window.HasExited, "the game ended during the run");
        window.Quit();
        Assert.Equal(0, LogFile.Read(window.DataFolder).Count("[error]"));
    }

    private static int X(float units) => (int)MathF.Round((Width / 2f) + units);

    private static int Y(float units) => (int)MathF.Round((Height / 2f) - units);
}
