namespace Hairpin.Content.Levels;

/// <summary>The centreline's samples in square buckets seen from above, to find the road near a point quickly.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A grid lives as long as its level's cached definition, to the end of the program; its per-thread lists hold no native resource.")]
internal sealed class SampleGrid
{
    private readonly Dictionary<long, List<int>> buckets = new();
    private readonly Centreline line;
    private readonly float cell;
    // Built once and shared: each thread searching it gets its own result list.
    private readonly ThreadLocal<List<int>> results = new(() => new List<int>());

    public SampleGrid(Centreline line, float cell)
    {
        this.line = line;
        this.cell = cell;
        for (var i = 0; i < line.Count; i++)
        {
            var key = Key(Cell(line.Points[i].X), Cell(line.Points[i].Z));
            if (!buckets.TryGetValue(key, out var list))
            {
                list = new List<int>();
                buckets[key] = list;
            }

            list.Add(i);
        }
    }

    /// <summary>Samples within about <paramref name="radius"/> of (x, z) (a superset; the list is reused).</summary>
    public List<int> Near(float x, float z, float radius)
    {
        var found = results.Value!;
        found.Clear();
        int x0 = Cell(x - radius), x1 = Cell(x + radius), z0 = Cell(z - radius), z1 = Cell(z + radius);
        for (var cz = z0; cz <= z1; cz++)
        {
            for (var cx = x0; cx <= x1; cx++)
            {
                if (buckets.TryGetValue(Key(cx, cz), out var list))
                {
                    found.AddRange(list);
                }
            }
        }

        return found;
    }

    /// <summary>The nearest sample seen from above within the radius, or −1; its distance in <paramref name="distance"/>.</summary>
    public int Nearest(float x, float z, float radius, out float distance)
    {
        var best = -1;
        var bestD = radius * radius;
        foreach (var i in Near(x, z, radius))
        {
            var p = line.Points[i];
            var d = ((p.X - x) * (p.X - x)) + ((p.Z - z) * (p.Z - z));
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }

        distance = best < 0 ? float.PositiveInfinity : MathF.Sqrt(bestD);
        return best;
    }

    private int Cell(float v) => (int)MathF.Floor(v / cell);

    private static long Key(int x, int z) => ((long)x << 32) ^ (uint)z;
}
