/*
 * Builds the pause screen's element tree: a header with the coin balance, the level cover with its
 * title bar, and three menu buttons below it. CreatePauseScreen needs skin, guiBaseClass and
 * preferences set beforehand, which GetPauseScreen does on the first request. The objects it
 * stores are later refreshed by UpdateStats and matched against clicks by
 * PauseScreenButtonListener.
 */
using System.Globalization;
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

public partial class PauseScreen
{
    /// <summary>
    /// Shared by the dark base and the button over it, so the touch area matches what is seen.
    /// </summary>
    private static readonly Vector2 ButtonBase = new(330f, 130f);
    private static readonly Vector2 Icon = new(60f, 60f);

    public void CreatePauseScreen()
    {
        var g = guiBaseClass;
        var font = skin.FontAt(0);
        pauseScreen = g.CreatePanel("PauseScreen", skin.trans);
        var root = pauseScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        Picture(coin, skin.coins);
        // The invariant culture keeps the number's text the same whatever the device's language
        // settings.
        var balance = preferences.GetCoinBalance().ToString(CultureInfo.InvariantCulture);
        psCounterText = g.CreateText(balance, counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        psCoverPhoto = g.CreateSprite("NathulaPass", root, alignment.MiddleCenter, new Vector2(1050f, 400f), new Vector3(0f, 75f, 0f), skin.white);
        // Level 1's cover is the starting picture; UpdateStats replaces it once a route has set
        // currLevel.
        Picture(psCoverPhoto, LevelCover.For(skin, 1));
        var title = g.CreateSprite("TitleBG", psCoverPhoto.Transform, alignment.BottomCenter, new Vector2(1050f, 100f), new Vector3(0f, 50f, 0f), skin.lightSemi);
        g.CreateText("Game Paused", title.Transform, font, alignment.BottomLeft, new Vector2(600f, 100f), new Vector3(400f, 50f, 0f), textalign.Left, 60, skin.white);
        g.CreateImage("GameOverSprite", title.Transform, skin.pauseIcon, alignment.MiddleLeft, new Vector2(80f, 80f), new Vector3(50f, 0f, 0f));

        // MenuButton parents to psCoverPhoto, so the cover must exist by now. Taking x as a base's
        // centre, the 330-wide bases stand 360 apart, leaving gaps of 30, and the last ends at 885
        // + 165 = 1050, the cover's width.
        pwHomeButton = MenuButton("HomeBG", 165f, "HomeIcon", skin.home, -75f, "Home", 150f, 40f, 40, "HomeButton");
        pwRestartButton = MenuButton("RestartBG", 525f, "RestartIcon", skin.restart, -75f, "Restart", 150f, 40f, 36, "RestartButton");
        pwResumeButton = MenuButton("NextRouteBG", 885f, "NextRouteIcon", skin.resume, -110f, "Resume", 200f, 30f, 32, "ResumeButton");

        // Kept so that later requests can change the number without searching for the label again.
        counterLabel = psCounterText.GetComponent<Label>();
        // Texts have to be created above this call, which is handed the finished tree once.
        ScreenText.FitAll(pauseScreen);
        pauseScreen.Transform.LocalPosition = Vector3.Zero;
        pauseScreen.Transform.LocalScale = Vector3.One;
    }

    // A dark base under the cover with its icon and label, and an invisible button over all of it.
    private SceneObject MenuButton(string baseName, float x, string iconName, Sprite? icon, float iconX, string label, float labelWidth, float labelX, int fontSize, string buttonName)
    {
        var g = guiBaseClass;
        var bg = g.CreateSprite(baseName, psCoverPhoto!.Transform, alignment.BottomLeft, ButtonBase, new Vector3(x, -80f, 0f), skin.black);
        g.CreateImage(iconName, bg.Transform, icon, alignment.MiddleCenter, Icon, new Vector3(iconX, 0f, 0f));
        g.CreateText(label, bg.Transform, skin.FontAt(0), alignment.MiddleCenter, new Vector2(labelWidth, 60f), new Vector3(labelX, 0f, 0f), textalign.Left, fontSize, skin.white);
        // The returned button, not its base, is the object the click listener compares with.
        return g.CreateButton(buttonName, bg.Transform, alignment.MiddleCenter, ButtonBase, Vector3.Zero, skin.trans);
    }

    /// <summary>
    /// The element must carry an Image; without one this throws.
    /// </summary>
    private static void Picture(SceneObject element, Sprite? picture) => element.GetComponent<Image>()!.Sprite = picture;
}
