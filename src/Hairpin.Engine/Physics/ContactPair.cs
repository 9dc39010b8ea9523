namespace Hairpin.Engine.Physics;

/// <summary>Two colliders in touch (over however many triangles or shape pairs), A being the first activated.</summary>
internal sealed class ContactPair
{
    public readonly Collision ViewA = new();
    public readonly Collision ViewB = new();

    public ulong Key;
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>The step in which the pair was last found touching.</summary>
    public int Seen;

    /// <summary>Found this step for the first time.</summary>
    public bool IsNew;

    /// <summary>The enter callback went out, so an exit is owed.</summary>
    public bool Entered;

    public static ulong KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    public void Reset(ulong key, Collider a, Collider b)
    {
        Key = key;
        if (a.Id < b.Id)
        {
            A = a;
            B = b;
        }
        else
        {
            A = b;
            B = a;
        }

        IsNew = true;
        Entered = false;
    }
}
