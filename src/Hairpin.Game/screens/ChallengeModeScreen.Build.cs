/*
 * Builds the challenge screen's objects: a header with the coin balance, a title bar, four route
 * cards, a footer with Back and a loading overlay. GetChallengeModeSceen runs
 * CreateChallengeModeScreen only while the root is null, after it has stored the GUI builder,
 * preferences and skin read here. Card makes one card and hands back the four objects that
 * ShowCard and ButtonClickListener work on later. Numbers and the tip are placeholders until
 * UpdateChallengeModeScreen and StartChallenge fill them. Later siblings lie on top, so the order
 * of creation matters.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class ChallengeModeScreen
{
    private static readonly Vector2 Picture = new(270f, 280f);

    private void CreateChallengeModeScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        // Must come before the cards, as Card takes its parent from this field. A root that is set
        // also tells the next request that the screen is built.
        challengeModeScreen = g.CreatePanel("ChallengeModeScreen", skin.trans);
        var root = challengeModeScreen.Transform;

        // Positions give an element's centre, measured from its anchor: 60 high at y -30, the
        // header touches the top edge.
        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        SetPicture(coin, skin.coins);
        cmCounterText = g.CreateText("0", counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        // As wide as the row of cards: four of 270 with three gaps of 20 make 1140. A new card
        // width or spacing needs a new width here too.
        var top = g.CreateSprite("TopBar", root, alignment.MiddleCenter, new Vector2(1140f, 60f), new Vector3(0f, 250f, 0f), skin.black).Transform;
        g.CreateSprite("YellowPatch", top, alignment.MiddleLeft, new Vector2(60f, 60f), new Vector3(30f, 0f, 0f), skin.customYellow);
        g.CreateImage("Icon", top, skin.challengeIcon, alignment.MiddleLeft, new Vector2(60f, 60f), new Vector3(30f, 0f, 0f));
        g.CreateText("Challenge Mode", top, skin.FontAt(2), alignment.MiddleLeft, new Vector2(300f, 60f), new Vector3(200f, 0f, 0f), textalign.Middle, 30, skin.customYellow);
        // The label's text is replaced at once by the constant; without a Label on the element
        // this line would throw.
        LabelOf(g.CreateText("TagLine", top, font, alignment.MiddleCenter, new Vector2(600f, 60f), new Vector3(150f, 0f, 0f), textalign.Middle, 25, skin.white))!.Text = TagLine;

        (playNathuButton, coinsIconNathu, nathu100, nathuComplete) = Card(-435f, "Nathula", skin.challengeNathula, "NathulaTitleBg", "Nathula Pass", "India", "NathuButtBg", "PlayNAthu", dalton: false);
        (playSichuButton, coinsIconSichu, sichu100, sichuComplete) = Card(-145f, "Sicbhuan", skin.challengeSichuan, "SichuTitleBg", "Highway 31", "China", "sichuanButtonBg", "Playsichu", dalton: false);
        (playRutaButton, coinsIconRuta, ruta100, rutaComplete) = Card(145f, "Ruta40", skin.challengeRuta40, "RutaTitleBg", "Ruta 40", "Argentina", "rutaButtonBg", "PlayRuta", dalton: false);
        (playDaltonButton, coinsIconDalton, dalton100, daltonComplete) = Card(435f, "Dalton", skin.challengeDalton, "DaltonTitleBg", "John Dalton Highway", "Alaska", "daltonButtonBg", "PlayDalton", dalton: true);

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        // ButtonClickListener compares this stored object and not its name, so the field must keep
        // pointing at the button.
        cmBackButton = g.CreateButton("BackButton", footer.Transform, alignment.MiddleLeft, new Vector2(200f, 60f), new Vector3(100f, 0f, 0f), skin.white);
        g.CreateText("Back", cmBackButton.Transform, font, alignment.MiddleCenter, new Vector2(300f, 100f), Vector3.Zero, textalign.Middle, 40, skin.black);

        // Created last under the root, so that it covers the cards and bars. Its active state
        // doubles as the "challenge is loading" flag that makes ButtonClickListener ignore clicks.
        loadingScreen = g.CreateSprite("LoadingBG", root, alignment.StretchAll, null, null, skin.black);
        var loading = loadingScreen.Transform;
        loadingImage = g.CreateImage("LoadingIMage", loading, skin.gameLogo, alignment.MiddleCenter, new Vector2(640f, 320f), Vector3.Zero);
        loadingText = g.CreateText("LOADING...", loading, font, alignment.BottomRight, new Vector2(500f, 100f), new Vector3(-300f, 100f, 0f), textalign.Middle, 45, skin.white);
        tipText = g.CreateText("Tip", loading, font, alignment.BottomCenter, new Vector2(800f, 200f), new Vector3(0f, 200f, 0f), textalign.Middle, 25, skin.white);

        // Works from the root, so it comes after the last text has been added.
        ScreenText.FitAll(challengeModeScreen);
        challengeModeScreen.Transform.LocalScale = Vector3.One;
        challengeModeScreen.Transform.LocalPosition = Vector3.Zero;
    }

    // A card: picture with its title strip, and below it the button background with "Take
    // Challenge", the reward or "Complete!", and a transparent button over it all.
    private (SceneObject Play, SceneObject CoinIcon, SceneObject Reward, SceneObject Complete) Card(
        float x, string pictureName, Sprite? picture, string titleBg, string title, string country, string buttonBg, string playName, bool dalton)
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        var root = challengeModeScreen!.Transform;
        // The picture reaches from y -80 to 200, which leaves 20 below the top bar, whose lower
        // edge is at 220.
        var image = g.CreateImage(pictureName, root, picture, alignment.MiddleCenter, Picture, new Vector3(x, 60f, 0f));
        var strip = g.CreateSprite(titleBg, image.Transform, alignment.BottomCenter, new Vector2(270f, 100f), new Vector3(0f, 50f, 0f), skin.semi).Transform;
        g.CreateImage("Location", strip, skin.location, alignment.MiddleLeft, new Vector2(75f, 75f), new Vector3(37.5f, 0f, 0f));
        // The text starts where the location icon ends: 75 from the strip's left edge, which is
        // 32.5 - 92.5 = -60 from its centre. The longest title gets a box 100 high instead of 70.
        g.CreateText(title, strip, font, alignment.MiddleCenter, new Vector2(185f, dalton ? 100f : 70f), new Vector3(32.5f, 15f, 0f), textalign.Left, 30, skin.white);
        g.CreateText(country, strip, font, alignment.MiddleCenter, new Vector2(185f, 60f), new Vector3(32.5f, dalton ? -27.5f : -25f, 0f), textalign.Left, 22, skin.white);

        // Reaches from y -235 to -85, so a gap of 5 separates it from the picture above.
        var bg = g.CreateSprite(buttonBg, root, alignment.MiddleCenter, new Vector2(270f, 150f), new Vector3(x, -160f, 0f), skin.black).Transform;
        // Fills the upper half of the 150 high background; the reward or "Complete!" is centred in
        // the lower half, 37.5 above the bottom.
        var take = g.CreateSprite("sichuButtonTitleStrip", bg, alignment.TopCenter, new Vector2(270f, 75f), new Vector3(0f, -37.5f, 0f), skin.customYellow).Transform;
        g.CreateImage("Icon", take, skin.challengeIcon, alignment.MiddleLeft, new Vector2(60f, 60f), new Vector3(30f, 0f, 0f));
        g.CreateText("Take Challenge", take, font, alignment.MiddleCenter, new Vector2(200f, 60f), new Vector3(32f, 0f, 0f), textalign.Middle, 28, skin.black);
        var coins = g.CreateImage("Coins", bg, skin.whiteCoins, alignment.BottomCenter, new Vector2(45f, 45f), new Vector3(-50f, 37.5f, 0f));
        // The white coin picture gets its yellow from the image colour.
        coins.GetComponent<Image>()!.Color = skin.customYellow;
        var reward = g.CreateText("100", bg, skin.FontAt(2), alignment.BottomCenter, new Vector2(160f, 60f), new Vector3(20f, 37.5f, 0f), textalign.Middle, 40, skin.customYellow);
        // Overlaps the reward text. ShowCard keeps just one of the two visible, depending on the
        // stored challenge state.
        var complete = g.CreateText("Complete!", bg, font, alignment.BottomCenter, new Vector2(160f, 60f), new Vector3(dalton ? 20f : 0f, 37.5f, 0f), textalign.Middle, 35, skin.white);
        // A child of the root, made after the background and with the same size and position, so
        // it lies over the texts and takes the click. The picture above is outside it.
        var play = g.CreateButton(playName, root, alignment.MiddleCenter, new Vector2(270f, 150f), new Vector3(x, -160f, 0f), skin.trans);
        // The order must match the assignments in CreateChallengeModeScreen: all four have the
        // same type, so the compiler would not notice a swap.
        return (play, coins, reward, complete);
    }

    private static void SetPicture(SceneObject element, Sprite? picture) => element.GetComponent<Image>()!.Sprite = picture;
}
