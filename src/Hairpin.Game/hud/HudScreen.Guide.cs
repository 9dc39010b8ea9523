using Hairpin.Engine.Ui;

namespace Hairpin.Game.Hud;

// Guidance to the next stop: its ring on the minimap and "Next stop 420 m" under the map, the
// distance along the road in steps of 10 m. The text is written only when the figure changes.
public partial class HudScreen
{
    public SceneObject? nextStopInfo;

    private readonly NextStop nextStop = new();
    private Transform? guided;
    private int shownNextMetres = -1;
    private int shownNextKind = -1;

    /// <summary>The stop the bus drives to next (its place among the level's stops), or −1.</summary>
    public int NextStopIndex { get; private set; } = -1;

    /// <summary>The distance to it along the road, metres.</summary>
    public float NextStopMetres { get; private set; }

    private void CreateNextStopInfo(Transform root)
    {
        var g = GuiBaseClass;
        // Beside the top of the map, clear of the indicator buttons under it and of the bus.
        const float width = 240f;
        nextStopInfo = g.CreateSprite("NextStopInfo", root, alignment.TopLeft, new Vector2(width, 40f), new Vector3(20f + MiniMapSize + 10f + (width / 2f), -70f - 20f, 0f), skin.darkSemi);
        nextStopInfo.GetComponent<Image>()!.RaycastTarget = false;
        g.CreateText("NextStopText", nextStopInfo.Transform, skin.FontAt(0), alignment.MiddleCenter, new Vector2(width - 10f, 36f), Vector3.Zero, textalign.Middle, 24, skin.white);
        nextStopInfo.SetActive(false);
    }

    private void ShowNextStop()
    {
        var bus = guided ?? miniMapClass?.target;
        var metres = 0f;
        var index = bus is null ? -1 : nextStop.Find(bus.Position, out metres);
        NextStopIndex = index;
        NextStopMetres = metres;
        miniMapClass?.SetNext(index);
        if (nextStopInfo is null)
        {
            return;
        }

        if (nextStopInfo.ActiveSelf != (index >= 0))
        {
            nextStopInfo.SetActive(index >= 0);
        }

        if (index < 0 || nextStopInfo.Transform.GetChild(0).SceneObject.GetComponent<Label>() is not { } label)
        {
            return;
        }

        var tens = (int)MathF.Round(NextStopMetres / 10f) * 10;
        var kind = nextStop.IsEnd(index) ? 1 : 0;
        if (tens == shownNextMetres && kind == shownNextKind)
        {
            return;
        }

        shownNextMetres = tens;
        shownNextKind = kind;
        Span<char> text = stackalloc char[40];
        var head = kind == 1 ? "End of route " : "Next stop ";
        head.AsSpan().CopyTo(text);
        var n = head.Length;
        tens.TryFormat(text[n..], out var m, default, System.Globalization.CultureInfo.InvariantCulture);
        n += m;
        " m".AsSpan().CopyTo(text[n..]);
        label.SetText(text[..(n + 2)]);
    }
}
