using Hairpin.Content.TestDrive;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// A handbrake turn on the test track's asphalt seen from the chase view with the telemetry
/// overlay open: the picture (handbrake-turn.png in test-output/) shows the marks, the smoke and
/// the overlay for a person to look at; the test checks that the turn changed the picture where
/// the overlay and the road are. The keys are held until the speeds the game logs, not for
/// seconds of the clock, which a loaded machine's game time runs behind.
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

        // Up the straight to 40 km/h, then Left with the handbrake until the slide has taken a
        // step off the speed.
        game.Keys.KeyDown("Up");
        game.WaitForLog(TestDriveSpeedLog.Line(40));
        game.Keys.KeyUp("Up");
        var slowed = TestDriveSpeedLog.Line(30);
        var seen = game.LogCount(slowed);
        game.Keys.KeyDown("Left");
        game.Keys.KeyDown("space");
        game.WaitForLog(slowed, seen);
        var turn = PngImage.Read(game.Capture(2, "handbrake-turn.png"));
        game.Keys.KeyUp("space");
        game.Keys.KeyUp("Left");
        game.Quit();

        Assert.True(Look.Changed(before, turn) > 0.2, $"the turn changed {Look.Changed(before, turn):P0} of the picture");
    }
}
