using static Hairpin.Game.Tests.Screens.UiRow;

namespace Hairpin.Game.Tests.Screens;

/// <summary>The element tables of the confirmation and dialogue boxes, in creation order.</summary>
public static class BoxTables
{
    /// <summary>
    /// The confirmation box built for a first request asking <paramref name="firstQuestion"/>;
    /// it now shows <paramref name="question"/> (after its tab) and <paramref name="cost"/>.
    /// </summary>
    public static UiRow[] Confirmation(string firstQuestion, string question, string cost) =>
    [
        Panel(1, "Confirm", "semi"),
        Sprite(2, "ConfirmDialogueBox", 1, "MiddleCenter", 600, 150, 0, 75, "white"),
        Label(3, firstQuestion, 2, "TopCenter", 600, 100, 0, -40, "black", 35, "Middle", "\t" + question),
        Label(4, "10000", 2, "MiddleCenter", 200, 50, -25, -25, "black", 35, "Middle", cost),
        Image(5, "Coins", 2, "MiddleCenter", 50, 50, 50, -25, "coins"),
        Button(6, "NoButton", 2, "BottomLeft", 290, 75, 145, -50, "black"),
        Label(7, "NO", 6, "MiddleCenter", 220, 60, 0, 0, "white", 35, "Middle"),
        Button(8, "YesButton", 2, "BottomRight", 290, 75, -145, -50, "black"),
        Label(9, "YES", 8, "MiddleCenter", 220, 60, 0, 0, "white", 35, "Middle"),
    ];

    public static UiRow[] Dialogue(string message) =>
    [
        Panel(1, "DialoguBox", "semi"),
        Sprite(2, "DialogueBox", 1, "MiddleCenter", 600, 200, 0, 75, "white"),
        // 600 wide, the window's width: at 650 a long message ran past the white on both sides.
        Label(3, "", 2, "MiddleCenter", 600, 200, 0, 0, "black", 35, "Middle", message),
        Button(4, "OkButton", 2, "BottomCenter", 600, 80, 0, -50, "black"),
        Label(5, "OK", 4, "MiddleCenter", 150, 80, 0, 0, "white", 35, "Middle"),
    ];
}
