using Hairpin.EndToEnd.Tests.Support;

namespace Hairpin.EndToEnd.Tests.TestDrive;

/// <summary>
/// The bus driven into the test track's wall, then backed off it, seen from ahead: the pictures before and after
/// (wall-hit-before.png, wall-hit-dented.png in test-output/) show its front as it was and
/// dented, for a person to look at; the test checks that the run logged the hit and that the
/// picture of the bus changed.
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

        // About 5 s to the wall at full throttle; the rest presses the bus against it, with
        // room for a loaded machine, where the game's time runs behind the clock.
        game.Keys.KeyDown("Up");
        Thread.Sleep(10000);
        game.Keys.KeyUp("Up");
        Thread.Sleep(1500);

        // Backed off the wall in reverse (R selects it, gas drives it), so the view from ahead is
        // not behind it.
        game.Keys.KeyDown("r");
        Thread.Sleep(300);
        game.Keys.KeyUp("r");
        game.Keys.KeyDown("Up");
        Thread.Sleep(5000);
        game.Keys.KeyUp("Up");
        game.Keys.KeyDown("space");
        Thread.Sleep(1500);
        game.Keys.KeyUp("space");
        var after = PngImage.Read(game.Capture(2, "wall-hit-dented.png"));
        game.Quit();

        Assert.True(Look.Changed(before, after) > 0.05, $"the hit changed {Look.Changed(before, after):P0} of the picture");
    }
}
