/*
 * Builds the home screen's object tree and keeps the buttons that ButtonClickListener compares
 * clicks with. CreateHomeScreen makes the panel first, then the coin counter, Play, four side
 * buttons, the challenge banner and the logo. SideButton makes each side entry from one set of
 * measures, mirrored for the right edge. Decorated entries take their taps through a transparent
 * button created after the artwork, at the same place and size.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class HomeScreen
{
    private static readonly Vector2 SideSize = new(300f, 80f);
    /// <summary>
    /// Exactly as high as the 80-unit side panel, so the icon's box fills the panel's outer end
    /// from top to bottom.
    /// </summary>
    private static readonly Vector2 SideIconBase = new(80f, 80f);
    private static readonly Vector2 SideIcon = new(65f, 65f);
    private static readonly Vector2 SideLabel = new(250f, 70f);
    private static readonly Vector2 ChallengeSize = new(375f, 90f);
    /// <summary>
    /// Centred 225 above the middle, the logo spans 120 to 330, which leaves 40 units above Play's
    /// top edge at 80.
    /// </summary>
    private static readonly Vector2 LogoSize = new(420f, 210f);

    /// <summary>
    /// Reads GuiBaseClass, skin and prefs, which must be set before the call.
    /// </summary>
    private void CreateHomeScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        // Stored in the field at once because SideButton hangs its objects on homeScreen and would
        // throw on null.
        homeScreen = g.CreatePanel("HomeScreen", skin.trans);
        var root = homeScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        Picture(coin, skin.coins);
        // A child of the coin, not of the counter's base, so the offset counts from the coin's
        // left edge: the text box starts at 225 - 150 = 75, 25 units past the 50-wide coin.
        hsCounterText = g.CreateText(Balance(), coin.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        playButton = g.CreateButton("PlayButton", root, alignment.MiddleCenter, new Vector2(280f, 160f), Vector3.Zero, skin.white);
        Picture(playButton, skin.play);

        // The rows at 60 and -50 are 80 high, so the upper ends at 20 and the lower begins at -10,
        // a gap of 30.
        freeCoinsButton = SideButton("FreeCoinsBG", "FreeCoinsButtBG", skin.black, "FreeCoinsIcon", skin.watchVideoIcon, SideIcon, "Free Coins", "FreeCoinsButton", left: true, y: 60f);
        settingsButton = SideButton("SettingsBG", "SettButtBG", skin.white, "SettingsIcon", skin.setting, SideIcon, "Settings", "SettingsButton", left: true, y: -50f);
        rateUsButton = SideButton("RateUsBG", "RateUsBG", skin.white, "RateUsIcon", skin.rateUsButtonSprite, SideIcon, "Rate Us!", "RateUsButton", left: false, y: 60f);

        // The like icon fills its white box: at 90 units it would stick out 5 past the window's
        // right edge, cutting off the picture's outline.
        fbButton = SideButton("G+BG", "G+BGwhite", skin.white, "G+Icon", skin.shareOnFb, SideIconBase, "Like", "G+Button", left: false, y: -50f);

        var challenge = g.CreateSprite("challengeModeBG", root, alignment.BottomCenter, ChallengeSize, new Vector3(0f, 120f, 0f), skin.semi);
        // As high as the banner and offset by half its own width, so it sits flush with the
        // banner's left end.
        var iconBg = g.CreateSprite("iconBG", challenge.Transform, alignment.MiddleLeft, new Vector2(90f, 90f), new Vector3(45f, 0f, 0f), skin.customYellow);
        g.CreateImage("CHallengeIcon", iconBg.Transform, skin.challengeIcon, alignment.MiddleCenter, new Vector2(80f, 80f), Vector3.Zero);
        g.CreateText("Challenge Mode", challenge.Transform, font, alignment.MiddleCenter, new Vector2(300f, 80f), new Vector3(50f, 0f, 0f), textalign.Middle, 35, skin.white);
        // Shares the banner's anchor, size and offset; if one of them moves, the other must
        // follow, or taps will miss the picture.
        challengeModeButton = g.CreateButton("challengeModeButton", root, alignment.BottomCenter, ChallengeSize, new Vector3(0f, 120f, 0f), skin.trans);

        newTab = g.CreateImage("NEwTab", challenge.Transform, skin.newTab, alignment.MiddleLeft, new Vector2(125f, 50f), Vector3.Zero);
        // With the pivot in the middle of its right edge, the tab keeps that edge in place when it
        // is scaled.
        newTab.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0.5f);
        // Read after creation, so it holds the scale the tab was built with.
        newTabScale = newTab.Transform.LocalScale;

        // The game's name above Play, clear of the header and the side buttons.
        g.CreateImage("GameLogo", root, skin.gameLogo, alignment.MiddleCenter, LogoSize, new Vector3(0f, 225f, 0f));

        ScreenText.FitAll(homeScreen);
        homeScreen.Transform.LocalScale = Vector3.One;
        homeScreen.Transform.LocalPosition = Vector3.Zero;
    }

    // A decorated background, then a transparent button laid exactly over it to take the taps.
    private SceneObject SideButton(string bgName, string iconBgName, Engine.Mathematics.Color iconBgColor, string iconName, Sprite? icon, Vector2 iconSize, string label, string buttonName, bool left, float y)
    {
        var g = GuiBaseClass;
        var side = left ? alignment.MiddleLeft : alignment.MiddleRight;
        // Turns the offsets inward from either edge: 150 is half the panel's width, so +150 on the
        // left and -150 on the right both set the panel flush with the edge.
        var sign = left ? 1f : -1f;
        var root = homeScreen!.Transform;
        var bg = g.CreateSprite(bgName, root, side, SideSize, new Vector3(sign * 150f, y, 0f), skin.semi);
        var iconBg = g.CreateSprite(iconBgName, bg.Transform, side, SideIconBase, new Vector3(sign * 40f, 0f, 0f), iconBgColor);
        g.CreateImage(iconName, iconBg.Transform, icon, alignment.MiddleCenter, iconSize, Vector3.Zero);
        // Shifted 30 units away from the icon, to the right on the left side and to the left on
        // the right side.
        g.CreateText(label, bg.Transform, skin.FontAt(0), alignment.MiddleCenter, SideLabel, new Vector3(sign * 30f, 0f, 0f), textalign.Middle, 30, skin.white);
        // Only this button is returned, since it is what a click reports; the artwork beneath is
        // reached through its parents.
        return g.CreateButton(buttonName, root, side, SideSize, new Vector3(sign * 150f, y, 0f), skin.trans);
    }

    /// <summary>
    /// Invariant formatting keeps the number's form independent of the player's language settings.
    /// </summary>
    private string Balance() => prefs.GetCoinBalance().ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs an Image on the element and throws without one; a null picture is accepted as a value.
    /// </summary>
    private static void Picture(SceneObject element, Sprite? picture) => element.GetComponent<Image>()!.Sprite = picture;
}
