namespace Hairpin.Engine.Physics;

/// <summary>Touching pairs by key, with recycling, and a list of them kept in key order for fixed callback order.</summary>
internal sealed class PairList
{
    /// <summary>Pairs made up front: a bus entering its next road piece or checkpoint takes one instead of allocating.</summary>
    public const int Reserve = 64;

    private readonly Dictionary<ulong, ContactPair> byKey = new(Reserve);
    private readonly Stack<ContactPair> pool = new(Reserve);

    public PairList()
    {
        for (var i = 0; i < Reserve; i++)
        {
            pool.Push(new ContactPair());
        }
    }

    public List<ContactPair> Active { get; } = new(Reserve);

    public ContactPair GetOrAdd(Collider a, Collider b, out bool added)
    {
        var key = ContactPair.KeyOf(a, b);
        if (byKey.TryGetValue(key, out var pair))
        {
            added = false;
            return pair;
        }

        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.Reset(key, a, b);
        byKey.Add(key, pair);
        Insert(pair);
        added = true;
        return pair;
    }

    public bool TryGet(ulong key, out ContactPair pair) => byKey.TryGetValue(key, out pair!);

    /// <summary>Takes a pair out; it is reused once <see cref="Recycle"/> is called.</summary>
    public void Remove(ContactPair pair)
    {
        byKey.Remove(pair.Key);
        Active.Remove(pair);
    }

    public void Recycle(ContactPair pair) => pool.Push(pair);

    /// <summary>Room for <paramref name="points"/> contact points in both views of every pair, pooled or active.</summary>
    public void ReservePoints(int points)
    {
        foreach (var p in pool)
        {
            p.ViewA.ReservePoints(points);
            p.ViewB.ReservePoints(points);
        }

        foreach (var p in Active)
        {
            p.ViewA.ReservePoints(points);
            p.ViewB.ReservePoints(points);
        }
    }

    private void Insert(ContactPair pair)
    {
        var i = Active.Count;
        while (i > 0 && Active[i - 1].Key > pair.Key)
        {
            i--;
        }

        Active.Insert(i, pair);
    }
}
