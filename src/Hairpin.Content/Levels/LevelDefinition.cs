using System.Numerics;

namespace Hairpin.Content.Levels;

/// <summary>
/// A checked level: its file, its centreline and what is derived from them (the road's cross
/// section, the stretches at each distance, the terrain), built once and shared by every build
/// of the scene, the tests and the pictures.
/// </summary>
public sealed class LevelDefinition
{
    private readonly Lazy<LevelTerrain> terrain;

    internal LevelDefinition(string fileName, LevelFile data, Centreline line)
    {
        FileName = fileName;
        Data = data;
        Line = line;
        Number = data.Level!.Value;
        HalfWidth = data.Road!.Width!.Value * 0.5f;
        Shoulder = data.Road.Shoulder!.Value;
        Camber = data.Road.Camber!.Value;
        MaxBank = data.Road.MaxBank!.Value;
        Grid = new SampleGrid(line, 16f);
        terrain = new Lazy<LevelTerrain>(() => new LevelTerrain(this), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string FileName { get; }

    public LevelFile Data { get; }

    public Centreline Line { get; }

    public int Number { get; }

    public string Name => Data.Name!;

    public float HalfWidth { get; }

    public float Shoulder { get; }

    /// <summary>Half the width of everything a wheel may use: carriageway and shoulder.</summary>
    public float HalfDrivable => HalfWidth + Shoulder;

    public float Camber { get; }

    public float MaxBank { get; }

    public float Length => Line.Length;

    internal SampleGrid Grid { get; }

    public LevelTerrain Terrain => terrain.Value;

    /// <summary>The road's height at a sample and a distance to the right of the centreline (shoulders fall off at 4 %).</summary>
    public float SurfaceHeight(int i, float x)
    {
        var bank = Line.Bank[i];
        var crown = Camber * (1f - Math.Min(1f, MathF.Abs(bank) / Math.Max(MaxBank, 1e-4f)));
        var ax = MathF.Abs(x);
        var inner = MathF.Min(ax, HalfWidth);
        var y = Line.Points[i].Y + (bank * MathF.Sign(x) * inner) - (crown * inner);
        if (ax > HalfWidth)
        {
            y -= 0.04f * (ax - HalfWidth);
            y += bank * MathF.Sign(x) * (ax - HalfWidth);
        }

        return y;
    }

    /// <summary>A point on the road surface: sample i, x metres to the right.</summary>
    public Vector3 SurfacePoint(int i, float x)
    {
        var p = Line.Points[i] + (Line.Right(i) * x);
        p.Y = SurfaceHeight(i, x);
        return p;
    }

    public StretchFile StretchAt(float s)
    {
        foreach (var st in Data.Road!.Stretches!)
        {
            if (s >= st.From && s < st.To)
            {
                return st;
            }
        }

        return Data.Road.Stretches![^1];
    }

    public bool InRange(RangeFile[] ranges, float s)
    {
        foreach (var r in ranges)
        {
            if (s >= r.From && s <= r.To)
            {
                return true;
            }
        }

        return false;
    }

    public bool OnBridge(float s) => InRange(Data.Road!.Bridges, s);

    public bool InGallery(float s) => InRange(Data.Road!.Galleries, s);

    public bool InVillage(float s) => InRange(Data.Villages, s);

    /// <summary>The nearest road sample to a point seen from above within a radius, or −1.</summary>
    public int NearestSample(float x, float z, float radius, out float distance) => Grid.Nearest(x, z, radius, out distance);

    /// <summary>The world bounds of the road seen from above (x, z), with a margin.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float margin)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in Line.Points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        return (min - new Vector2(margin), max + new Vector2(margin));
    }
}
