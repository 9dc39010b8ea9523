using System.Globalization;
using static Hairpin.Game.Tests.Screens.UiRow;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The garage's element table, in creation order.</summary>
public static class GarageScreenTable
{
    /// <summary>
    /// <paramref name="balance"/> is the coin balance when the garage was built (the counter's name
    /// and text); <paramref name="price"/> the price text shown ("10000" until a locked bus is shown).
    /// The left arrow's picture is turned half round, which the table's columns do not show.
    /// </summary>
    public static UiRow[] Rows(int balance, string price = "10000") =>
    [
        Panel(1, "GarageScreen", "trans"),
        Sprite(2, "Header", 1, "TopStretch", 0, 60, 0, -30, "semi"),
        Sprite(3, "CounterBase", 2, "MiddleRight", 250, 60, -125, 0, "white"),
        Sprite(4, "CoinImage", 3, "MiddleLeft", 50, 50, 40, 0, "white", "coins"),
        Label(5, balance.ToString(CultureInfo.InvariantCulture), 3, "MiddleLeft", 300, 50, 225, 0, "black", 35, "Left"),
        Image(6, "ForwardSelection", 1, "MiddleRight", 50, 150, -75, 0, "carSelection"),
        Button(7, "ForwardSelection", 1, "MiddleRight", 100, 200, -75, 0, "trans"),
        Image(8, "ForwardSelection", 1, "MiddleLeft", 50, 150, 75, 0, "carSelection"),
        Button(9, "BackwardSelection", 1, "MiddleLeft", 100, 200, 75, 0, "trans"),
        Sprite(10, "Footer", 1, "BottomStretch", 0, 60, 0, 50, "semi"),
        Button(11, "BackButton", 10, "MiddleLeft", 200, 60, 100, 0, "white"),
        Label(12, "Back", 11, "MiddleCenter", 300, 100, 0, 0, "black", 40, "Middle"),
        Button(13, "UnlockButton", 1, "BottomRight", 250, 60, -125, 250, "white"),
        Label(14, "Unlock Now", 13, "MiddleCenter", 300, 100, 0, 0, "black", 42, "Middle"),
        Sprite(15, "UnlockTxtBG", 1, "BottomRight", 250, 60, -375, 250, "semi"),
        Label(16, "10000", 15, "MiddleCenter", 300, 100, 0, 0, "white", 45, "Middle", price),
        Sprite(17, "CoinImage", 16, "MiddleLeft", 40, 40, 60, 0, "white", "whiteCoins"),
        Button(18, "SelectButton", 10, "MiddleRight", 250, 60, -125, 0, "white", "grad3"),
        Label(19, "Select", 18, "MiddleCenter", 300, 100, 0, 0, "black", 42, "Middle"),
    ];
}
