namespace Hairpin.Engine.Physics;

/// <summary>Which of the 32 layers collide with which; all pairs collide unless told otherwise.</summary>
internal sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] ignored = new uint[LayerCount];

    public bool Collides(int a, int b) => (ignored[a & 31] & (1u << (b & 31))) == 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        a &= 31;
        b &= 31;
        if (ignore)
        {
            ignored[a] |= 1u << b;
            ignored[b] |= 1u << a;
        }
        else
        {
            ignored[a] &= ~(1u << b);
            ignored[b] &= ~(1u << a);
        }
    }

    /// <summary>The layers that collide with this one, as a mask.</summary>
    public int MaskFor(int layer) => (int)~ignored[layer & 31];
}
