/*
 * Ties a UI element to a place or an edge of its parent through sixteen presets. Set_Anchor_Preset
 * picks the method for an alignment value, and each method hands a lower-left and an upper-right
 * anchor corner to Anchor, which writes them; the methods can also be called directly. Corners are
 * fractions of the parent: x runs from 0 at the left to 1 at the right, y from 0 at the bottom to
 * 1 at the top. An axis with equal values is pinned to one line, and an axis from 0 to 1 stretches
 * with the parent.
 */
using Hairpin.Engine.Ui;

namespace Hairpin.Game.Ui;

// Every preset zeroes the anchored position and leaves the pivot at the element's centre.
public partial class GUIBaseClass
{
    /// <summary>Applies the preset; a value outside the sixteen does nothing.</summary>
    public void Set_Anchor_Preset(alignment align, RectTransform rt)
    {
        // There is no default case, so a value added to the enum needs its own case here to have
        // an effect.
        switch (align)
        {
            case alignment.StretchAll:
                Anchor_Presets_StretchAll(rt);
                break;
            case alignment.StretchRight:
                Anchor_Presets_StretchRight(rt);
                break;
            case alignment.StretchCenter:
                Anchor_Presets_StretchCenter(rt);
                break;
            case alignment.StretchLeft:
                Anchor_Presets_StretchLeft(rt);
                break;
            case alignment.TopStretch:
                Anchor_Presets_TopStretch(rt);
                break;
            case alignment.MiddleStretch:
                Anchor_Presets_MiddleStretch(rt);
                break;
            case alignment.BottomStretch:
                Anchor_Presets_BottomStretch(rt);
                break;
            case alignment.TopLeft:
                Anchor_Presets_TopLeft(rt);
                break;
            case alignment.TopCenter:
                Anchor_Presets_TopCenter(rt);
                break;
            case alignment.TopRight:
                Anchor_Presets_TopRight(rt);
                break;
            case alignment.MiddleLeft:
                Anchor_Presets_MiddleLeft(rt);
                break;
            case alignment.MiddleCenter:
                Anchor_Presets_MiddleCenter(rt);
                break;
            case alignment.MiddleRight:
                Anchor_Presets_MiddleRight(rt);
                break;
            case alignment.BottomLeft:
                Anchor_Presets_BottomLeft(rt);
                break;
            case alignment.BottomCenter:
                Anchor_Presets_BottomCenter(rt);
                break;
            case alignment.BottomRight:
                Anchor_Presets_BottomRight(rt);
                break;
        }
    }

    /// <summary>
    /// Both axes run from 0 to 1, so the element follows the parent's width and height.
    /// </summary>
    public void Anchor_Presets_StretchAll(RectTransform rt) => Anchor(rt, new Vector2(0f, 0f), new Vector2(1f, 1f));

    /// <summary>
    /// A name that begins with Stretch and ends with a side stretches vertically: y runs from 0 to
    /// 1, while x stays at 1, the right edge.
    /// </summary>
    public void Anchor_Presets_StretchRight(RectTransform rt) => Anchor(rt, new Vector2(1f, 0f), new Vector2(1f, 1f));

    public void Anchor_Presets_StretchCenter(RectTransform rt) => Anchor(rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f));

    public void Anchor_Presets_StretchLeft(RectTransform rt) => Anchor(rt, new Vector2(0f, 0f), new Vector2(0f, 1f));

    /// <summary>
    /// With Stretch last in the name the element stretches horizontally: x runs from 0 to 1, while
    /// y stays at 1, the top edge.
    /// </summary>
    public void Anchor_Presets_TopStretch(RectTransform rt) => Anchor(rt, new Vector2(0f, 1f), new Vector2(1f, 1f));

    public void Anchor_Presets_MiddleStretch(RectTransform rt) => Anchor(rt, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));

    public void Anchor_Presets_BottomStretch(RectTransform rt) => Anchor(rt, new Vector2(0f, 0f), new Vector2(1f, 0f));

    /// <summary>
    /// From here on both corners are equal, so the anchor is a single point and the element's size
    /// does not follow the parent's.
    /// </summary>
    public void Anchor_Presets_TopLeft(RectTransform rt) => Anchor(rt, new Vector2(0f, 1f), new Vector2(0f, 1f));

    public void Anchor_Presets_TopCenter(RectTransform rt) => Anchor(rt, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));

    public void Anchor_Presets_TopRight(RectTransform rt) => Anchor(rt, new Vector2(1f, 1f), new Vector2(1f, 1f));

    public void Anchor_Presets_MiddleLeft(RectTransform rt) => Anchor(rt, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));

    public void Anchor_Presets_MiddleCenter(RectTransform rt) => Anchor(rt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));

    public void Anchor_Presets_MiddleRight(RectTransform rt) => Anchor(rt, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));

    public void Anchor_Presets_BottomLeft(RectTransform rt) => Anchor(rt, new Vector2(0f, 0f), new Vector2(0f, 0f));

    public void Anchor_Presets_BottomCenter(RectTransform rt) => Anchor(rt, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));

    public void Anchor_Presets_BottomRight(RectTransform rt) => Anchor(rt, new Vector2(1f, 0f), new Vector2(1f, 0f));

    /// <summary>
    /// Size and pivot are not written. A zero position puts the pivot on the anchor, so with a
    /// centred pivot an element 100 wide at TopRight reaches 50 past the parent's right edge. A
    /// caller that wants an offset must set it after the preset, because a position set before is
    /// overwritten here.
    /// </summary>
    private static void Anchor(RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.AnchoredPosition = Vector2.Zero;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
    }
}
