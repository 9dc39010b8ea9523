using Hairpin.Engine.Ui;

namespace Hairpin.Game.Screens;

/// <summary>
/// Keeps the menus' texts whole and inside what they are seen on: a line wider than its room in
/// the game's fonts is drawn a little smaller rather than wrapped onto a line that the rectangle
/// cuts off; the room is the part of the text's rectangle on the bar or button behind it, less a
/// margin, and beside the icons that share that bar. Lines break only where a text says so.
/// </summary>
public static class ScreenText
{
    // Never below this share of the table's size: past that a text should be shorter instead.
    private const float SmallestShare = 0.6f;

    // Gap between a text and an icon beside it, canvas units.
    private const float IconGap = 8f;

    /// <summary>Every text under <paramref name="root"/> keeps its lines, shrinking when one is too wide.</summary>
    public static void FitAll(SceneObject root)
    {
        if (root.GetComponent<Label>() is { } label)
        {
            label.HorizontalOverflow = HorizontalOverflow.Overflow;
            label.BestFitMaxSize = label.FontSize;
            label.BestFitMinSize = Math.Max(1, (int)(label.FontSize * SmallestShare));
            label.BestFit = true;
            FitToBox(label);
        }

        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            FitAll(t.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// The element a text is seen on: the nearest element above it that shows a colour and covers
    /// the text's middle, or the canvas (the window) when nothing does.
    /// </summary>
    public static RectTransform? BoxOf(RectTransform text)
    {
        var centre = text.CanvasBounds.Center;
        RectTransform? top = null;
        for (var r = text.ParentRect; r is not null; r = r.ParentRect)
        {
            top = r;
            if (r.GetComponent<Image>() is { } image && image.Color.A > 0f && r.CanvasBounds.Contains(centre))
            {
                return r;
            }
        }

        return top;
    }

    /// <summary>The margin a text keeps inside a box of this height: more across than up and down.</summary>
    public static Padding MarginFor(float boxHeight)
    {
        var across = Math.Clamp(boxHeight * 0.2f, 8f, 16f);
        var along = Math.Clamp(boxHeight * 0.08f, 2f, 8f);
        return new Padding(across, across, along, along);
    }

    private static void FitToBox(Label label)
    {
        var rt = label.RectTransform;
        var box = BoxOf(rt);
        if (box is null)
        {
            return;
        }

        label.Box = box;
        label.BoxMargin = MarginFor(box.Rect.Height);
        label.Padding = BesideIcons(label, box);
    }

    /// <summary>Room kept on either side for the pictures on the same box that reach into the text's rectangle.</summary>
    private static Padding BesideIcons(Label label, RectTransform box)
    {
        var rt = label.RectTransform;
        var own = rt.Rect;
        var middle = own.Center.X;
        var left = 0f;
        var right = 0f;
        Visit(box.Transform);
        return new Padding(left, right, 0f, 0f);

        void Visit(Transform node)
        {
            for (var i = 0; i < node.ChildCount; i++)
            {
                var child = node.GetChild(i).SceneObject;
                if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } crt)
                {
                    continue;
                }

                if (crt != rt && !IsAbove(crt, rt) && child.GetComponent<Image>() is { } image && image.Color.A > 0f)
                {
                    var b = InSpaceOf(crt, rt);
                    var overlapsUpDown = b.Y < own.YMax && b.YMax > own.Y;
                    if (overlapsUpDown && !(b.X <= middle && b.XMax >= middle))
                    {
                        if (b.XMax < middle)
                        {
                            left = MathF.Max(left, b.XMax + IconGap - own.X);
                        }
                        else
                        {
                            right = MathF.Max(right, own.XMax - (b.X - IconGap));
                        }
                    }
                }

                Visit(child.Transform);
            }
        }
    }

    private static bool IsAbove(RectTransform maybeAncestor, RectTransform of)
    {
        for (var r = of.ParentRect; r is not null; r = r.ParentRect)
        {
            if (r == maybeAncestor)
            {
                return true;
            }
        }

        return false;
    }

    private static Engine.Ui.Rect InSpaceOf(RectTransform element, RectTransform space)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        element.GetCanvasCorners(c);
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < 4; i++)
        {
            var p = space.CanvasToLocal(c[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Engine.Ui.Rect.FromMinMax(min, max);
    }
}
