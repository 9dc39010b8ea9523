using System.Numerics;

namespace Hairpin.Content.Levels;

/// <summary>
/// The ground around the road as a height grid (seen from above) that meets the road's edges:
/// within <see cref="FlatBeyond"/> of the shoulder it lies just under the road (cut or fill),
/// beyond it rises or falls by the level's zones (cliffs where a zone falls steeply), with bumps.
/// Grid triangles are small enough that none reaching over the road can stand above it.
/// </summary>
public sealed partial class LevelTerrain
{
    public const float Cell = 6f;

    /// <summary>The ground lies this far under the lower road edge near the road.</summary>
    public const float UnderRoad = 0.35f;

    /// <summary>Ground drawn this far from the road; beyond it the far mountains.</summary>
    public const float Reach = 200f;

    /// <summary>Flat ground beyond the shoulder: one and a half cells, so that a cell over the road has all its corners on it.</summary>
    public const float FlatBeyond = Cell * 1.5f;

    /// <summary>The valley floor lies this far under the lowest point of the road.</summary>
    public const float ValleyDepth = 60f;

    private readonly LevelDefinition level;

    internal LevelTerrain(LevelDefinition level)
    {
        this.level = level;
        var (min, max) = level.Bounds(Reach + Cell);
        Origin = new Vector2(MathF.Floor(min.X / Cell) * Cell, MathF.Floor(min.Y / Cell) * Cell);
        CountX = (int)MathF.Ceiling((max.X - Origin.X) / Cell) + 1;
        CountZ = (int)MathF.Ceiling((max.Y - Origin.Y) / Cell) + 1;
        Heights = new float[CountX * CountZ];
        Distance = new float[CountX * CountZ];
        Nearest = new int[CountX * CountZ];
        Build();
    }

    public Vector2 Origin { get; }

    public int CountX { get; }

    public int CountZ { get; }

    public float[] Heights { get; }

    /// <summary>Distance of each grid point from the centreline, seen from above.</summary>
    public float[] Distance { get; }

    public int[] Nearest { get; }

    public float Flat => level.HalfDrivable + FlatBeyond;

    public Vector3 Vertex(int ix, int iz) => new(Origin.X + (ix * Cell), Heights[(iz * CountX) + ix], Origin.Y + (iz * Cell));

    public bool Has(int ix, int iz) => ix >= 0 && iz >= 0 && ix < CountX && iz < CountZ && Distance[(iz * CountX) + ix] <= Reach;

    /// <summary>The height of the drawn ground at a point (the grid's own triangles), or NaN off the grid.</summary>
    public float HeightAt(float x, float z)
    {
        var fx = (x - Origin.X) / Cell;
        var fz = (z - Origin.Y) / Cell;
        var ix = (int)MathF.Floor(fx);
        var iz = (int)MathF.Floor(fz);
        if (!Has(ix, iz) || !Has(ix + 1, iz) || !Has(ix, iz + 1) || !Has(ix + 1, iz + 1))
        {
            return float.NaN;
        }

        var u = fx - ix;
        var v = fz - iz;
        var ha = Heights[(iz * CountX) + ix];
        var hb = Heights[(iz * CountX) + ix + 1];
        var hc = Heights[((iz + 1) * CountX) + ix];
        var hd = Heights[((iz + 1) * CountX) + ix + 1];
        return u + v <= 1f ? ha + (u * (hb - ha)) + (v * (hc - ha)) : hd + ((1f - u) * (hc - hd)) + ((1f - v) * (hb - hd));
    }

    private void Build()
    {
        var n = Heights.Length;
        var minBase = new float[n];
        Array.Fill(Distance, float.PositiveInfinity);
        Array.Fill(minBase, float.PositiveInfinity);
        Array.Fill(Nearest, -1);
        var line = level.Line;
        var flat = Flat;

        // Near the road: the nearest sample exactly, and the lowest road that any point is flat beside.
        for (var i = 0; i < line.Count; i++)
        {
            Splat(i, flat + Cell, minBase, true);
        }

        // Farther out, every other sample is near enough to find the nearest.
        for (var i = 0; i < line.Count; i += 2)
        {
            Splat(i, Reach + Cell, minBase, false);
        }

        for (var k = 0; k < n; k++)
        {
            var i = Nearest[k];
            if (i < 0)
            {
                continue;
            }

            var ix = k % CountX;
            var iz = k / CountX;
            var p = new Vector3(Origin.X + (ix * Cell), 0f, Origin.Y + (iz * Cell));
            Heights[k] = float.IsFinite(minBase[k]) ? minBase[k] : Natural(i, p, Distance[k]);
        }
    }

    private void Splat(int i, float radius, float[] minBase, bool near)
    {
        var c = level.Line.Points[i];
        var x0 = Math.Max(0, (int)MathF.Floor((c.X - radius - Origin.X) / Cell));
        var x1 = Math.Min(CountX - 1, (int)MathF.Ceiling((c.X + radius - Origin.X) / Cell));
        var z0 = Math.Max(0, (int)MathF.Floor((c.Z - radius - Origin.Y) / Cell));
        var z1 = Math.Min(CountZ - 1, (int)MathF.Ceiling((c.Z + radius - Origin.Y) / Cell));
        var flat = Flat;
        var baseHeight = Base(i);
        for (var iz = z0; iz <= z1; iz++)
        {
            for (var ix = x0; ix <= x1; ix++)
            {
                var dx = Origin.X + (ix * Cell) - c.X;
                var dz = Origin.Y + (iz * Cell) - c.Z;
                var d = MathF.Sqrt((dx * dx) + (dz * dz));
                var k = (iz * CountX) + ix;
                if (d < Distance[k])
                {
                    Distance[k] = d;
                    Nearest[k] = i;
                }

                if (near && d <= flat && baseHeight < minBase[k])
                {
                    minBase[k] = baseHeight;
                }
            }
        }
    }

    /// <summary>The ground right beside sample i: under the lower edge of road and shoulders, or deep in the gorge under a bridge.</summary>
    private float Base(int i)
    {
        var hd = level.HalfDrivable;
        var y = MathF.Min(level.SurfaceHeight(i, -hd), level.SurfaceHeight(i, hd)) - UnderRoad;
        return level.OnBridge(i * Centreline.Step) ? y - 22f : y;
    }

    private float Natural(int i, Vector3 p, float d)
    {
        var line = level.Line;
        var side = Vector3.Dot(p - line.Points[i], line.Right(i)) >= 0f ? 1f : -1f;
        var (left, right) = ZoneAt(i * Centreline.Step);
        var rise = side > 0f ? right : left;

        // Villages stand on a bench of level ground beside the road.
        if (level.InVillage(i * Centreline.Step) && d < Flat + 40f)
        {
            rise *= 0.08f;
        }
        var beyond = d - Flat;
        var ramp = Math.Clamp(beyond / 30f, 0f, 1f);
        var bumps = Noise(p.X, p.Z) * level.Data.Terrain!.Roughness * ramp;

        // Slopes steepen a little with distance, so the far ground reads as mountains; the drop
        // on the valley side ends on the valley floor.
        var v = rise * beyond * (1f + (0.0015f * beyond));
        v = v > 0f ? v / (1f + (v / 80f)) : MathF.Max(v, -ValleyDepth + 8f);
        var y = Base(i) + v + bumps;
        return y;
    }

    private (float Left, float Right) ZoneAt(float s)
    {
        var zones = level.Data.Terrain!.Zones!;
        foreach (var z in zones)
        {
            if (s >= (z.From ?? 0f) && s < (z.To ?? float.MaxValue))
            {
                return (z.Left!.Value, z.Right!.Value);
            }
        }

        return (zones[^1].Left!.Value, zones[^1].Right!.Value);
    }

    /// <summary>Smooth value noise in −1..1 with features some 40 m across.</summary>
    internal static float Noise(float x, float z)
    {
        const float scale = 1f / 40f;
        x *= scale;
        z *= scale;
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = x - ix;
        var fz = z - iz;
        fx = fx * fx * (3f - (2f * fx));
        fz = fz * fz * (3f - (2f * fz));
        var a = Hash(ix, iz);
        var b = Hash(ix + 1, iz);
        var c = Hash(ix, iz + 1);
        var d = Hash(ix + 1, iz + 1);
        return (a + ((b - a) * fx) + ((c - a) * fz) + ((a - b - c + d) * fx * fz)) * 2f - 1f;
    }

    internal static float Hash(int x, int z)
    {
        var h = (uint)(x * 374761393) + (uint)(z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777215f;
    }
}
