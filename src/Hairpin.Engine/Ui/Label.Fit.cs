using System.Numerics;

namespace Hairpin.Engine.Ui;

public sealed partial class Label
{
    private Padding padding;
    private Padding boxMargin;
    private RectTransform? box;

    /// <summary>Space kept free inside the label's own rectangle, canvas units (room for an icon beside the text).</summary>
    public Padding Padding
    {
        get => padding;
        set => Change(ref padding, value);
    }

    /// <summary>
    /// The element the text is seen on (a button, a bar); when set, the text is laid out, fitted
    /// and aligned in the part of the label's rectangle that lies on this box, kept
    /// <see cref="BoxMargin"/> away from its edges.
    /// </summary>
    public RectTransform? Box
    {
        get => box;
        set => Change(ref box, value);
    }

    /// <summary>Space kept free inside <see cref="Box"/>'s edges, canvas units.</summary>
    public Padding BoxMargin
    {
        get => boxMargin;
        set => Change(ref boxMargin, value);
    }

    /// <summary>
    /// Where the text goes, in the label's own space (pivot at the origin, y up): its rectangle
    /// less its padding, clipped to the box less its margin. Never narrower than nothing.
    /// </summary>
    public Rect TextArea
    {
        get
        {
            var own = RectTransform.Rect;
            var area = Inset(own, padding);
            if (box is not null && box != RectTransform)
            {
                area = Clip(area, Inset(BoxInOwnSpace(box), boxMargin));
            }

            return area;
        }
    }

    private Rect BoxInOwnSpace(RectTransform b)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        b.GetCanvasCorners(c);
        var rt = RectTransform;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            var p = rt.CanvasToLocal(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    private static Rect Inset(Rect r, Padding p) =>
        new(r.X + p.Left, r.Y + p.Bottom, MathF.Max(0f, r.Width - p.Horizontal), MathF.Max(0f, r.Height - p.Vertical));

    // Keeps the area's centre inside the clip when they do not meet, so alignment still means something.
    private static Rect Clip(Rect area, Rect clip)
    {
        var x0 = MathF.Max(area.X, clip.X);
        var y0 = MathF.Max(area.Y, clip.Y);
        var x1 = MathF.Min(area.XMax, clip.XMax);
        var y1 = MathF.Min(area.YMax, clip.YMax);
        return Rect.FromMinMax(new Vector2(x0, y0), new Vector2(MathF.Max(x0, x1), MathF.Max(y0, y1)));
    }
}
