using System.Runtime.InteropServices;

namespace Hairpin.Engine.Ui;

/// <summary>
/// Reading order of focusable buttons: rows from the top down, left to right within a row. A
/// button belongs to the row of the first (topmost) button when its centre lies within that
/// button's height.
/// </summary>
internal static class FocusOrder
{
    // Sorted through spans with cached delegates: a list sort with a comparer makes a new delegate
    // on every call, and the focus order is collected every frame while the focus is shown.
    private static readonly Comparison<FocusItem> ByTop = TopFirst;
    private static readonly Comparison<FocusItem> ByLeft = LeftFirst;

    public static void Sort(List<FocusItem> items)
    {
        var span = CollectionsMarshal.AsSpan(items);
        span.Sort(ByTop);
        var i = 0;
        while (i < items.Count)
        {
            var first = items[i].Bounds;
            var j = i + 1;
            while (j < items.Count && items[j].Bounds.Center.Y >= first.Y && items[j].Bounds.Center.Y <= first.YMax)
            {
                j++;
            }

            span.Slice(i, j - i).Sort(ByLeft);
            i = j;
        }
    }

    /// <summary>The nearest item from <paramref name="from"/> in a direction (canvas units, y up), or -1.</summary>
    public static int Nearest(List<FocusItem> items, int from, System.Numerics.Vector2 direction)
    {
        var c = items[from].Bounds.Center;
        var best = -1;
        var bestScore = float.MaxValue;
        for (var k = 0; k < items.Count; k++)
        {
            if (k == from)
            {
                continue;
            }

            var d = items[k].Bounds.Center - c;
            var along = System.Numerics.Vector2.Dot(d, direction);
            if (along <= 0.5f)
            {
                continue;
            }

            // Prefer what lies straight ahead over what is nearer but off to the side.
            var across = MathF.Abs((d.X * direction.Y) - (d.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = k;
            }
        }

        return best;
    }

    private static int TopFirst(FocusItem a, FocusItem b)
    {
        var byTop = b.Bounds.YMax.CompareTo(a.Bounds.YMax);
        return byTop != 0 ? byTop : a.Bounds.X.CompareTo(b.Bounds.X);
    }

    private static int LeftFirst(FocusItem a, FocusItem b)
    {
        var byLeft = a.Bounds.X.CompareTo(b.Bounds.X);
        return byLeft != 0 ? byLeft : b.Bounds.YMax.CompareTo(a.Bounds.YMax);
    }
}
