using Hairpin.Content.TestDrive;
using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// The bus driven into the test track's wall, then backed off it, seen from ahead: the pictures before and after
/// (wall-hit-before.png, wall-hit-dented.png in test-output/) show its front as it was and
/// dented, for a person to look at; the test checks that the picture of the bus changed. The
/// keys are held until the speeds the game logs, not for seconds of the clock, which a loaded
/// machine's game time runs behind.
/// </summary>
public sealed class WallHitWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void ADriveIntoTheWallLeavesTheFrontDented()
    {
        using var game = GameWindow.Start(xvfb, "wall hit", "wallhit", ["--scene", "TestDriveWall", "--mute"]);
        game.Focus();
        Thread.Sleep(2000);
        var before = PngImage.Read(game.Capture(1, "wall-hit-before.png"));

        // Full throttle to 20 km/h, held until the wall stops the bus.
        var stands = TestDriveSpeedLog.Line(0);
        var stood = game.LogCount(stands);
        game.Keys.KeyDown("Up");
        game.WaitForLog(TestDriveSpeedLog.Line(20));
        var stopped = game.WaitForLog(stands, stood);
        game.Keys.KeyUp("Up");

        // Backed off the wall in reverse (R selects it, gas drives it), so the view from ahead is
        // not behind it, then braked to a stand.
        game.Keys.KeyDown("r");
        Thread.Sleep(300);
        game.Keys.KeyUp("r");
        game.Keys.KeyDown("Up");
        game.WaitForLog(TestDriveSpeedLog.Line(-10));
        game.Keys.KeyUp("Up");
        game.Keys.KeyDown("space");
        game.WaitForLog(stands, stopped);
        game.Keys.KeyUp("space");
        var after = PngImage.Read(game.Capture(2, "wall-hit-dented.png"));
        game.Quit();

        Assert.True(Look.Changed(before, after) > 0.05, $"the hit changed {Look.Changed(before, after):P0} of the picture");
    }
}
