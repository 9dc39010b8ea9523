/*
 * Lays out the keys page and the display page and keeps the elements in public fields, where the
 * rest of the class can reach them. CreateKeysPage and CreateDisplayPage both start from Page,
 * which hangs a hidden panel under settingScreen, then add rows with PageRow, fill these with Slot
 * or Stepper, and end with FooterButton. skin, GuiBaseClass and settingScreen must be set before
 * either runs. Apart from the keys page's opening hint no values are filled in here: slots and
 * steppers show their own names as text until other code sets them.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// The two desktop pages over the settings: keys and pad (every binding of driving and the menus,
/// steering sensitivity and dead zone, reset to defaults) and display (window or full screen,
/// window size, vsync, quality, speed unit). Each is a panel of its own that keeps the focus
/// while it is open; its Back button and the back key return to the settings.
/// </summary>
public partial class SettingScreen
{
    /// <summary>
    /// Default row height, and also the limit below which Stepper takes the smaller text size.
    /// </summary>
    private const float PageRowHeight = 52f;
    private const float PageRowPitch = 62f;

    // The keys page lists every action: its rows are tighter than the display page's.
    private const float KeyRowHeight = 38f;
    private const float KeyRowPitch = 43f;
    /// <summary>
    /// Centre of the first row in both columns, measured from the middle of the page; row n lies at
    /// 240 - 43n, so the third (n = 2) is at 154.
    /// </summary>
    private const float KeyRowTop = 240f;
    /// <summary>
    /// Two columns centred at -310 and 310 cover -610 to -10 and 10 to 610, leaving 20 between
    /// them.
    /// </summary>
    private const float ColumnWidth = 600f;
    private static readonly Vector2 SlotSize = new(120f, 34f);
    private static readonly Vector2 PadSlotSize = new(140f, 34f);
    private static readonly Vector2 PageButton = new(250f, 60f);

    public SceneObject? ssKeysButton;
    public SceneObject? ssDisplayButton;
    public SceneObject? keysPage;
    public SceneObject? displayPage;
    public SceneObject? kpBackButton;
    public SceneObject? kpResetButton;
    public SceneObject? kpStatusText;
    public SceneObject? dpBackButton;

    /// <summary>Per action: the first key's, the second key's and the pad input's buttons, in <see cref="ControlBindings.Actions"/> order.</summary>
    public SceneObject?[,] bindingSlots = new SceneObject?[ControlBindings.Actions.Length, 3];

    public SceneObject? kpSensitivityText, kpSensitivityLeft, kpSensitivityRight;
    public SceneObject? kpDeadZoneText, kpDeadZoneLeft, kpDeadZoneRight;
    public SceneObject? dpWindowText, dpWindowLeft, dpWindowRight;
    public SceneObject? dpSizeText, dpSizeLeft, dpSizeRight;
    public SceneObject? dpVSyncText, dpVSyncLeft, dpVSyncRight;
    public SceneObject? dpQualityText, dpQualityLeft, dpQualityRight;
    public SceneObject? dpSpeedText, dpSpeedLeft, dpSpeedRight;
    public SceneObject? dpHeadlampsText, dpHeadlampsLeft, dpHeadlampsRight;

    // Buttons on the settings' footer that open the pages.
    private void CreatePageButtons(Transform footer)
    {
        var g = GuiBaseClass;
        ssDisplayButton = g.CreateButton("DisplayButton", footer, alignment.MiddleRight, PageButton, new Vector3(-145f, 0f, 0f), skin.white);
        g.CreateText("Display", ssDisplayButton.Transform, skin.FontAt(0), alignment.MiddleCenter, PageButton, Vector3.Zero, textalign.Middle, 36, skin.black);
        ssKeysButton = g.CreateButton("KeysButton", footer, alignment.MiddleRight, PageButton, new Vector3(-415f, 0f, 0f), skin.white);
        g.CreateText("Keys & Pad", ssKeysButton.Transform, skin.FontAt(0), alignment.MiddleCenter, PageButton, Vector3.Zero, textalign.Middle, 36, skin.black);
    }

    private void CreateKeysPage()
    {
        var g = GuiBaseClass;
        var font = skin.FontAt(0);
        keysPage = Page("KeysPage", "Keys & Pad");
        var root = keysPage.Transform;

        g.CreateText("Driving", root, font, alignment.MiddleCenter, new Vector2(ColumnWidth, 44f), new Vector3(-310f, 288f, 0f), textalign.Middle, 32, skin.customYellow);
        g.CreateText("Menus", root, font, alignment.MiddleCenter, new Vector2(ColumnWidth, 44f), new Vector3(310f, 288f, 0f), textalign.Middle, 32, skin.customYellow);
        int driving = 0, menus = 0;
        for (var i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var action = ControlBindings.Actions[i];
            var isDriving = ControlBindings.IsDriving(action);
            var x = isDriving ? -310f : 310f;
            // Only the counter of the chosen column goes up, as the conditional evaluates one
            // branch; the second driving action gets 240 - 43 = 197 whatever menu actions came
            // before it.
            var y = KeyRowTop - ((isDriving ? driving++ : menus++) * KeyRowPitch);
            var row = PageRow(root, "Row" + action, ControlBindings.NameOf(action), x, y, 200f, height: KeyRowHeight, textSize: 24);
            // The first index is the action's place in ControlBindings.Actions, not its row on the
            // page, so a lookup must use the former. In the 600 wide row the label ends at -100
            // and the slots cover -95 to 25, 30 to 150 and 155 to 295.
            bindingSlots[i, 0] = Slot(row, action + "Key", SlotSize, -35f);
            bindingSlots[i, 1] = Slot(row, action + "AltKey", SlotSize, 90f);
            bindingSlots[i, 2] = Slot(row, action + "Pad", PadSlotSize, 225f);
        }

        // The stick's feel under the menus' column, a row apart.
        var steer = PageRow(root, "SensitivityRow", "Steering", 310f, KeyRowTop - ((menus + 1) * KeyRowPitch), 200f, height: KeyRowHeight, textSize: 24);
        (kpSensitivityText, kpSensitivityLeft, kpSensitivityRight) = Stepper(steer, "Sensitivity", 200f, KeyRowHeight);
        // The loop has left menus one past the last used row, so + 1 skips a row and + 2 follows
        // directly: with 6 menu actions rows 0 to 5 are taken, 6 stays empty, and steering and
        // dead zone use 7 and 8.
        var dead = PageRow(root, "DeadZoneRow", "Dead zone", 310f, KeyRowTop - ((menus + 2) * KeyRowPitch), 200f, height: KeyRowHeight, textSize: 24);
        (kpDeadZoneText, kpDeadZoneLeft, kpDeadZoneRight) = Stepper(dead, "DeadZone", 200f, KeyRowHeight);

        // The height follows the driving column alone, yet the text is 1200 wide and reaches under
        // both. With 10 driving actions it is centred at 240 - 430 - 12 = -202. The dead zone row,
        // at index menus + 2, must therefore keep an index below driving, or the two overlap.
        kpStatusText = g.CreateText("KeysStatus", root, font, alignment.MiddleCenter, new Vector2(1200f, 40f), new Vector3(0f, KeyRowTop - (driving * KeyRowPitch) - 12f, 0f), textalign.Middle, 28, skin.white);
        SetText(kpStatusText, "Click a key or pad button to change it.");

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        kpBackButton = FooterButton(footer.Transform, "KeysBackButton", "Back", alignment.MiddleLeft, new Vector2(200f, 60f), 100f);
        kpResetButton = FooterButton(footer.Transform, "ResetButton", "Reset to defaults", alignment.MiddleRight, new Vector2(330f, 60f), -185f);
        // Comes last, once the page's texts exist and the hint has its wording.
        ScreenText.FitAll(keysPage);
    }

    private void CreateDisplayPage()
    {
        var g = GuiBaseClass;
        displayPage = Page("DisplayPage", "Display");
        // Rows are 800 wide and placed by hand 90 apart, from 220 down to -230; a further row
        // needs its own y.
        var root = displayPage.Transform;
        (dpWindowText, dpWindowLeft, dpWindowRight) = Stepper(PageRow(root, "WindowRow", "Mode", 0f, 220f, 300f, 800f), "Window", 300f);
        (dpSizeText, dpSizeLeft, dpSizeRight) = Stepper(PageRow(root, "SizeRow", "Window size", 0f, 130f, 300f, 800f), "Size", 300f);
        (dpVSyncText, dpVSyncLeft, dpVSyncRight) = Stepper(PageRow(root, "VSyncRow", "VSync", 0f, 40f, 300f, 800f), "VSync", 300f);
        (dpQualityText, dpQualityLeft, dpQualityRight) = Stepper(PageRow(root, "QualityRow", "Quality", 0f, -50f, 300f, 800f), "Quality", 300f);
        (dpSpeedText, dpSpeedLeft, dpSpeedRight) = Stepper(PageRow(root, "SpeedRow", "Speed", 0f, -140f, 300f, 800f), "Speed", 300f);
        (dpHeadlampsText, dpHeadlampsLeft, dpHeadlampsRight) = Stepper(PageRow(root, "HeadlampsRow", "Headlamps", 0f, -230f, 300f, 800f), "Headlamps", 300f);

        var footer = g.CreateSprite("Footer", root, alignment.BottomStretch, new Vector2(0f, 60f), new Vector3(0f, 50f, 0f), skin.semi);
        dpBackButton = FooterButton(footer.Transform, "DisplayBackButton", "Back", alignment.MiddleLeft, new Vector2(200f, 60f), 100f);
        ScreenText.FitAll(displayPage);
    }

    // An opaque black full-canvas panel with a title bar, over the settings, keeping the focus.
    private SceneObject Page(string name, string title)
    {
        var g = GuiBaseClass;
        // The page hangs under settingScreen, which must already exist: the ! only quiets the
        // compiler, and a null would throw here.
        var page = g.CreateSprite(name, settingScreen!.Transform, alignment.StretchAll, Vector2.Zero, Vector3.Zero, skin.black);
        page.AddComponent<FocusScope>();
        var header = g.CreateSprite("Header", page.Transform, alignment.TopStretch, new Vector2(0f, 60f), new Vector3(0f, -30f, 0f), skin.semi);
        g.CreateText(title, header.Transform, skin.FontAt(0), alignment.MiddleCenter, new Vector2(600f, 60f), Vector3.Zero, textalign.Middle, 40, skin.white);
        page.SetActive(false);
        return page;
    }

    // A dark row with its label at the left; the row's right part holds the row's buttons.
    private Transform PageRow(Transform page, string name, string label, float x, float y, float labelWidth, float rowWidth = ColumnWidth, float height = PageRowHeight, int textSize = 28)
    {
        var g = GuiBaseClass;
        var row = g.CreateSprite(name, page, alignment.MiddleCenter, new Vector2(rowWidth, height), new Vector3(x, y, 0f), skin.grey);
        var text = g.CreateText(label, row.Transform, skin.FontAt(0), alignment.MiddleLeft, new Vector2(labelWidth, height), new Vector3(labelWidth / 2f, 0f, 0f), textalign.Left, textSize, skin.white);
        text.GetComponent<Label>()!.Padding = new Padding(14f, 0f, 0f, 0f);
        return row.Transform;
    }

    // A white button centred at x in the row, with its binding as text.
    private SceneObject Slot(Transform row, string name, Vector2 size, float x)
    {
        var g = GuiBaseClass;
        var button = g.CreateButton(name, row, alignment.MiddleCenter, size, new Vector3(x, 0f, 0f), skin.white);
        g.CreateText(name + "Text", button.Transform, skin.FontAt(1), alignment.MiddleCenter, size, Vector3.Zero, textalign.Middle, 22, skin.black);
        return button;
    }

    // A value between two arrows in the row's right part, like the settings' own rows.
    private (SceneObject Text, SceneObject Left, SceneObject Right) Stepper(Transform row, string name, float labelWidth, float height = PageRowHeight)
    {
        var g = GuiBaseClass;
        // What the label leaves, less 10 for a margin of 5 on each side: 600 - 200 - 10 = 390 on
        // the keys page, 800 - 300 - 10 = 490 on the display page. Reading SizeDelta as a width
        // relies on the fixed-size rows PageRow makes.
        var w = row.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X - labelWidth - 10f;
        var values = g.CreateSprite(name + "Values", row, alignment.MiddleRight, new Vector2(w, height - 8f), new Vector3(-(w / 2f) - 5f, 0f, 0f), skin.white);
        // The 130 taken off keeps 65 free at each end for the arrows: centred 30 in and at most 40
        // wide, an arrow reaches 50.
        var text = g.CreateText(name + "Text", values.Transform, skin.FontAt(0), alignment.MiddleCenter, new Vector2(w - 130f, height - 8f), Vector3.Zero, textalign.Middle, height < PageRowHeight ? 24 : 28, skin.black);
        // A 52 high row gives 40; a 38 high one gives 30, so that the arrow stays inside its value
        // box.
        var arrow = Math.Min(40f, height - 8f);
        var left = PageArrow(values.Transform, name + "LeftButton", left: true, arrow);
        var right = PageArrow(values.Transform, name + "RightButton", left: false, arrow);
        return (text, left, right);
    }

    private SceneObject PageArrow(Transform values, string name, bool left, float size)
    {
        var button = GuiBaseClass.CreateButton(name, values, left ? alignment.MiddleLeft : alignment.MiddleRight, new Vector2(size, size), new Vector3(left ? 30f : -30f, 0f, 0f), skin.black);
        button.GetComponent<Image>()!.Sprite = skin.resume;
        if (left)
        {
            // The one sprite serves both directions; a negative x scale mirrors it for the left.
            button.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return button;
    }

    /// <summary>
    /// x is the centre's offset from the edge that align names, so it must allow for half the
    /// width: 200 wide at 100 sits flush with the left edge, 330 wide at -185 ends 20 short of the
    /// right one.
    /// </summary>
    private SceneObject FooterButton(Transform footer, string name, string text, alignment align, Vector2 size, float x)
    {
        var button = GuiBaseClass.CreateButton(name, footer, align, size, new Vector3(x, 0f, 0f), skin.white);
        GuiBaseClass.CreateText(text, button.Transform, skin.FontAt(0), alignment.MiddleCenter, size, Vector3.Zero, textalign.Middle, 36, skin.black);
        return button;
    }
}
