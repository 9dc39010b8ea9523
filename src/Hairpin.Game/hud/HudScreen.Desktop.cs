using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// What the desktop adds to the HUD: the minimap in the top-left corner when the scene gives none,
// and the key legend with the button that opens it.
public partial class HudScreen
{
    private const float MiniMapSize = 170f;

    public SceneObject? keysButton;
    public SceneObject? keyLegend;

    // The keys and the pad cell of each line of the legend.
    private readonly SceneObject?[] legendKeys = new SceneObject?[HudKeys.Lines.Length * 2];

    public void ToggleLegend() => keyLegend?.SetActive(!keyLegend.ActiveSelf);

    private void CreateDesktopExtras(Transform root)
    {
        var g = GuiBaseClass;
        keysButton = g.CreateButton("KeysButton", root, alignment.TopLeft, new Vector2(90f, 46f), new Vector3(65f, -35f, 0f), skin.semi);
        g.CreateText("Keys", keysButton.Transform, skin.FontAt(0), alignment.MiddleCenter, new Vector2(90f, 46f), Vector3.Zero, textalign.Middle, 24, skin.white);
        CreateLegend(root);
        CreateNextStopInfo(root);

        if (MiniMapGO is null)
        {
            MiniMapGO = g.CreateSprite("MiniMap", root, alignment.TopLeft, new Vector2(MiniMapSize, MiniMapSize), new Vector3(20f + (MiniMapSize / 2f), -70f - (MiniMapSize / 2f), 0f), skin.trans);
            MiniMapGO.GetComponent<Image>()!.RaycastTarget = false;
            miniMapClass = MiniMapGO.AddComponent<MiniMap>();
            miniMapClass.Build(g, skin, MiniMapSize);
        }
        else
        {
            miniMapClass ??= FindMiniMap(MiniMapGO);
        }
    }

    // Over the sky at the top of the picture, never over the bus; closed until asked for.
    private void CreateLegend(Transform root)
    {
        var g = GuiBaseClass;
        var lines = HudKeys.Lines;
        const float row = 30f;
        var height = (lines.Length * row) + 60f;
        keyLegend = g.CreateSprite("KeyLegend", root, alignment.TopCenter, new Vector2(640f, height), new Vector3(0f, -20f - (height / 2f), 0f), skin.darkSemi);
        var t = keyLegend.Transform;
        var font = skin.FontAt(0);
        Cell("Keys", t, font, -10f, 24, skin.white, alignment.TopCenter, 0f, 620f, textalign.Middle);
        for (var i = 0; i < lines.Length; i++)
        {
            var y = -45f - (i * row);
            Cell(lines[i], t, font, y, 20, skin.white, alignment.TopLeft, 120f, 220f, textalign.Left);
            legendKeys[i * 2] = Cell(" ", t, font, y, 20, skin.customYellow, alignment.TopLeft, 345f, 210f, textalign.Left);
            legendKeys[(i * 2) + 1] = Cell(" ", t, font, y, 20, skin.white, alignment.TopLeft, 530f, 200f, textalign.Left);
        }

        ShowBoundKeys();
        keyLegend.SetActive(false);
    }

    /// <summary>Writes the player's keys into the legend (when the HUD is built and at every run).</summary>
    private void ShowBoundKeys()
    {
        for (var i = 0; i < HudKeys.Lines.Length; i++)
        {
            var (keys, pad) = HudKeys.Line(bindings, i);
            SetLegendCell(legendKeys[i * 2], keys);
            SetLegendCell(legendKeys[(i * 2) + 1], pad);
        }
    }

    private static void SetLegendCell(SceneObject? cell, string text)
    {
        if (cell?.GetComponent<Label>() is { } label)
        {
            label.Text = text.Length > 0 ? text : " ";
        }
    }

    private SceneObject Cell(string text, Transform parent, Hairpin.Engine.Text.FontFace? font, float y, int size, Hairpin.Engine.Mathematics.Color color, alignment align, float x, float width, textalign talign)
    {
        var cell = GuiBaseClass.CreateText(text, parent, font, align, new Vector2(width, 28f), new Vector3(x, y - 14f, 0f), talign, size, color);
        if (cell.GetComponent<Label>() is { } label)
        {
            label.RaycastTarget = false;
        }

        return cell;
    }
}
