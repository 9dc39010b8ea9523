using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

public partial class SettingScreen
{
    private const float RowHeight = 70f;
    private const float ArrowInset = 50f;
    private static readonly Vector2 ArrowSize = new(50f, 50f);

    // The rows are laid out from the reference width, not from the window's pixels: pixels taken as
    // canvas units make the rows narrower than their labels on a small window and give negative
    // widths on a wide one, and the screen is built once while the window can still be resized.
    private float W => width - (width / 10);

    private float A => 0.4f * W;

    private float V => 0.3f * W;

    private void CreateSettingScreen()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        settingScreen = g.CreatePanel("SettingScreen", skin.trans);
        var root = settingScreen.Transform;

        var header = g.CreateSprite("Header", root, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        counterBase = g.CreateSprite("CounterBase", header.Transform, alignment.MiddleRight, new Vector2(250f, 60f), new Vector3(-125f, 0f, 0f), skin.white);
        var coin = g.CreateSprite("CoinImage", counterBase.Transform, alignment.MiddleLeft, new Vector2(50f, 50f), new Vector3(40f, 0f, 0f));
        coin.GetComponent<Image>()!.Sprite = skin.coins;
        ssCounterText = g.CreateText(preferences.GetCoinBalance().ToString(System.Globalization.CultureInfo.InvariantCulture), counterBase.Transform, font, alignment.MiddleLeft, new Vector2(300f, 50f), new Vector3(225f, 0f, 0f), textalign.Left, 35, skin.black);

        var control = Row("ControlBase", "ControlValuesBase", 200f);
        Label(control.Base, "Controls");
        settAccelText = Value(control.Values, ControlName(currentControl));
        settAccelLeftButton = Arrow(control.Values, "settAccelLeftButton", left: true);
        settAccelRightButton = Arrow(control.Values, "settAccelRightButton", left: false);

        var music = Row("MusicBase", "MusicValuesBase", 50f);
        Label(music.Base, "Music");
        settMusicText = Value(music.Values, string.Empty);
        settMusicLeftButton = Arrow(music.Values, "settMusicLeftButton", left: true);
        settMusicRightButton = Arrow(music.Values, "settMusicRightButton", left: false);

        // The sound-effect arrows carry each other's names; the references decide what they do.
        var sfx = Row("SfxBase", "SFX_ValuesBase", -100f);
        settSfxText = Value(sfx.Values, string.Empty);
        settSfxLeftButton = Arrow(sfx.Values, "settSfxRightButton", left: true);
        settSfxRightButton = Arrow(sfx.Values, "settSfxLeftButton", left: false);
        Label(sfx.Base, "SFX");

        var quality = Row("QualityBase", "QualityValuesBase", -250f);
        Label(quality.Base, "Quality");
        settQualityText = Value(quality.Values, string.Empty);
        settQualityLeftButton = Arrow(quality.Values, "settQualityLeftButton", left: true);
        settQualityRightButton = Arrow(quality.Values, "settQualityRightButton", left: false);

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        ssBackButon = g.CreateButton("BackButton", footer.Transform, alignment.MiddleLeft, new Vector2(200f, 60f), new Vector3(100f, 0f, 0f), skin.white);
        g.CreateText("Back", ssBackButon.Transform, font, alignment.MiddleCenter, new Vector2(300f, 100f), Vector3.Zero, textalign.Middle, 40, skin.black);
        CreatePageButtons(footer.Transform);

        ScreenText.FitAll(settingScreen);
        settingScreen.Transform.LocalPosition = Vector3.Zero;
        settingScreen.Transform.LocalScale = Vector3.One;
    }

    // A black row across the screen less a fifth of the width, and the white value area covering
    // all of it but its left A units, where the label goes.
    private (Transform Base, Transform Values) Row(string baseName, string valuesName, float y)
    {
        var g = GuiBaseClass;
        var row = g.CreateSprite(baseName, settingScreen!.Transform, alignment.MiddleStretch, new Vector2(-0.2f * width, RowHeight), new Vector3(0f, y, 0f), skin.black);
        var values = g.CreateSprite(valuesName, row.Transform, alignment.MiddleStretch, new Vector2(-A, RowHeight), new Vector3(A / 2f, 0f, 0f), skin.white);
        return (row.Transform, values.Transform);
    }

    private void Label(Transform row, string text) =>
        GuiBaseClass.CreateText(text, row, skin.FontAt(0), alignment.MiddleLeft, new Vector2(A, 60f), new Vector3(A / 2f, 0f, 0f), textalign.Middle, 35, skin.white);

    private SceneObject Value(Transform values, string name) =>
        GuiBaseClass.CreateText(name, values, skin.FontAt(0), alignment.MiddleCenter, new Vector2(V, 60f), Vector3.Zero, textalign.Middle, 35, skin.black);

    // One arrow picture for both: the left one is mirrored.
    private SceneObject Arrow(Transform values, string name, bool left)
    {
        var button = GuiBaseClass.CreateButton(name, values, left ? alignment.MiddleLeft : alignment.MiddleRight, ArrowSize, new Vector3(left ? ArrowInset : -ArrowInset, 0f, 0f), skin.black);
        button.GetComponent<Image>()!.Sprite = skin.resume;
        if (left)
        {
            button.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return button;
    }
}
