/*
 * Builds the interface shown when a run ends. CreateGameOverScreen makes the results panel, calls
 * the three methods for the loading, second-chance and message panels, and then treats all four
 * together. Those three panels start hidden. Elements that change later are kept in fields of the
 * class, while fixed decoration is held only by its parent. Star, Bar and Picture take care of
 * repeated element patterns.
 */
using System.Globalization;
using Hairpin.Engine.Audio;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Route;

public partial class GameOverScreen
{
    /// <summary>
    /// Three of these fill the 1050-wide cover: centred at 165, 525 and 885 they leave gaps of 30
    /// and end at 1050. Next Route and Rate Us share the slot at 885, so they are meant to
    /// alternate.
    /// </summary>
    private static readonly Vector2 BarButton = new(330f, 130f);
    /// <summary>
    /// Two of these, centred 250 in from either side of the 1050-wide cover, leave a gap of 50.
    /// </summary>
    private static readonly Vector2 WideButton = new(500f, 130f);
    private static readonly Vector2 Icon = new(60f, 60f);
    private static readonly Vector2 StarSize = new(60f, 60f);
    /// <summary>
    /// Centres 70 apart for stars 60 wide, so 10 remains between neighbours. Both rows of stars use
    /// them.
    /// </summary>
    private static readonly float[] StarX = [-400f, -330f, -260f];

    /// <summary>
    /// The skin, the preferences and the route and level texts are read while building, so they
    /// have to be set before this runs.
    /// </summary>
    private void CreateGameOverScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        gameOverScreen = g.CreatePanel("GameOverScreen", skin.trans);
        var root = gameOverScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        // The offset is half the width, 125 of 250, which puts the box against the header's right
        // edge; change both together.
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        Picture(coin, skin.coins);
        // Shows the balance at the time of building; a later change has to be written to
        // hsCounterText.
        hsCounterText = g.CreateText(Number(preferences.GetCoinBalance()), counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        goCoverPhoto = g.CreateSprite("NathulaPass", root, alignment.MiddleCenter, new Vector2(1050f, 400f), Vector3.Zero, skin.white);
        // Starts with the first level's picture, or with none if the skin has no covers.
        Picture(goCoverPhoto, Cover(1));
        var cover = goCoverPhoto.Transform;
        var title = g.CreateSprite("TitleBG", cover, alignment.BottomCenter, new Vector2(1050f, 100f), new Vector3(0f, 50f, 0f), skin.semi).Transform;
        statsBG = g.CreateSprite("StatsBG", title, alignment.MiddleRight, new Vector2(450f, 100f), new Vector3(-225f, 0f, 0f), skin.semi);
        var stats = statsBG.Transform;
        statsDistIcon = g.CreateImage("DistIcon", stats, skin.distanceWhite, alignment.MiddleLeft, Icon, new Vector3(60f, 0f, 0f));
        statsDistValue = g.CreateText("0", stats, font, alignment.MiddleLeft, new Vector2(150f, 70f), new Vector3(175f, 0f, 0f), textalign.Left, 35, skin.white);
        // Made as a coloured sprite and given its picture afterwards, because the CreateImage
        // calls here take no colour.
        statsCoinsIcon = g.CreateSprite("CoinsIcon", stats, alignment.MiddleCenter, Icon, new Vector3(70f, 0f, 0f), skin.customYellow);
        Picture(statsCoinsIcon, skin.whiteCoins);
        statsCoinsValue = g.CreateText("0", stats, font, alignment.MiddleCenter, new Vector2(150f, 70f), new Vector3(180f, 0f, 0f), textalign.Left, 35, skin.white);
        // This icon and the route icon have the same place and size, and the Game Over text
        // overlaps the route and level texts. Showing one set therefore means hiding the other.
        gsGameOverSprite = g.CreateImage("GameOverSprite", title, skin.gameOverIcon, alignment.MiddleLeft, new Vector2(80f, 80f), new Vector3(50f, 0f, 0f));
        gsRouteSprite = g.CreateImage("RouteSprite", title, skin.routeIcon, alignment.MiddleLeft, new Vector2(80f, 80f), new Vector3(50f, 0f, 0f));
        // Boxes low enough to lie inside the bar, where text is kept: 80 high, both were pushed
        // toward its middle and the title's letters ran over the level's name.
        gsRouteCompleted = g.CreateText(routeNo, title, font, alignment.BottomLeft, new Vector2(500f, 60f), new Vector3(350f, 70f, 0f), textalign.Left, 50, skin.white);
        // Centred at 22 and 40 high, this spans 2 to 42; the route text, 60 high at 70, spans 40
        // to 100 of the 100-high bar.
        gsLevelName = g.CreateText(levelNameAndLoc, title, font, alignment.BottomLeft, new Vector2(500f, 40f), new Vector3(350f, 22f, 0f), textalign.Left, 32, skin.white);
        gsGameOverText = g.CreateText("Game Over", title, font, alignment.BottomLeft, new Vector2(600f, 100f), new Vector3(400f, 50f, 0f), textalign.Left, 60, skin.white);

        DoubleCoinsButton = g.CreateButton("DoubleCoins", cover, alignment.TopRight, new Vector2(150f, 200f), new Vector3(-35f, -60f, 0f), skin.white);
        Picture(DoubleCoinsButton, skin.doubleCoinsSprite);
        for (var i = 0; i < 3; i++)
        {
            gsStarsDummy[i] = Star(cover, i, skin.transWhite);
        }

        for (var i = 0; i < 3; i++)
        {
            gsStars[i] = Star(cover, i, skin.white);
            // Each star sits exactly over its counterpart in gsStarsDummy. At scale zero it is
            // invisible, so the lower one shows until this one is scaled up.
            gsStars[i].Transform.LocalScale = Vector3.Zero;
        }

        // The passengers' comfort, beside the stars.
        comfortBG = g.CreateSprite("ComfortBG", cover, alignment.BottomCenter, new Vector2(230f, 60f), new Vector3(-105f, 150f, 0f), skin.semi);
        // The box runs from -220 to 10, starting 10 to the right of the last star's edge at -230.
        // The text is 20 narrower than the box, leaving 10 on either side.
        comfortValue = g.CreateText("Comfort", comfortBG.Transform, font, alignment.MiddleCenter, new Vector2(210f, 56f), Vector3.Zero, textalign.Middle, 30, skin.white);

        (goClearedHomeButtonBG, goClearedHomeButton) = Bar(cover, "HomeBG", 165f, BarButton, "HomeIcon", skin.home, -75f, "Home", 150f, 40, "ClearedHomeButton");
        (goClearedRestartBG, goClearedRestart) = Bar(cover, "RestartBG", 525f, BarButton, "RestartIcon", skin.restart, -75f, "Restart", 150f, 36, "ClearedRestartButton");
        (goClearedNextRouteBG, goClearedNextRoute) = Bar(cover, "NextRouteBG", 885f, BarButton, "NextRouteIcon", skin.routeIcon, -125f, NextRouteText, 250f, 32, "ClearedNExtRouteButton", arrow: true);
        (goRateUsButtonBG, goRateUsButton) = Bar(cover, "RateUsBG", 885f, BarButton, "RateUsIcon", skin.rateUsWhite, -110f, "Rate Us!", 250f, 32, "RateUsButton");
        (goNotClearedHomeBG, goNotClearedHome) = Bar(cover, "NotHomeBG", 250f, WideButton, "HomeIcon", skin.home, -75f, "Home", 150f, 40, "NotClearedHomeButton", y: -90f);
        (goNotClearedRestartBG, goNotClearedRestart) = Bar(cover, "NotRestartBG", -250f, WideButton, "RestartIcon", skin.restart, -75f, "Restart", 150f, 40, "NotClearedRestartButton", y: -90f, right: true);

        // These three calls fill the fields that the loops below use with a null-forgiving mark,
        // so they have to come first.
        CreateLoadingScreen(font);
        CreateSaveMe(font);
        CreateMessagePanel(font);
        foreach (var panel in new[] { SaveMeShit!, dialoguePanel!, gameOverScreen, loadingScreen! })
        {
            ScreenText.FitAll(panel);
            panel.Transform.LocalScale = Vector3.One;
            panel.Transform.LocalPosition = Vector3.Zero;
        }

        // The offer, the messages and the tips are sentences: they wrap onto a second line rather than shrink.
        foreach (var sentence in new[] { saveMeMessage, dialogueMessage, tipText })
        {
            // Runs after FitAll, which covers the same panels, so that these settings are the last
            // ones applied to the three labels.
            var label = LabelOf(sentence)!;
            label.HorizontalOverflow = HorizontalOverflow.Wrap;
            label.BestFit = false;
        }

        // The sound gets an object of its own under this screen. Only the clip is assigned here;
        // nothing is played yet.
        starSource = new SceneObject("StarCue").AddComponent<AudioSource>();
        starSource.Transform.SetParent(Transform);
        starSource.Clip = starCue;
    }

    // Over the results and the run's blurred picture, while the next route loads.
    private void CreateLoadingScreen(Engine.Text.FontFace? font)
    {
        var g = GuiBaseClass;
        loadingScreen = g.CreatePanel("LoadingBG", skin.black);
        var t = loadingScreen.Transform;
        loadingImage = g.CreateImage("LoadingIMage", t, skin.gameLogo, alignment.MiddleCenter, new Vector2(640f, 320f), Vector3.Zero);
        loadingText = g.CreateText("LOADING...", t, font, alignment.BottomRight, new Vector2(500f, 100f), new Vector3(-300f, 100f, 0f), textalign.Middle, 45, skin.white);
        tipText = g.CreateText("Tip", t, font, alignment.BottomCenter, new Vector2(800f, 200f), new Vector3(0f, 200f, 0f), textalign.Middle, 25, skin.white);
        // Hidden until a route load needs it; the tip holds only its initial text until tipText is
        // changed.
        loadingScreen.SetActive(false);
    }

    /// <summary>
    /// The box is 600 wide, and the two halves below it are 290 each, which leaves 20 between them.
    /// At 80 high and centred at -50 they start 10 under the box.
    /// </summary>
    private void CreateSaveMe(Engine.Text.FontFace? font)
    {
        var g = GuiBaseClass;
        SaveMeShit = g.CreatePanel("SaveMeRoot", skin.trans);
        var box = g.CreateSprite("WhiteBG", SaveMeShit.Transform, alignment.MiddleCenter, new Vector2(600f, 125f), new Vector3(0f, 62.5f, 0f), skin.white).Transform;
        saveMeMessage = g.CreateText("Get another chance?", box, font, alignment.MiddleCenter, new Vector2(500f, 100f), Vector3.Zero, textalign.Middle, 35, skin.black);
        SaveMeCloseButton = g.CreateButton("SaveMeClose", box, alignment.BottomLeft, new Vector2(290f, 80f), new Vector3(145f, -50f, 0f), skin.black);
        g.CreateText("No", SaveMeCloseButton.Transform, font, alignment.MiddleCenter, new Vector2(100f, 60f), Vector3.Zero, textalign.Middle, 30, skin.white);
        var save = g.CreateSprite("BlackSpriteForSave", box, alignment.BottomRight, new Vector2(290f, 80f), new Vector3(-145f, -50f, 0f), skin.black).Transform;
        g.CreateImage("Video", save, skin.watchVideoIcon, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(50f, 0f, 0f));
        g.CreateText("Save me!", save, font, alignment.MiddleCenter, new Vector2(150f, 60f), new Vector3(25f, 0f, 0f), textalign.Middle, 30, skin.white);
        // The black sprite, icon and label are only the picture; this transparent button over them
        // takes the click. It belongs to the box, so moving the sprite does not move it.
        SaveMeButton = g.CreateButton("SaveMeButton", box, alignment.BottomRight, new Vector2(280f, 80f), new Vector3(-140f, -50f, 0f), skin.trans);
        // A child of the panel, not of the box, so it keeps its place when the box is moved and
        // disappears with the panel.
        waitPrompt = g.CreateText("Please wait!", SaveMeShit.Transform, skin.FontAt(2), alignment.MiddleCenter, new Vector2(250f, 100f), new Vector3(0f, -150f, 0f), textalign.Middle, 35, skin.white);
        SaveMeShit.SetActive(false);
    }

    /// <summary>
    /// One panel serves for different messages: the text goes into dialogueMessage, which starts
    /// with the word given here. The OK button is as wide as the box and starts 10 below it.
    /// </summary>
    private void CreateMessagePanel(Engine.Text.FontFace? font)
    {
        var g = GuiBaseClass;
        dialoguePanel = g.CreatePanel("DialoguePanel", skin.trans);
        dialogueBox = g.CreateSprite("DialogueBox", dialoguePanel.Transform, alignment.MiddleCenter, new Vector2(600f, 200f), new Vector3(0f, 75f, 0f), skin.white);
        dialogueMessage = g.CreateText("DialoueText", dialogueBox.Transform, font, alignment.MiddleCenter, new Vector2(500f, 150f), Vector3.Zero, textalign.Middle, 35, skin.black);
        OKButton = g.CreateButton("OK", dialogueBox.Transform, alignment.BottomCenter, new Vector2(600f, 80f), new Vector3(0f, -50f, 0f), skin.black);
        g.CreateText("OK", OKButton.Transform, font, alignment.MiddleCenter, new Vector2(100f, 60f), Vector3.Zero, textalign.Middle, 35, skin.white);
        dialoguePanel.SetActive(false);
    }

    /// <summary>
    /// The index must be 0 to 2, the range of StarX. Both rows get the names Star1 to Star3, so
    /// tell them apart by their arrays and not by name.
    /// </summary>
    private SceneObject Star(Transform cover, int i, Color color)
    {
        var star = GuiBaseClass.CreateImage("Star" + Number(i + 1), cover, skin.stars, alignment.BottomCenter, StarSize, new Vector3(StarX[i], 150f, 0f));
        star.GetComponent<Image>()!.Color = color;
        return star;
    }

    // A black bar with an icon and a label, and a transparent button laid over it to take the clicks.
    private (SceneObject Bg, SceneObject Button) Bar(
        Transform cover, string bgName, float x, Vector2 size, string iconName, Sprite? icon, float iconX, string label, float labelWidth, int fontSize, string buttonName,
        float y = -80f, bool right = false, bool arrow = false)
    {
        // The icon, label and button are children of the bar, so hiding Bg hides them too, while
        // Button is returned for the clicks. The x offset counts from the left edge of the cover,
        // or from its right edge when right is set, and is then negative.
        var g = GuiBaseClass;
        var bg = g.CreateSprite(bgName, cover, right ? alignment.BottomRight : alignment.BottomLeft, size, new Vector3(x, y, 0f), skin.black);
        var t = bg.Transform;
        g.CreateImage(iconName, t, icon, alignment.MiddleCenter, Icon, new Vector3(iconX, 0f, 0f));
        if (arrow)
        {
            // At 145 and 30 wide the arrow spans 130 to 160, just inside the 165 that half a
            // 330-wide bar offers. On a bar of another size it would need another offset.
            g.CreateImage("ArrowIcon", t, skin.carSelection, alignment.MiddleCenter, new Vector2(30f, 80f), new Vector3(145f, 0f, 0f));
        }

        // Labels of exactly 250 are shifted by 30 and all other widths by 40, so a new width such
        // as 200 gets 40.
        g.CreateText(label, t, skin.FontAt(0), alignment.MiddleCenter, new Vector2(labelWidth, 60f), new Vector3(labelWidth == 250f ? 30f : 40f, 0f, 0f), textalign.Left, fontSize, skin.white);
        var button = g.CreateButton(buttonName, t, alignment.MiddleCenter, size, Vector3.Zero, skin.trans);
        return (bg, button);
    }

    /// <summary>
    /// The casts fold both bounds into one test: level 0 gives -1, which becomes a huge unsigned
    /// number and yields null. With 4 covers, level 4 takes index 3 and level 5 yields null.
    /// </summary>
    private Sprite? Cover(int level) => (uint)(level - 1) < (uint)skin.levelCoverPhotos.Length ? skin.levelCoverPhotos[level - 1] : null;

    /// <summary>
    /// The element must already carry an Image. A null picture is passed on and leaves it without a
    /// sprite.
    /// </summary>
    private static void Picture(SceneObject element, Sprite? picture) => element.GetComponent<Image>()!.Sprite = picture;

    /// <summary>
    /// The invariant culture keeps the digits and sign the same whatever the player's regional
    /// settings.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
