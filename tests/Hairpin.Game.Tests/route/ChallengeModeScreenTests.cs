/*
 * Drives the challenge mode screen through real clicks in a ResultsScene, which supplies the
 * preferences, the screens, the headless host and the recorded events. The tests start from
 * OnChallenges, which clicks from home to the challenge screen. From there they check the cards,
 * or go through the garage, whose select button starts a challenge or an ordinary choice of level
 * depending on what was clicked before. Starting a route takes some frames, so the tests run the
 * host before reading RouteEvents or the loaded level scenes. The xUnit collection keeps classes
 * that share the game's static state from running side by side.
 */
using Hairpin.Game.Screens;
using Hairpin.Game.Shell;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Route;

/// <summary>The challenge mode screen from home, through the garage, into the challenge route.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ChallengeModeScreenTests
{
    /// <summary>Challenges cleared before the screen opens, and the levels whose cards then show "Complete!".</summary>
    public static TheoryData<int[]> Cleared => new() { Array.Empty<int>(), new[] { 3 }, new[] { 1, 4 }, new[] { 1, 2, 3, 4 } };

    [Theory]
    [MemberData(nameof(Cleared))]
    public void EachCardShowsTheRewardUntilItsChallengeIsDoneThenComplete(int[] cleared)
    {
        using var s = OnChallenges(coins: 55);
        // The screen is already open when these states are stored, so the cards can only be right
        // if GetChallengeModeScreen below reads the preferences again.
        foreach (var level in cleared)
        {
            s.Prefs.SetChallengeState(level);
        }

        s.Gm.GetChallengeModeScreen();

        var c = s.Challenges;
        var cards = new[]
        {
            (c.coinsIconNathu, c.nathu100, c.nathuComplete),
            (c.coinsIconSichu, c.sichu100, c.sichuComplete),
            (c.coinsIconRuta, c.ruta100, c.rutaComplete),
            (c.coinsIconDalton, c.dalton100, c.daltonComplete),
        };
        // Levels count from 1 and the array from 0. With cleared = {1, 4}, level 2 expects (true,
        // true, false), its icon and reward without "Complete!", and level 4 expects (false,
        // false, true). The reward text stays "100" even while it is hidden.
        for (var level = 1; level <= 4; level++)
        {
            var (icon, reward, complete) = cards[level - 1];
            var done = cleared.Contains(level);
            Assert.Equal((!done, !done, done), (s.Shown(icon), s.Shown(reward), s.Shown(complete)));
            Assert.Equal("100", s.Text(reward));
        }

        Assert.Equal("55", s.Text(c.cmCounterText));
        Assert.Equal(ChallengeModeScreen.TagLine, s.Text(Engine.Hosting.HeadlessHost.FindUnder(c.challengeModeScreen!, "TagLine")));
        Assert.False(s.Shown(c.loadingScreen));
    }

    [Fact]
    public void TheTreeMatchesTheTable()
    {
        using var s = OnChallenges(coins: 35);
        Screens.UiTree.AssertMatches(ChallengeModeScreenTable.Rows(35), s.Challenges.challengeModeScreen!, s.Skin);
    }

    [Fact]
    public void BackClearsTheChallengeAndGoesHomeSoTheGarageThenLeadsToTheLevelSelection()
    {
        using var s = OnChallenges();
        Assert.True(s.Gm.wantsToPlayChallenge);

        s.Click(s.Challenges.cmBackButton!);

        Assert.False(s.Gm.wantsToPlayChallenge);
        Assert.False(s.Shown(s.Challenges.challengeModeScreen));
        Assert.Same(s.Manager.GetComponent<HomeScreen>()!.homeScreen, s.Gm.currentScreen);

        // The same home, garage, select path would start a challenge if wantsToPlayChallenge were
        // still set. The 0.2 seconds are as long as a challenge needs to start in the card test,
        // so an empty RouteEvents here means none is on its way.
        s.Click(s.Manager.GetComponent<HomeScreen>()!.playButton!);
        s.Click(s.Garage.gsSelectButton!);
        s.Host.RunSeconds(0.2);
        Assert.Empty(s.RouteEvents);
        Assert.False(s.Shown(s.Challenges.challengeModeScreen));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void ACardOpensTheGarageAndSelectStartsThatLevelsChallengeUnlockedOrNot(int level)
    {
        using var s = OnChallenges();
        var plays = new[] { s.Challenges.playNathuButton, s.Challenges.playSichuButton, s.Challenges.playRutaButton, s.Challenges.playDaltonButton };
        // With a single tip in the list, the text on the loading overlay is known whichever way a
        // tip is picked.
        s.Values.tips = ["Mind the drop on the outside of the bend."];

        s.Click(plays[level - 1]!);
        Assert.Equal(level, s.Challenges.whichLevelSelected);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(s.Shown(s.Challenges.challengeModeScreen));
        // Cleared after the card click, so the journal check further down sees just what the
        // garage's select button caused.
        s.Journal.Clear();

        s.Click(s.Garage.gsSelectButton!);
        Assert.False(s.Shown(s.Garage.garageScreen));
        Assert.True(s.Shown(s.Challenges.loadingScreen));
        Assert.Equal("Mind the drop on the outside of the bend.", s.Text(s.Challenges.tipText));
        // Select puts up the overlay first and the route starts in a later frame, so nothing may
        // be recorded yet.
        Assert.Empty(s.RouteEvents);

        s.Host.RunSeconds(0.2);
        // A challenge runs as route 8 of its level. Its start is therefore at index 7, both among
        // the children of StartPoints and in the level's stop table.
        Assert.Equal([(level, 8)], s.RouteEvents);
        Assert.Equal(["onGameStart"], s.Journal);
        Assert.True(LevelScenes.IsLoaded(level));
        Assert.False(s.Shown(s.Challenges.challengeModeScreen));
        Assert.False(s.Gm.garageCamera!.ActiveSelf);
        Assert.Same(s.LevelRoot(level)!.Transform.Find("StartPoints")!.GetChild(7), RouteLoading.StopTable(level)![7].startPos);
        Assert.Equal((level, 8), (s.Results.currLevel, s.Results.currRoute));
    }

    [Fact]
    public void BackWhileAChallengeLoadsLeavesForHomeAndStartsNothing()
    {
        using var s = OnChallenges();
        s.Click(s.Challenges.playRutaButton!);
        s.Click(s.Garage.gsSelectButton!);
        // While the level loads, the challenge screen is again the current screen, so Escape acts
        // on it and not on the garage.
        Assert.Same(s.Challenges.challengeModeScreen, s.Gm.currentScreen);

        s.Host.TapKey(Engine.Input.Key.Escape);
        s.Host.RunSeconds(0.3);

        Assert.Empty(s.RouteEvents);
        Assert.False(s.Shown(s.Challenges.challengeModeScreen));
        Assert.Same(s.Manager.GetComponent<HomeScreen>()!.homeScreen, s.Gm.currentScreen);
    }

    [Fact]
    public void ARouteStartedFromTheLevelSelectionAfterAChallengeClosesTheChallengesLevel()
    {
        using var s = OnChallenges();
        s.Click(s.Challenges.playSichuButton!);
        s.Click(s.Garage.gsSelectButton!);
        s.Host.RunSeconds(0.2);
        Assert.True(LevelScenes.IsLoaded(2));

        var levels = s.Manager.GetComponent<LevelSelectionScreen>()!;
        // The level selection is opened directly instead of through home. Level 2 must be closed
        // when level 1 opens, or two levels would be loaded together.
        s.Gm.GetLevelSelectionScreenFromGM(1);
        levels.StartTheDamnGame(1);
        s.Host.RunSeconds(0.2);

        Assert.True(LevelScenes.IsLoaded(1));
        Assert.False(LevelScenes.IsLoaded(2));
    }

    /// <summary>
    /// Returns the scene already on the challenge screen, and the caller must dispose it. The
    /// assertion makes a broken home button fail here and not later in a test with a less clear
    /// message.
    /// </summary>
    private static ResultsScene OnChallenges(int coins = 0)
    {
        var s = new ResultsScene(coins: coins);
        s.Click(s.Manager.GetComponent<HomeScreen>()!.challengeModeButton!);
        Assert.Same(s.Challenges.challengeModeScreen, s.Gm.currentScreen);
        return s;
    }
}
