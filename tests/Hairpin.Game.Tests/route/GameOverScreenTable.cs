/*
 * Lists the expected elements of the results root as rows, which a test compares with the live
 * tree through UiTree.AssertMatches. A row carries its own number and its parent's number, so the
 * nesting can be read from the flat list: StatsBG (8) sits in TitleBG (7), which sits in
 * NathulaPass (6). Buttons and labels for a failed run are listed too, since they are part of the
 * tree even while a clear hides them. A change to the screen's layout, texts or order of creation
 * needs the same change here.
 */
using Hairpin.Game.Tests.Screens;
using static Hairpin.Game.Tests.Screens.UiRow;

namespace Hairpin.Game.Tests.Route;

/// <summary>
/// The results root's elements in creation order, as they read after a clear of route 3 of level 1
/// (3.5 km, 20 coins, built with a balance of 0; a text made from a value is named after the value
/// it first showed), with the comfort figure beside the stars (no passengers rode: "–"). The
/// loading overlay, the second-chance offer and the message panel are panels of their own.
/// </summary>
public static class GameOverScreenTable
{
    /// <summary>
    /// The balance fills just the text of the counter label; the label's name stays "0" from when
    /// it was built. A clear that pays 20 into an empty purse is thus checked with Cleared(20). The
    /// place in the list gives the order, not the number: rows 100 and 101 come between 24 and 25.
    /// Names repeat, as with Star1 at 19 and 22, where the second set lies exactly over the faint
    /// "transWhite" one. NextRouteBG and RateUsBG also share one place, so they must not be shown
    /// together.
    /// </summary>
    public static UiRow[] Cleared(int balance) =>
    [
        Panel(1, "GameOverScreen", "trans"),
        Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
        Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
        Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
        Label(5, "0", 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left", balance.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Sprite(6, "NathulaPass", 1, "MiddleCenter", 1050, 400, 0, 0, "white", "levelCover1"),
        Sprite(7, "TitleBG", 6, "BottomCenter", 1050, 100, 0, 50, "semi"),
        Sprite(8, "StatsBG", 7, "MiddleRight", 450, 100, -225, 0, "semi"),
        Image(9, "DistIcon", 8, "MiddleLeft", 60, 60, 60, 0, "distanceWhite"),
        Label(10, "0", 8, "MiddleLeft", 150, 70, 175, 0, "white", 35, "Left", "3.50Kms"),
        Sprite(11, "CoinsIcon", 8, "MiddleCenter", 60, 60, 70, 0, "customYellow", "whiteCoins"),
        Label(12, "0", 8, "MiddleCenter", 150, 70, 180, 0, "white", 35, "Left", "20"),
        Image(13, "GameOverSprite", 7, "MiddleLeft", 80, 80, 50, 0, "gameOverIcon"),
        Image(14, "RouteSprite", 7, "MiddleLeft", 80, 80, 50, 0, "routeIcon"),
        // Title and level name in boxes that fit the 100-high bar (80 high, both were kept inside
        // it by being pushed to its middle, and the letters overlapped).
        Label(15, "Route 3: Completed!", 7, "BottomLeft", 500, 60, 350, 70, "white", 50, "Left", "Route 3: Completed!"),
        Label(16, "Nathula Pass: India", 7, "BottomLeft", 500, 40, 350, 22, "white", 32, "Left", "Nathula Pass: India"),
        Label(17, "Game Over", 7, "BottomLeft", 600, 100, 400, 50, "white", 60, "Left"),
        Button(18, "DoubleCoins", 6, "TopRight", 150, 200, -35, -60, "white", "doubleCoinsSprite"),
        Image(19, "Star1", 6, "BottomCenter", 60, 60, -400, 150, "stars") with { Colour = "transWhite" },
        Image(20, "Star2", 6, "BottomCenter", 60, 60, -330, 150, "stars") with { Colour = "transWhite" },
        Image(21, "Star3", 6, "BottomCenter", 60, 60, -260, 150, "stars") with { Colour = "transWhite" },
        Image(22, "Star1", 6, "BottomCenter", 60, 60, -400, 150, "stars"),
        Image(23, "Star2", 6, "BottomCenter", 60, 60, -330, 150, "stars"),
        Image(24, "Star3", 6, "BottomCenter", 60, 60, -260, 150, "stars"),
        Sprite(100, "ComfortBG", 6, "BottomCenter", 230, 60, -105, 150, "semi"),
        Label(101, "Comfort", 100, "MiddleCenter", 210, 56, 0, 0, "white", 30, "Middle", "Comfort –"),
        Sprite(25, "HomeBG", 6, "BottomLeft", 330, 130, 165, -80, "black"),
        Image(26, "HomeIcon", 25, "MiddleCenter", 60, 60, -75, 0, "home"),
        Label(27, "Home", 25, "MiddleCenter", 150, 60, 40, 0, "white", 40, "Left"),
        Button(28, "ClearedHomeButton", 25, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(29, "RestartBG", 6, "BottomLeft", 330, 130, 525, -80, "black"),
        Image(30, "RestartIcon", 29, "MiddleCenter", 60, 60, -75, 0, "restart"),
        Label(31, "Restart", 29, "MiddleCenter", 150, 60, 40, 0, "white", 36, "Left"),
        Button(32, "ClearedRestartButton", 29, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(33, "NextRouteBG", 6, "BottomLeft", 330, 130, 885, -80, "black"),
        Image(34, "NextRouteIcon", 33, "MiddleCenter", 60, 60, -125, 0, "routeIcon"),
        Image(35, "ArrowIcon", 33, "MiddleCenter", 30, 80, 145, 0, "carSelection"),
        Label(36, "Next Route", 33, "MiddleCenter", 250, 60, 30, 0, "white", 32, "Left"),
        Button(37, "ClearedNExtRouteButton", 33, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(38, "RateUsBG", 6, "BottomLeft", 330, 130, 885, -80, "black"),
        Image(39, "RateUsIcon", 38, "MiddleCenter", 60, 60, -110, 0, "rateUsWhite"),
        Label(40, "Rate Us!", 38, "MiddleCenter", 250, 60, 30, 0, "white", 32, "Left"),
        Button(41, "RateUsButton", 38, "MiddleCenter", 330, 130, 0, 0, "trans"),
        Sprite(42, "NotHomeBG", 6, "BottomLeft", 500, 130, 250, -90, "black"),
        Image(43, "HomeIcon", 42, "MiddleCenter", 60, 60, -75, 0, "home"),
        Label(44, "Home", 42, "MiddleCenter", 150, 60, 40, 0, "white", 40, "Left"),
        Button(45, "NotClearedHomeButton", 42, "MiddleCenter", 500, 130, 0, 0, "trans"),
        Sprite(46, "NotRestartBG", 6, "BottomRight", 500, 130, -250, -90, "black"),
        Image(47, "RestartIcon", 46, "MiddleCenter", 60, 60, -75, 0, "restart"),
        Label(48, "Restart", 46, "MiddleCenter", 150, 60, 40, 0, "white", 40, "Left"),
        Button(49, "NotClearedRestartButton", 46, "MiddleCenter", 500, 130, 0, 0, "trans"),
    ];
}
