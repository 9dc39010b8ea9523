using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hairpin.Engine.Rendering;

/// <summary>
/// The submeshes one camera (or the shadow pass) draws this frame. Reused from frame to frame:
/// it grows when it must and never shrinks, so that filling it allocates nothing in steady state.
/// </summary>
public sealed class DrawList
{
    // A cached delegate: sorting with an IComparer would make a new one on every call.
    private static readonly Comparison<DrawItem> Order = Compare;
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    /// <summary>Triangles of all items.</summary>
    public int TriangleCount { get; private set; }

    /// <summary>
    /// A hash of what is listed: which meshes, their versions and their placements. Two fillings with
    /// the same signature draw the same picture (a shadow map can then be kept).
    /// </summary>
    public long Signature { get; private set; }

    /// <summary>The same hash over the items not marked as moving only (a shadow caster list's still world).</summary>
    public long StillSignature { get; private set; }

    /// <summary>The same hash over the items marked as moving only.</summary>
    public long MovingSignature { get; private set; }

    /// <summary>How many items are marked as moving.</summary>
    public int MovingCount { get; private set; }

    public ref readonly DrawItem this[int index] => ref items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        TriangleCount = 0;
        Signature = 17;
        StillSignature = 17;
        MovingSignature = 17;
        MovingCount = 0;
    }

    public void Add(in DrawItem item)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        items[Count++] = item;
        TriangleCount += item.Mesh.GetSubMesh(item.SubMesh).IndexCount / 3;
        Signature = Mix(Signature, item);
        if (item.Moving)
        {
            MovingSignature = Mix(MovingSignature, item);
            MovingCount++;
        }
        else
        {
            StillSignature = Mix(StillSignature, item);
        }
    }

    private static long Mix(long signature, in DrawItem item)
    {
        var h = (signature * 31) + RuntimeHelpers.GetHashCode(item.Mesh);
        h = (h * 31) + item.Mesh.Version;
        h = (h * 31) + item.SubMesh;
        return (h * 31) + Hash(item.World);
    }

    // The placement itself, not its version: a wheel put back where it was each frame is unchanged.
    private static long Hash(in Matrix4x4 m)
    {
        long h = BitConverter.SingleToInt32Bits(m.M41);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M42);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M43);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M11);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M12);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M13);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M21);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M22);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M23);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M31);
        h = (h * 31) + BitConverter.SingleToInt32Bits(m.M32);
        return (h * 31) + BitConverter.SingleToInt32Bits(m.M33);
    }

    /// <summary>
    /// Orders the items near to far, so that the depth test throws away what lies behind before
    /// it is shaded (a software GL pays per shaded pixel); equal distances keep a material together.
    /// </summary>
    public void Sort() => items.AsSpan(0, Count).Sort(Order);

    private static int Compare(DrawItem x, DrawItem y)
    {
        var d = x.DistanceSquared.CompareTo(y.DistanceSquared);
        return d != 0 ? d : x.Material.GetHashCode().CompareTo(y.Material.GetHashCode());
    }
}
