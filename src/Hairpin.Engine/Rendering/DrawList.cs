namespace Hairpin.Engine.Rendering;

/// <summary>
/// The submeshes one camera (or the shadow pass) draws this frame. Reused from frame to frame:
/// it grows when it must and never shrinks, so that filling it allocates nothing in steady state.
/// </summary>
public sealed class DrawList
{
    private static readonly DrawOrder Order = new();
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>Triangles of all items.</summary>
    public int TriangleCount { get; private set; }

    public ref readonly DrawItem this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        TriangleCount = 0;
    }

    public void Add(in DrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
        TriangleCount += item.Mesh.GetSubMesh(item.SubMesh).IndexCount / 3;
    }

    /// <summary>Orders the items by material, then near to far (fewer state changes, less overdraw).</summary>
    public void Sort() => Array.Sort(items, 0, Count, Order);

    private sealed class DrawOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem x, DrawItem y)
        {
            var a = x.Material.GetHashCode();
            var b = y.Material.GetHashCode();
            if (a != b)
            {
                return a < b ? -1 : 1;
            }

            return x.DistanceSquared.CompareTo(y.DistanceSquared);
        }
    }
}
