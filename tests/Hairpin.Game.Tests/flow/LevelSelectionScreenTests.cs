/*
 * Checks the level selection against stored progress by running the game headless in a RouteScene.
 * A test writes coins, route states or stars to Prefs, opens the selection with OpenLevels or
 * through the buttons, then reads the screen's public fields or clicks its controls. Expected
 * colours are compared by name through Tint, and the page on display through AssertShows. Every
 * test disposes its own scene, and the shared collection keeps these tests from running in
 * parallel with others that touch the game's static state.
 */
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Input;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Ui;
using Hairpin.Game.Tests.Screens;
using Hairpin.Game.Tests.Shell;
using Xunit;

namespace Hairpin.Game.Tests.Flow;

/// <summary>What the level selection shows: its tree, the levels behind the arrows, and each route's lock and stars from the stored progress.</summary>
[Collection(GameStateCollection.Name)]
public sealed class LevelSelectionScreenTests
{
    /// <summary>Level, its title, country and cover, and whether each arrow shows.</summary>
    public static TheoryData<int, string, string, string, bool, bool> Levels => new()
    {
        { 1, "Nathula Pass", "India", "levelCover1", false, true },
        { 2, "Highway 31", "China", "levelCover2", true, true },
        { 3, "Ruta 40", "Argentina", "levelCover3", true, true },
        { 4, "Dalton Highway", "Alaska", "levelCover4", true, false },
    };

    /// <summary>A route's stored state and stars, and the tile's frame tint and white stars (null: locked).</summary>
    public static TheoryData<bool, int, string?, int> Routes => new()
    {
        { false, 0, null, 0 },
        { false, 3, null, 0 },
        { true, 0, "customYellow", 0 },
        { true, 1, "green", 1 },
        { true, 2, "green", 2 },
        { true, 3, "green", 3 },
    };

    /// <summary>
    /// The expected tree is built for a balance of 35, so the coins are stored before the screen is
    /// opened.
    /// </summary>
    [Fact]
    public void TheTreeMatchesTheTableAndSitsOnTopOfTheCanvas()
    {
        using var s = new RouteScene();
        s.Prefs.SetCoinBalance(35);
        s.OpenLevels(1);
        var root = s.Levels.levelSelectionScreen!;

        UiTree.AssertMatches(FlowTables.LevelSelection(35), root, s.Skin);
        var canvas = s.Manager.GetComponent<Game.Ui.GUIBaseClass>()!.UICanvas!.Transform;
        Assert.Same(canvas, root.Transform.Parent);
        // Later siblings are drawn over earlier ones, so the last index, ChildCount - 1, means
        // nothing on the canvas covers the screen.
        Assert.Equal(canvas.ChildCount - 1, root.Transform.GetSiblingIndex());
    }

    [Fact]
    public void FreshProgressOpensRouteOneOnlyAndTheBalanceIsTheOneNow()
    {
        using var s = new RouteScene();
        // The screen is opened before the coins change and asked for again afterwards, so a
        // counter filled only on the first request would fail here.
        s.OpenLevels(1);
        s.Prefs.SetCoinBalance(120);
        s.Gm.GetLevelSelectionScreenFromGM(1);
        var l = s.Levels;

        Assert.Equal("120", s.Text(l.lsCounterText));
        Assert.True(l.lsRouteGreenBGs[0]!.ActiveInHierarchy);
        Assert.False(l.routeLockedTxts[0]!.ActiveInHierarchy);
        // Routes count from 1 and the arrays from 0, so route 2 is read at index 1 and route 7 at
        // index 6.
        for (var r = 2; r <= 7; r++)
        {
            Assert.True(l.routeLockedTxts[r - 1]!.ActiveInHierarchy, $"route {r} is not locked");
            Assert.False(l.lsRouteGreenBGs[r - 1]!.ActiveInHierarchy);
            Assert.All(l.mapRouteStars[r - 1], star => Assert.False(star!.ActiveInHierarchy));
        }

        Assert.False(l.loadingScreen!.ActiveInHierarchy);
    }

    /// <summary>
    /// Level 3, route 5 stands for any tile and is found at index 4. The row with a locked route
    /// and three stored stars shows that the lock wins: no star appears, whatever the store holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void ARouteShowsItsLockOrItsFrameAndStarsFromTheStore(bool open, int stars, string? frame, int white)
    {
        using var s = new RouteScene();
        // State and stars are stored before the selection opens, because the tile is filled from
        // the store on the request.
        s.Prefs.SetRouteUnlockState(3, 5, open);
        s.Prefs.SetStars(3, 5, stars);
        s.OpenLevels(3);
        var l = s.Levels;

        Assert.Equal(!open, l.routeLockedTxts[4]!.ActiveInHierarchy);
        Assert.Equal(open, l.lsRouteGreenBGs[4]!.ActiveInHierarchy);
        // A locked tile must also drop out of keyboard navigation, not just look locked.
        Assert.Equal(open, l.lsMap1Routes[4]!.GetComponent<Button>()!.Navigable);
        // A locked tile has its frame and stars hidden, so there is no tint left to compare.
        if (frame is null)
        {
            Assert.All(l.mapRouteStars[4], star => Assert.False(star!.ActiveInHierarchy));
            return;
        }

        Assert.Equal(frame, Tint(s, l.lsRouteGreenBGs[4]!));
        var tints = l.mapRouteStars[4].Select(star => Tint(s, star!)).ToArray();
        // Stars fill from the left: with two earned, the expected tints are white, white,
        // transWhite.
        Assert.Equal(Enumerable.Range(0, 3).Select(k => k < white ? "white" : "transWhite"), tints);
    }

    /// <summary>
    /// Level 3, for example, is reached with two forward clicks, checked, left with one more click
    /// to level 4, and reached again with one click back. For level 4 the later loops do nothing
    /// and the same page is checked twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheArrowsPageThroughTheFourLevelsAndHideAtTheEnds(int level, string title, string country, string cover, bool backward, bool forward)
    {
        using var s = new RouteScene();
        s.OpenLevels(1);
        var l = s.Levels;
        for (var i = 1; i < level; i++)
        {
            s.Host.Click(l.lsForwardSelectionButton!);
        }

        AssertShows(s, level, title, country, cover, backward, forward);

        // Back down from level 4 reaches the same page.
        for (var i = level; i < 4; i++)
        {
            s.Host.Click(l.lsForwardSelectionButton!);
        }

        for (var i = 4; i > level; i--)
        {
            s.Host.Click(l.lsBackwardSelectionButton!);
        }

        AssertShows(s, level, title, country, cover, backward, forward);
    }

    [Fact]
    public void BackReturnsToTheGarageAndTheKeyboardFocusPassesOverLockedRoutes()
    {
        using var s = new RouteScene();
        // Opening route 3 but not route 2 puts a locked tile between two open ones, so the focus
        // has something to skip.
        s.Prefs.SetRouteUnlockState(1, 3, true);
        // Going through the real buttons makes the garage the screen that Back has to return to;
        // OpenLevels would bypass it.
        s.Host.Click("PlayButton");
        s.Host.Click("SelectButton");

        var seen = new List<SceneObject?>();
        // Six Tab presses are enough to pass the two open tiles and reach the back button; the
        // focus after each press is kept for the checks below.
        for (var i = 0; i < 6; i++)
        {
            s.Host.TapKey(Key.Tab);
            seen.Add(s.Focused);
        }

        var l = s.Levels;
        Assert.Same(l.lsMap1Routes[0], seen[0]);
        Assert.Contains(l.lsMap1Routes[2], seen);
        Assert.Contains(l.lsBackButton, seen);
        Assert.DoesNotContain(l.lsMap1Routes[1], seen);

        // Escape and the back button must end in the same state, so the selection is reopened in
        // between and left the second way.
        s.Host.TapKey(Key.Escape);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(l.levelSelectionScreen!.ActiveSelf);
        s.Host.Click("SelectButton");
        s.Host.Click(l.lsBackButton!);
        Assert.Same(s.Garage.garageScreen, s.Gm.currentScreen);
        Assert.False(l.levelSelectionScreen.ActiveSelf);
    }

    /// <summary>
    /// RouteScene sets the unlock cost to 1500. One coin less buys nothing and logs the refusal
    /// once, exactly 1500 leaves 0, and 2000 leaves 500.
    /// </summary>
    [Theory]
    [InlineData(1499, 1499)]
    [InlineData(1500, 0)]
    [InlineData(2000, 500)]
    public void ALevelPurchasePaysItsPriceOnlyFromABalanceThatCoversIt(int coins, int left)
    {
        using var s = new RouteScene();
        s.OpenLevels(1);
        // The coins arrive after the screen is open, so the counter check below also proves that
        // UnlockLevel leaves the text equal to the stored balance, even when the purchase is
        // refused.
        s.Prefs.SetCoinBalance(coins);

        s.Levels.UnlockLevel(1);

        Assert.Equal(left, s.Prefs.GetCoinBalance());
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), s.Text(s.Levels.lsCounterText));
        Assert.Equal(coins < 1500 ? 1 : 0, s.Log.Count("Not Enough", LogLevel.Info));
    }

    /// <summary>
    /// Compares the page through tuples, so a mismatch reports title and country, or both arrows,
    /// together. The arrows are read by ActiveSelf, their own switch, independent of their parents.
    /// </summary>
    private static void AssertShows(RouteScene s, int level, string title, string country, string cover, bool backward, bool forward)
    {
        var l = s.Levels;
        Assert.Equal(level, l.currLevelAtDisplay);
        Assert.Equal((title, country), (s.Text(l.levelName), s.Text(l.levelLocation)));
        Assert.Equal(cover, l.lsMap1!.GetComponent<Image>()!.Sprite!.PictureName);
        Assert.Equal((backward, forward), (l.lsBackwardSelectionButton!.ActiveSelf, l.lsForwardSelectionButton!.ActiveSelf));
    }

    /// <summary>
    /// Names an image's colour by the skin entry it equals. Both sides are quantized, so tiny float
    /// differences do not matter, and a colour that matches none comes back as its own text, which
    /// makes the failed assertion readable.
    /// </summary>
    private static string Tint(RouteScene s, SceneObject o)
    {
        var c = o.GetComponent<Image>()!.Color.Quantized;
        return c == s.Skin.white.Quantized ? "white"
            : c == s.Skin.transWhite.Quantized ? "transWhite"
            : c == s.Skin.green.Quantized ? "green"
            : c == s.Skin.customYellow.Quantized ? "customYellow"
            : c.ToString();
    }
}
