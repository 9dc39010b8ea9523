/*
 * Sizes are worked out recursively: Of asks GroupTotals when an element holds a group, and
 * GroupTotals goes through ChildSizes back to Of for each controlled child, down to labels and
 * explicit layout elements. PlaceChildren uses the same sums to split the group's height, then
 * writes each child's rectangle through SetFromEdge. The class keeps no state of its own. A node's
 * rectangle must have its final size before its children are placed, since the placement reads it.
 */
using Hairpin.Engine.Text;

namespace Hairpin.Engine.Ui;

/// <summary>
/// The sizes elements offer to layout groups and content size fitters, and the placement of a
/// vertical group's children. Axis 0 is x, axis 1 is y. A vertical group lays widths out first,
/// then heights, since a wrapped label's height depends on its width.
/// </summary>
internal static class LayoutCalculator
{
    /// <summary>The element's minimum, preferred and flexible size on an axis (<paramref name="width"/> is its width, for heights).</summary>
    public static AxisSizes Of(RectTransform node, int axis, float width, float scale, IFontMetrics metrics)
    {
        // An element with neither a group nor a label stays at zero unless its layout element
        // gives sizes. A group takes precedence over a label.
        float min = 0f, preferred = 0f, flexible = 0f;
        if (node.LayoutGroup is { } group)
        {
            var totals = GroupTotals(node, group, axis, width, scale, metrics);
            min = totals.Min;
            preferred = totals.Preferred;
            flexible = totals.Flexible;
        }
        else if (node.Graphic is Label label)
        {
            preferred = axis == 0 ? label.GetPreferredWidth(scale, metrics) : label.GetPreferredHeight(width, scale, metrics);
        }

        // A negative value means "not set" and leaves the computed size; zero counts as set, so a
        // preferred height of 0 overrides a label's text height.
        if (node.LayoutElement is { } e)
        {
            var eMin = axis == 0 ? e.MinWidth : e.MinHeight;
            var ePreferred = axis == 0 ? e.PreferredWidth : e.PreferredHeight;
            var eFlexible = axis == 0 ? e.FlexibleWidth : e.FlexibleHeight;
            min = eMin >= 0f ? eMin : min;
            preferred = ePreferred >= 0f ? ePreferred : preferred;
            flexible = eFlexible >= 0f ? eFlexible : flexible;
        }

        // Preferred never falls below minimum: min 50 with preferred 30 gives 50. ChildWidth's
        // clamp and the interpolation in PlaceChildren rely on this.
        return new AxisSizes(min, MathF.Max(min, preferred), flexible);
    }

    /// <summary>A group's totals on an axis: its children's sizes plus padding and spacing.</summary>
    public static AxisSizes GroupTotals(RectTransform node, VerticalLayoutGroup group, int axis, float width, float scale, IFontMetrics metrics)
    {
        var pad = group.Padding;
        var innerWidth = width - pad.Horizontal;
        float min = 0f, preferred = 0f, flexible = 0f;
        var count = 0;
        var children = node.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = LaidOutChild(children[i]);
            if (child is null)
            {
                continue;
            }

            // Heights are measured at the width PlaceChildren will give the child; with another
            // width a wrapped label could break into a different number of lines and the total
            // would not match the placement.
            var s = axis == 0
                ? ChildSizes(child, 0, group.ChildControlWidth, group.ChildForceExpandWidth, 0f, scale, metrics)
                : ChildSizes(child, 1, group.ChildControlHeight, group.ChildForceExpandHeight, ChildWidth(child, group, innerWidth, width, scale, metrics), scale, metrics);
            // Children share the width, so the largest counts, but they stack in height, so
            // heights add up.
            if (axis == 0)
            {
                min = MathF.Max(min, s.Min);
                preferred = MathF.Max(preferred, s.Preferred);
                flexible = MathF.Max(flexible, s.Flexible);
            }
            else
            {
                min += s.Min;
                preferred += s.Preferred;
                flexible += s.Flexible;
            }

            count++;
        }

        if (axis == 0)
        {
            return new AxisSizes(min + pad.Horizontal, preferred + pad.Horizontal, flexible);
        }

        // Only children that take part are counted, so three of them at spacing 10 add 20 and
        // skipped ones leave no gap.
        var gaps = count > 1 ? group.Spacing * (count - 1) : 0f;
        return new AxisSizes(min + pad.Vertical + gaps, preferred + pad.Vertical + gaps, flexible);
    }

    /// <summary>Places the group's children in its rectangle.</summary>
    public static void PlaceChildren(RectTransform node, VerticalLayoutGroup group, float scale, IFontMetrics metrics)
    {
        var size = node.Rect.Size;
        var pad = group.Padding;
        var innerWidth = size.X - pad.Horizontal;
        var alignX = TextAnchors.Horizontal(group.ChildAlignment);
        var alignY = TextAnchors.FromTop(group.ChildAlignment);
        var children = node.Transform.ChildList;

        var totals = GroupTotals(node, group, 1, size.X, scale, metrics);
        var pos = pad.Top;
        var flexibleShare = 0f;
        // Height beyond the preferred total either shifts the whole stack by alignment or is
        // divided among flexible children. With 60 to spare and a flexible total of 3, each
        // flexible unit gets 20.
        var surplus = size.Y - totals.Preferred;
        if (surplus > 0f)
        {
            if (totals.Flexible == 0f)
            {
                pos = pad.Top + (surplus * alignY);
            }
            else
            {
                flexibleShare = surplus / totals.Flexible;
            }
        }

        // 0 at the minimum total, 1 at the preferred one. With totals 100 and 200 and a height of
        // 150 it is 0.5, so a child ranging from 20 to 60 gets 40. Equal totals would divide by
        // zero; 0 serves there because no child has a range to fill.
        var towardPreferred = totals.Min != totals.Preferred
            ? Math.Clamp((size.Y - totals.Min) / (totals.Preferred - totals.Min), 0f, 1f)
            : 0f;

        for (var i = 0; i < children.Count; i++)
        {
            var child = LaidOutChild(children[i]);
            if (child is null)
            {
                continue;
            }

            // Across: the width the child asks for, within the inner width.
            var w = ChildWidth(child, group, innerWidth, size.X, scale, metrics);
            var x = pad.Left + ((size.X - (w + pad.Horizontal)) * alignX);
            if (group.ChildControlWidth)
            {
                SetFromEdge(child, 0, x, w);
            }
            else
            {
                // The child keeps its own width and is aligned within its slot, which is wider
                // than the child only when force expand stretches it.
                SetFromEdge(child, 0, x + ((w - child.SizeDelta.X) * alignX), child.SizeDelta.X);
            }

            // Along: between minimum and preferred as the room allows, plus a share of the surplus.
            var s = ChildSizes(child, 1, group.ChildControlHeight, group.ChildForceExpandHeight, w, scale, metrics);
            var h = s.Min + ((s.Preferred - s.Min) * towardPreferred) + (s.Flexible * flexibleShare);
            if (group.ChildControlHeight)
            {
                SetFromEdge(child, 1, pos, h);
            }
            else
            {
                SetFromEdge(child, 1, pos + ((h - child.SizeDelta.Y) * alignY), child.SizeDelta.Y);
            }

            pos += h + group.Spacing;
        }
    }

    /// <summary>The child's rectangle when it takes part in its parent's layout, else null.</summary>
    public static RectTransform? LaidOutChild(Objects.Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return null;
        }

        var child = t.SceneObject.GetComponent<RectTransform>();
        return child is null || child.LayoutElement is { IgnoreLayout: true } ? null : child;
    }

    private static float ChildWidth(RectTransform child, VerticalLayoutGroup group, float innerWidth, float width, float scale, IFontMetrics metrics)
    {
        var s = ChildSizes(child, 0, group.ChildControlWidth, group.ChildForceExpandWidth, 0f, scale, metrics);
        // With an inner width of 180, a child of min 50 and preferred 120 gets 120, or 180 if
        // flexible. The inner MathF.Max keeps the upper bound from dropping below the lower, on
        // which Math.Clamp throws.
        return Math.Clamp(innerWidth, s.Min, s.Flexible > 0f ? MathF.Max(s.Min, width) : s.Preferred);
    }

    private static AxisSizes ChildSizes(RectTransform child, int axis, bool control, bool forceExpand, float width, float scale, IFontMetrics metrics)
    {
        AxisSizes s;
        if (control)
        {
            s = Of(child, axis, width, scale, metrics);
        }
        else
        {
            // An uncontrolled child's present size is both minimum and preferred, so it neither
            // shrinks nor grows.
            var own = axis == 0 ? child.SizeDelta.X : child.SizeDelta.Y;
            s = new AxisSizes(own, own, 0f);
        }

        return forceExpand ? s with { Flexible = MathF.Max(s.Flexible, 1f) } : s;
    }

    /// <summary>Anchors the child to its parent's left (axis 0) or top (axis 1) edge, at an inset, with a size.</summary>
    private static void SetFromEdge(RectTransform child, int axis, float inset, float size)
    {
        // Both anchors go to the same edge, so SizeDelta is the size itself; the other axis is
        // written back unchanged.
        var aMin = child.AnchorMin;
        var aMax = child.AnchorMax;
        var delta = child.SizeDelta;
        var at = child.AnchoredPosition;
        var pivot = child.Pivot;
        if (axis == 0)
        {
            aMin.X = 0f;
            aMax.X = 0f;
            delta.X = size;
            at.X = inset + (size * pivot.X);
        }
        else
        {
            aMin.Y = 1f;
            aMax.Y = 1f;
            delta.Y = size;
            // Y points up, so an inset from the top is negative: inset 10, size 40 and pivot 0.5
            // give -30.
            at.Y = -inset - (size * (1f - pivot.Y));
        }

        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.SizeDelta = delta;
        child.AnchoredPosition = at;
    }
}
