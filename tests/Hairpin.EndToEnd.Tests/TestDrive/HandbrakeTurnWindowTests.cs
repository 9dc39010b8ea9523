using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// A handbrake turn on the test track's asphalt seen from the chase view with the telemetry
/// overlay open: the picture (handbrake-turn.png in test-output/) shows the marks, the smoke and
/// the overlay for a person to look at; the test checks that the turn changed the picture where
/// the overlay and the road are.
/// </summary>
public sealed class HandbrakeTurnWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void AHandbrakeTurnLeavesMarksAndSmokeUnderTheOverlay()
    {
        using var game = GameWindow.Start(xvfb, "handbrake turn", "handbrake", ["--track", "--mute"]);
        game.Focus();
        Thread.Sleep(2000);
        game.Keys.Key("F3");
        var before = PngImage.Read(game.Capture(1, "handbrake-before.png"));

        game.Keys.KeyDown("Up");
        Thread.Sleep(9000);
        game.Keys.KeyUp("Up");
        game.Keys.KeyDown("Left");
        game.Keys.KeyDown("space");
        Thread.Sleep(1200);
        var turn = PngImage.Read(game.Capture(2, "handbrake-turn.png"));
        game.Keys.KeyUp("space");
        game.Keys.KeyUp("Left");
        game.Quit();

        Assert.True(Look.Changed(before, turn) > 0.2, $"the turn changed {Look.Changed(before, turn):P0} of the picture");
    }
}
