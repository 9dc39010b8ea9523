using System.Collections.Concurrent;
using System.Numerics;

namespace Hairpin.Content.Levels;

/// <summary>
/// Where the props of a level stand: clusters along the road as the file asks, each prop on the
/// drawn ground, never nearer the road than its shoulder's edge plus a clearance, never under
/// a bridge, in a gallery or at a stop. The same every time (hashed, not random).
/// </summary>
public static class PropLayout
{
    /// <summary>No prop stands nearer the centreline than the shoulder's edge plus this.</summary>
    public const float Clearance = 2f;

    private static readonly ConcurrentDictionary<string, List<PropPlacement>> Cache = new();

    public static List<PropPlacement> For(LevelDefinition level) => Cache.GetOrAdd(level.FileName + level.Length, _ => Place(level));

    /// <summary>The footprint radius of a kind of prop at scale 1.</summary>
    public static float Radius(string kind) => kind switch
    {
        "House" => 5f,
        "Hut" => 3.5f,
        "Stupa" => 3f,
        "Tree" => 2.2f,
        "Rock" => 1.6f,
        "Flags" => 0.5f,
        _ => 1f,
    };

    private static bool Level(LevelDefinition level, float x, float z, float radius, float y)
    {
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var h = level.Terrain.HeightAt(x + (MathF.Sin(a) * radius), z + (MathF.Cos(a) * radius));
            if (!float.IsFinite(h) || MathF.Abs(h - y) > 1.2f)
            {
                return false;
            }
        }

        return true;
    }

    private static List<PropPlacement> Place(LevelDefinition level)
    {
        var list = new List<PropPlacement>();
        var line = level.Line;
        var hd = level.HalfDrivable;
        var n = 0;
        foreach (var p in level.Data.Props)
        {
            if (p.Kind == "Pipeline")
            {
                continue;
            }

            for (var s = p.From!.Value; s <= Math.Min(p.To!.Value, level.Length); s += p.Every!.Value)
            {
                for (var c = 0; c < p.Count; c++, n++)
                {
                    var h1 = LevelTerrain.Hash(n, 11);
                    var h2 = LevelTerrain.Hash(n, 23);
                    var h3 = LevelTerrain.Hash(n, 37);
                    var side = p.Side switch
                    {
                        "Left" => -1f,
                        "Right" => 1f,
                        _ => h3 < 0.5f ? -1f : 1f,
                    };
                    var along = s + ((h1 - 0.5f) * p.Every!.Value * 0.8f);
                    if (along < 0f || along > level.Length || level.OnBridge(along) || level.InGallery(along) || LevelBuilder.NearStop(level, along, 14f))
                    {
                        continue;
                    }

                    var i = line.IndexAt(along);
                    var scale = 0.75f + (0.5f * LevelTerrain.Hash(n, 41));
                    var radius = Radius(p.Kind!) * scale;
                    var offset = hd + Clearance + radius + p.Near + (h2 * (p.Far - p.Near));
                    var xz = line.Points[i] + (line.Right(i) * side * offset);
                    if (level.NearestSample(xz.X, xz.Z, hd + Clearance + radius + 1f, out _) >= 0)
                    {
                        continue;
                    }

                    var y = level.Terrain.HeightAt(xz.X, xz.Z);
                    if (!float.IsFinite(y))
                    {
                        continue;
                    }

                    // Buildings only where the ground is nearly level under them.
                    if (p.Kind is "House" or "Hut" or "Stupa" && !Level(level, xz.X, xz.Z, radius, y))
                    {
                        continue;
                    }

                    var heading = p.Kind is "Flags" or "Sign" or "House" or "Hut" ? line.Headings[i] : h1 * 360f;
                    list.Add(new PropPlacement(p.Kind!, new Vector3(xz.X, y, xz.Z), heading, scale, i));
                }
            }
        }

        return list;
    }
}
