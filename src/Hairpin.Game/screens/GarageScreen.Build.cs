/*
 * Builds the garage's object tree and fills the fields that the click handlers and requests use
 * later. Create calls CreateGarageScreen while garageScreen is still null, either for the first
 * request or ahead of it through Prepare. Objects are placed by anchor and offset under a header,
 * the root and a footer. The labels and blur are then looked up, and the lock state of the current
 * bus decides what is visible.
 */
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Rendering;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class GarageScreen
{
    private static readonly Vector2 ArrowImage = new(50f, 150f);
    /// <summary>
    /// Centred on the same point as ArrowImage, so the tap area reaches 25 units past the picture
    /// on each side.
    /// </summary>
    private static readonly Vector2 ArrowButton = new(100f, 200f);
    private static readonly Vector2 BarButton = new(250f, 60f);
    private static readonly Vector2 ButtonText = new(300f, 100f);

    /// <summary>
    /// Reads GuiBaseClass, skin, preferences, garageCamera and currCarIndex, so Create sets them
    /// before the call.
    /// </summary>
    private void CreateGarageScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        garageScreen = g.CreatePanel("GarageScreen", skin.trans);
        var root = garageScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        Picture(coin, skin.coins);
        // Its left edge lies at 225 - 150 = 75, ten units past the coin's right edge at 65.
        // GetGarageScreen renames this object when the screen was built ahead, as the balance may
        // have changed by then.
        gsCounterText = g.CreateText(Balance(), counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        // Each arrow is a picture with a larger transparent button over it, easier to hit.
        g.CreateImage("ForwardSelection", root, skin.carSelection, alignment.MiddleRight, ArrowImage, new Vector3(-75f, 0f, 0f));
        gsForwardSelectionButton = g.CreateButton("ForwardSelection", root, alignment.MiddleRight, ArrowButton, new Vector3(-75f, 0f, 0f), skin.trans);
        var back = g.CreateImage("ForwardSelection", root, skin.carSelection, alignment.MiddleLeft, ArrowImage, new Vector3(75f, 0f, 0f));
        // A half turn about Z makes the same arrow picture point the other way.
        back.Transform.LocalRotation = Rotation.AxisAngle(Vector3.UnitZ, 180f);
        gsBackwardSelectionButton = g.CreateButton("BackwardSelection", root, alignment.MiddleLeft, ArrowButton, new Vector3(75f, 0f, 0f), skin.trans);

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        gsBackButton = g.CreateButton("BackButton", footer.Transform, alignment.MiddleLeft, new Vector2(200f, 60f), new Vector3(100f, 0f, 0f), skin.white);
        g.CreateText("Back", gsBackButton.Transform, font, alignment.MiddleCenter, ButtonText, Vector3.Zero, textalign.Middle, 40, skin.black);

        gsUnlockButton = g.CreateButton("UnlockButton", root, alignment.BottomRight, BarButton, new Vector3(-125f, 250f, 0f), skin.white);
        g.CreateText("Unlock Now", gsUnlockButton.Transform, font, alignment.MiddleCenter, ButtonText, Vector3.Zero, textalign.Middle, 42, skin.black);
        // Centred 250 units left of the 250-wide Unlock button, so the two meet edge to edge. It
        // is not the button's child: a bus without a price hides the button alone.
        UnlockCostBG = g.CreateSprite("UnlockTxtBG", root, alignment.BottomRight, BarButton, new Vector3(-375f, 250f, 0f), skin.semi);
        // For a locked bus CheckBusUnlockState writes the price over this text, or empties it when
        // there is none.
        gsUnlockCost = g.CreateText("10000", UnlockCostBG.Transform, font, alignment.MiddleCenter, ButtonText, Vector3.Zero, textalign.Middle, 45, skin.white);
        // A child of the cost text, so it is hidden and shown along with it.
        unlockCostBase = g.CreateSprite("CoinImage", gsUnlockCost.Transform, alignment.MiddleLeft, new Vector2(40f, 40f), new Vector3(60f, 0f, 0f));
        Picture(unlockCostBase, skin.whiteCoins);

        gsSelectButton = g.CreateButton("SelectButton", footer.Transform, alignment.MiddleRight, BarButton, new Vector3(-125f, 0f, 0f), skin.white);
        Picture(gsSelectButton, skin.grad3);
        g.CreateText("Select", gsSelectButton.Transform, font, alignment.MiddleCenter, ButtonText, Vector3.Zero, textalign.Middle, 42, skin.black);

        // The labels are looked up before CheckBusUnlockState runs, which skips a null costLabel
        // without a word and would leave the price unwritten.
        counterLabel = gsCounterText.GetComponent<Label>();
        costLabel = gsUnlockCost.GetComponent<Label>();
        // Stays null without a camera or a blur on it; the handlers test for that.
        garageBlur = garageCamera?.GetComponent<BlurEffect>();
        ScreenText.FitAll(garageScreen);
        CheckBusUnlockState(currCarIndex);
        garageScreen.Transform.LocalPosition = Vector3.Zero;
        garageScreen.Transform.LocalScale = Vector3.One;
    }

    private string Balance() => preferences.GetCoinBalance().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The element must carry an Image, or this throws while the screen is being built; the picture
    /// itself may be null.
    /// </summary>
    private static void Picture(SceneObject element, Sprite? picture) => element.GetComponent<Image>()!.Sprite = picture;
}
