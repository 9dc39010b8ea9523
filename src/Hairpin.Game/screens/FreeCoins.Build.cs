/*
 * Builds and shows the free coins screen: a header with the player and balance, three offer rows
 * and a footer with Back. GetFreeCoinsScreen stores its arguments and calls CreateFreeCoinsScreen
 * on the first request only, then refreshes the balance and brings the root to the front. OfferRow
 * draws one row and returns its button, which is kept in a field. The skin, preferences and root
 * must be set before the rows and texts are made.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class FreeCoins
{
    /// <summary>
    /// Shared by a row's bar and its button, so that the clickable area matches what is drawn.
    /// </summary>
    private static readonly Vector2 RowSize = new(700f, 100f);

    /// <summary>Builds the screen on the first request; every request shows the current balance and brings it to the front.</summary>
    public virtual SceneObject? GetFreeCoinsScreen(GUIBaseClass bc, Preferences p, SkinManager s)
    {
        if (freeCoinsScreen is null)
        {
            // Stored only with the build: a later request that passes another skin or other
            // preferences keeps using the first ones.
            GuiBaseClass = bc;
            preferences = p;
            skin = s;
            CreateFreeCoinsScreen();
        }

        // The balance may have changed since the build (a run, the home screen's reward).
        ShowBalance();
        freeCoinsScreen!.SetActive(true);
        freeCoinsScreen.Transform.SetAsLastSibling();
        return freeCoinsScreen;
    }

    private void CreateFreeCoinsScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        // Comes before the rows, because OfferRow reads its parent from this field.
        freeCoinsScreen = g.CreatePanel("SettingScreen", skin.trans);
        var root = freeCoinsScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        g.CreateSprite("PlayerIconBG", header.Transform, alignment.MiddleLeft, new Vector2(60f, 60f), new Vector3(30f, 0f, 0f), skin.white);
        fcPlayerImage = g.CreateSprite("PlayerImage", header.Transform, alignment.MiddleLeft, new Vector2(60f, 60f), new Vector3(30f, 0f, 0f));
        // The sprite is created without a picture, so the guest picture is set on its Image here.
        fcPlayerImage.GetComponent<Image>()!.Sprite = skin.guest;
        fcWelcomeMessage = g.CreateText("Welcome! Guest", header.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(250f, 0f, 0f), textalign.Left, 25, skin.white);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        totalKMsText = g.CreateText("Kilometers covered: ", header.Transform, font, alignment.MiddleCenter, new Vector2(600f, 70f), Vector3.Zero, textalign.Middle, 28, skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        coin.GetComponent<Image>()!.Sprite = skin.coins;
        fcCounterText = g.CreateText(preferences.GetCoinBalance().ToString(System.Globalization.CultureInfo.InvariantCulture), counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        // The rows are 150 apart and 100 high, which leaves 50 between them; a fourth at the same
        // pitch would be centred at y -250.
        ShareOnGPButt = OfferRow(200f, "G+Base", "G+Icon", skin.gPlus, "Share on G+", "ShareOnG+");
        shareOnFbButt = OfferRow(50f, "FBBAse", "FBIcon", skin.shareOnFb, "Share on Facebook", "ShareOnFB");
        watchVideoButt = OfferRow(-100f, "videoBAse", "FBIcon", skin.watchVideo, "Watch a video", "WatchVideo");

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        fcBackButon = g.CreateButton("BackButton", footer.Transform, alignment.MiddleLeft, new Vector2(200f, 60f), new Vector3(100f, 0f, 0f), skin.white);
        g.CreateText("Back", fcBackButon.Transform, font, alignment.MiddleCenter, new Vector2(300f, 100f), Vector3.Zero, textalign.Middle, 40, skin.black);

        // Takes the root and so needs the finished tree, with the rows' labels in it.
        ScreenText.FitAll(freeCoinsScreen);
        freeCoinsScreen.Transform.LocalPosition = Vector3.Zero;
        freeCoinsScreen.Transform.LocalScale = Vector3.One;
    }

    // A black offer bar with its icon, label and a white "+10 coins" end, under a transparent button of the same size.
    private SceneObject OfferRow(float y, string baseName, string iconName, Sprite? icon, string label, string buttonName)
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        var root = freeCoinsScreen!.Transform;
        // One position for the bar and the button, which are both children of the root and must
        // coincide.
        var at = new Vector3(0f, y, 0f);
        var row = g.CreateSprite(baseName, root, alignment.MiddleCenter, RowSize, at, skin.black);
        g.CreateImage(iconName, row.Transform, icon, alignment.MiddleLeft, new Vector2(100f, 100f), new Vector3(50f, 0f, 0f));
        g.CreateText(label, row.Transform, font, alignment.MiddleLeft, new Vector2(350f, 80f), new Vector3(280f, 0f, 0f), textalign.Left, 35, skin.white);
        // Covers the right 250 of the 700 wide row, from 450 on, while the icon takes the first
        // 100 and the label starts at 105.
        var end = g.CreateSprite("WhiteBG", row.Transform, alignment.MiddleRight, new Vector2(250f, 100f), new Vector3(-125f, 0f, 0f), skin.white);
        // Fixed text that is not read from a setting, so it must be kept in step by hand with what
        // an offer pays.
        g.CreateText("+10", end.Transform, font, alignment.MiddleCenter, new Vector2(150f, 80f), new Vector3(-35f, 0f, 0f), textalign.Middle, 40, skin.black);
        g.CreateImage("CoinsIcon", end.Transform, skin.coins, alignment.MiddleCenter, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        // Created after the bar and therefore on top of it; being transparent, it takes the click
        // while the row shows through.
        return g.CreateButton(buttonName, root, alignment.MiddleCenter, RowSize, at, skin.trans);
    }
}
