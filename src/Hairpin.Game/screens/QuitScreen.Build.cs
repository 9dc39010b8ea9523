/*
 * Builds the quit screen's object tree in one pass: a header with the coin counter, the promoted
 * game's banner, and the three choices hanging below it. GetQuitScreen runs CreateQuitScreen on
 * the first request, once skin, preferences and guiBaseClass are set. The build leaves its results
 * in the class's fields: ButtonClickListener compares clicks with the button references, and
 * GetQuitScreen rewrites the counter on each request.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class QuitScreen
{
    private static readonly Vector2 BannerSize = new(1050f, 400f);
    /// <summary>
    /// Three choices of 330 and two gaps of 30 fill the banner's width of 1050, so a change here
    /// also calls for new x positions in place of 165, 525 and 885.
    /// </summary>
    private static readonly Vector2 ChoiceSize = new(330f, 130f);

    // The banner's button lies over the banner itself. Centred on the canvas instead, it would leave
    // the banner's top strip dead and cover the top of Yes, More Games and No, sending those taps
    // to the store.
    private static readonly Vector3 BannerAt = new(0f, 75f, 0f);

    private void CreateQuitScreen()
    {
        var g = guiBaseClass;
        var font = skin.FontAt(0);
        quitScreen = g.CreatePanel("PauseScreen", skin.trans);
        var root = quitScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        coin.GetComponent<Image>()!.Sprite = skin.coins;
        qsCounterText = g.CreateText(preferences.GetCoinBalance().ToString(System.Globalization.CultureInfo.InvariantCulture), counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        qsCoverPhoto = g.CreateSprite("CrossPromoImage", root, alignment.MiddleCenter, BannerSize, BannerAt, skin.white);
        qsCoverPhoto.GetComponent<Image>()!.Sprite = Banner();
        // The click area is a later sibling of the banner, which has the choices as children; they
        // stay clickable because they hang below its bottom edge, outside this rectangle.
        crossPromoAd = g.CreateButton("CrossPromoAdButton", root, alignment.MiddleCenter, BannerSize, BannerAt, skin.trans);
        var banner = qsCoverPhoto.Transform;

        var title = g.CreateSprite("TitleBG", banner, alignment.BottomCenter, new Vector2(1050f, 75f), new Vector3(0f, 37.5f, 0f), skin.semi);
        g.CreateText("Quit Game?", title.Transform, font, alignment.TopLeft, new Vector2(600f, 100f), new Vector3(395f, -30f, 0f), textalign.Left, 45, skin.white);
        g.CreateImage("GameOverSprite", title.Transform, skin.gameOverIcon, alignment.MiddleLeft, new Vector2(60f, 60f), new Vector3(50f, 0f, 0f));

        var yes = g.CreateSprite("Yes", banner, alignment.BottomLeft, ChoiceSize, new Vector3(165f, -80f, 0f), skin.black);
        g.CreateText("Yes", yes.Transform, font, alignment.MiddleCenter, new Vector2(150f, 60f), Vector3.Zero, textalign.Middle, 40, skin.white);
        qwYesButton = g.CreateButton("YesButton", yes.Transform, alignment.MiddleCenter, ChoiceSize, Vector3.Zero, skin.trans);

        var more = g.CreateSprite("MoreGamesBG", banner, alignment.BottomLeft, ChoiceSize, new Vector3(525f, -80f, 0f), skin.black);
        g.CreateImage("MoreGamesIcon", more.Transform, skin.moreGamesWhite, alignment.MiddleCenter, new Vector2(60f, 60f), new Vector3(-110f, 0f, 0f));
        g.CreateText("More Games!", more.Transform, font, alignment.MiddleCenter, new Vector2(250f, 60f), new Vector3(60f, 0f, 0f), textalign.Left, 32, skin.white);
        // Clicks are matched by reference, so the object names RestartButton and, below,
        // ResumeButton decide nothing in ButtonClickListener.
        qwMoreGamesButton = g.CreateButton("RestartButton", more.Transform, alignment.MiddleCenter, ChoiceSize, Vector3.Zero, skin.trans);

        var no = g.CreateSprite("NextRouteBG", banner, alignment.BottomLeft, ChoiceSize, new Vector3(885f, -80f, 0f), skin.green);
        g.CreateText("No", no.Transform, font, alignment.MiddleCenter, new Vector2(200f, 60f), Vector3.Zero, textalign.Middle, 32, skin.white);
        qwNoButton = g.CreateButton("ResumeButton", no.Transform, alignment.MiddleCenter, ChoiceSize, Vector3.Zero, skin.trans);

        // Runs after the last text and icon is in place, because it walks the tree as it stands
        // and measures each text against the icons beside it. The More Games text, for one, has a
        // rectangle reaching 185 to the right of the button's centre, while the button ends at
        // 165.
        ScreenText.FitAll(quitScreen);
        quitScreen.Transform.LocalPosition = Vector3.Zero;
        quitScreen.Transform.LocalScale = Vector3.One;
    }

    // The banner picture is a setting, so a promoted game can change without a new build.
    private Sprite? Banner()
    {
        // An empty setting, or the name of the skin's own banner, gives the skin's sprite, which
        // may be null; any other name makes a new sprite.
        var name = GameLinks.Get(GameLinks.CrossPromoPicture);
        return name.Length == 0 || name == skin.crossPromoBanner?.PictureName ? skin.crossPromoBanner : new Sprite(name);
    }
}
