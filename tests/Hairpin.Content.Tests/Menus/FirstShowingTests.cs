using Hairpin.Content.Tests.Autopilot;
using Hairpin.Engine.Objects;
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Menus;

/// <summary>
/// While home is up the game makes ahead what the next screens need: the garage and the level
/// selection stand built and hidden, and a bus's first showing in the garage costs what its later
/// showings cost.
/// </summary>
[Collection(GameStateGroup.Name)]
public sealed class FirstShowingTests
{
    // What a bus's components make again on each showing, with room for the frame's own noise.
    private const long Margin = 4 * 1024;

    [Fact]
    public void HomeBuildsTheNextScreensHiddenAndLeavesItselfTheOnlyOneUp()
    {
        using var game = new GameFromHome();
        Assert.True(game.Host.RunUntil(() => SceneObject.Find("PlayButton") is not null, maxSeconds: 10), "home never showed its Play button");
        game.Host.RunFrames(10);

        var gm = GameManager.Instance;
        Assert.Same(gm.homeScreen, gm.currentScreen);
        var garage = game.Controller.GetComponent<GarageScreen>()!.garageScreen;
        var levels = game.Levels.levelSelectionScreen;
        Assert.NotNull(garage);
        Assert.NotNull(levels);
        Assert.False(garage.ActiveSelf, "the garage built ahead is showing");
        Assert.False(levels.ActiveSelf, "the level selection built ahead is showing");
        foreach (var bus in ObjectPool.Instance.playerBusesPool)
        {
            Assert.Equal(bus == ObjectPool.Instance.playerBusesPool[0], bus.ActiveSelf);
        }

        // Built ahead or not, the garage comes up as before: bus 1 on its stand, Select offered.
        game.Host.Click("PlayButton");
        game.Host.RunFrames(2);
        Assert.Same(garage, gm.currentScreen);
        Assert.True(garage.ActiveInHierarchy);
        Assert.NotNull(SceneObject.Find("SelectButton"));
    }

    [Fact]
    public void EachBussFirstShowingCostsNoMoreThanItsLaterOnes()
    {
        using var game = new GameFromHome();
        var host = game.Host;
        Assert.True(host.RunUntil(() => SceneObject.Find("PlayButton") is not null, maxSeconds: 10), "home never showed its Play button");
        host.RunFrames(10);
        host.Click("PlayButton");
        host.RunFrames(5);
        var garage = game.Controller.GetComponent<GarageScreen>()!;
        var count = ObjectPool.Instance.playerBusesPool.Count;
        var first = new long[count];
        var later = new long[count];
        for (var round = 0; round < 2; round++)
        {
            for (var i = 1; i <= count; i++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                garage.onGSForwardButtonClick();
                host.RunFrame();
                (round == 0 ? first : later)[i % count] = GC.GetAllocatedBytesForCurrentThread() - before;
                host.RunFrames(5);
            }
        }

        for (var i = 1; i < count; i++)
        {
            Assert.True(first[i] <= later[i] + Margin, $"bus {i + 1}'s first showing allocated {first[i]} B, a later one {later[i]} B");
        }
    }
}
