/*
 * Builds the yes/no box once, on the first GetConfirmScreen, which sets the skin and GUI builder
 * beforehand and calls UpdateContent afterwards to fill in the question and price.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class ConfirmationScreen
{
    private void CreateConfirmScreen()
    {
        var g = guiBase;
        var font = skin.FontAt(0);
        ConfirmScreen = g.CreatePanel("Confirm", skin.semi);
        window = g.CreateSprite("ConfirmDialogueBox", ConfirmScreen.Transform, alignment.MiddleCenter, new(600f, 150f), new(0f, 75f, 0f), skin.white);
        var w = window.Transform;
        questionText = g.CreateText(question, w, font, alignment.TopCenter, new(600f, 100f), new(0f, -40f, 0f), textalign.Middle, 35, skin.black);
        // A placeholder: UpdateContent writes the real price before the box is shown, or hides it
        // together with the coin.
        costText = g.CreateText("10000", w, font, alignment.MiddleCenter, new(200f, 50f), new(-25f, -25f, 0f), textalign.Middle, 35, skin.black);
        coinsImage = g.CreateImage("Coins", w, skin.coins, alignment.MiddleCenter, new(50f, 50f), new(50f, -25f, 0f));
        // Two buttons of 290 leave a gap of 20 in the 600 wide window. Centred 50 below its bottom
        // edge and 75 high, they hang 12.5 beneath it.
        noButton = g.CreateButton("NoButton", w, alignment.BottomLeft, new(290f, 75f), new(145f, -50f, 0f), skin.black);
        g.CreateText("NO", noButton.Transform, font, alignment.MiddleCenter, new(220f, 60f), Vector3.Zero, textalign.Middle, 35, skin.white);
        yesButton = g.CreateButton("YesButton", w, alignment.BottomRight, new(290f, 75f), new(-145f, -50f, 0f), skin.black);
        g.CreateText("YES", yesButton.Transform, font, alignment.MiddleCenter, new(220f, 60f), Vector3.Zero, textalign.Middle, 35, skin.white);

        ConfirmScreen.Transform.LocalPosition = Vector3.Zero;
        ConfirmScreen.Transform.LocalScale = Vector3.One;
    }
}
