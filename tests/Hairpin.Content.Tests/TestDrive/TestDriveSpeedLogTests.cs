using Hairpin.Content.TestDrive;
using Hairpin.Content.Tests.Autopilot;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Input;

namespace Hairpin.Content.Tests.TestDrive;

/// <summary>
/// The test drive's speed lines, which the window tests wait on: a drive into the wall 18 m
/// ahead, a stand against it with the gas still held, and a stretch in reverse give each step
/// once, in order, and no line that flickers at a step.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class TestDriveSpeedLogTests
{
    [Fact]
    public void IntoTheWallAndBackLogsEachStepOnceInOrder()
    {
        using var host = new HeadlessHost();

        // The minibus: a bigger bus meets the wall before 20 km/h.
        host.Engine.Store.SetInt("SelectedBus", 0);
        TestDriveScene.Register(host.Engine.SceneRegistry);
        host.Engine.SceneRegistry.Load(TestDriveScene.WallName);
        host.RunFrames(30);

        host.PressKey(Key.Up);
        Assert.True(host.RunUntil(() => Logged(host, 20) == 1, 20), $"the bus did not reach 20 km/h: {Lines(host)}");
        Assert.True(host.RunUntil(() => Logged(host, 0) == 1, 20), $"the wall did not stop the bus: {Lines(host)}");
        host.RunSeconds(2);
        host.ReleaseKey(Key.Up);

        host.HoldKey(Key.R, 0.3);
        host.PressKey(Key.Up);
        Assert.True(host.RunUntil(() => Logged(host, -10) == 1, 20), $"the bus did not reach 10 km/h in reverse: {Lines(host)}");
        host.ReleaseKey(Key.Up);
        host.PressKey(Key.Space);
        Assert.True(host.RunUntil(() => Logged(host, 0) == 2, 20), $"the handbrake did not stop the bus: {Lines(host)}");
        host.ReleaseKey(Key.Space);
        host.RunSeconds(1);

        Assert.Equal(string.Join(" | ", [Line(10), Line(20), Line(0), Line(-10), Line(0)]), Lines(host));
    }

    // Every line the run logged from the first speed line on.
    private static string Lines(HeadlessHost host)
    {
        var entries = host.Engine.Logger.Entries;
        var from = Array.FindIndex(entries.ToArray(), e => e.Message.StartsWith(TestDriveSpeedLog.Prefix, StringComparison.Ordinal));
        return from < 0 ? "" : string.Join(" | ", entries.Skip(from).Select(e => e.Message));
    }

    private static string Line(int kmh) => TestDriveSpeedLog.Line(kmh);

    private static int Logged(HeadlessHost host, int kmh) => host.Engine.Logger.Count(Line(kmh));
}
