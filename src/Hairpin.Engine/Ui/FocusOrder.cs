namespace Hairpin.Engine.Ui;

/// <summary>
/// Reading order of focusable buttons: rows from the top down, left to right within a row. A
/// button belongs to the row of the first (topmost) button when its centre lies within that
/// button's height.
/// </summary>
internal static class FocusOrder
{
    private static readonly TopFirst ByTop = new();
    private static readonly LeftFirst ByLeft = new();

    public static void Sort(List<FocusItem> items)
    {
        items.Sort(ByTop);
        var i = 0;
        while (i < items.Count)
        {
            var first = items[i].Bounds;
            var j = i + 1;
            while (j < items.Count && items[j].Bounds.Center.Y >= first.Y && items[j].Bounds.Center.Y <= first.YMax)
            {
                j++;
            }

            items.Sort(i, j - i, ByLeft);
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

    private sealed class TopFirst : IComparer<FocusItem>
    {
        public int Compare(FocusItem a, FocusItem b)
        {
            var byTop = b.Bounds.YMax.CompareTo(a.Bounds.YMax);
            return byTop != 0 ? byTop : a.Bounds.X.CompareTo(b.Bounds.X);
        }
    }

    private sealed class LeftFirst : IComparer<FocusItem>
    {
        public int Compare(FocusItem a, FocusItem b)
        {
            var byLeft = a.Bounds.X.CompareTo(b.Bounds.X);
            return byLeft != 0 ? byLeft : b.Bounds.YMax.CompareTo(a.Bounds.YMax);
        }
    }
}
