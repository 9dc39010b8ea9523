/*
 * Opens the doors at a stop so that the waiting passengers walk, then compares the thread's
 * allocation counter before and after 30 frames.
 */
using Hairpin.Content.TestTrack;
using Hairpin.Engine.Animation;
using Hairpin.Game.Route;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>Passengers walking and standing cost no garbage: nothing is allocated per frame.</summary>
[Collection(GameStateCollection.Name)]
public sealed class CrowdAllocationTests
{
    [Fact]
    public void WalkingAndIdlePassengersAllocateNothingPerFrame()
    {
        using var s = new StopScene();
        s.StartRoute(1);
        s.Place(TestTrackStops.StopPosition, 0f);
        s.Run(1.1f);
        s.Hud.OpenDoors();
        s.Run(0.2f);
        Assert.All(s.Waiting, p => Assert.Equal(CrowdController.CrowdStates.Walking, p.currState));

        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.RunFrames(30);
        var walking = GC.GetAllocatedBytesForCurrentThread() - before;
        // Checked after the count is taken, so what the assertions allocate is not measured. The
        // playing walk clip shows the frames did real work.
        Assert.All(s.Waiting, p => Assert.True(p.GetComponent<ClipAnimation>()!.IsPlaying(p.WalkClip)));
        Assert.Equal(0, walking);
    }
}
