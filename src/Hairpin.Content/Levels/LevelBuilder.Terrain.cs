/*
 * Builds a level's ground as square tiles of a height grid, with a drawn model for the tile and a
 * mesh collider only near the road. AddTerrain walks the tiles: TerrainTile makes the visible mesh
 * through MeshCache, then SolidTile gathers the cells close enough to drive on. Both read the same
 * LevelTerrain grid and use CellIn to leave out cells lacking a corner. Far picks the 2 × 2 blocks
 * drawn as one big cell, and GroundColour tints triangles by slope, height and distance from the
 * road.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>Terrain tiles are this many cells square (96 m): the unit of drawing and culling.</summary>
    public const int TileCells = 16;

    /// <summary>The ground is solid within this distance of the centreline; beyond it is only drawn.</summary>
    public const float SolidGround = 34f;

    /// <summary>Ground this far from the centreline is drawn in cells twice as big.</summary>
    public const float FarGround = 60f;

    public static readonly PhysicsMaterial GroundMaterial = new("Ground", friction: 0.6f);

    private static void AddTerrain(SceneObject root, LevelDefinition level)
    {
        var terrain = level.Terrain;
        var tiles = Child(root, "Terrain");
        var ground = SceneObject.FindComponent<Hairpin.Game.Vehicle.GroundMaterialManager>(includeInactive: true);
        // Takes the physics material of the manager's last entry, so a manager must already exist
        // and its list must not be empty; with no manager, or no material in that entry,
        // GroundMaterial serves.
        var groundMaterial = ground?.groundMaterials[^1].physicMaterial ?? GroundMaterial;
        // CountZ vertices make CountZ - 1 cells: 40 vertices give 39 cells in three tiles, the
        // last only 7 cells deep.
        for (var tz = 0; tz * TileCells < terrain.CountZ - 1; tz++)
        {
            for (var tx = 0; tx * TileCells < terrain.CountX - 1; tx++)
            {
                var key = $"level{level.Number}/terrain{tx}_{tz}";
                // The lambda captures the loop variables themselves, so it must run before the
                // loop moves on.
                var model = MeshCache.Get(key, () => TerrainTile(level, tx, tz));
                // Skipping the collider too loses nothing: a solid cell lies nearer than
                // FarGround, so it is also drawn. Keep SolidGround below FarGround.
                if (model.TriangleCount == 0)
                {
                    continue;
                }

                var tile = Child(tiles, $"Tile{tx}_{tz}");
                model.AddTo(tile, castShadows: false);
                var (v, idx) = SolidTile(level, tx, tz);
                if (idx.Length > 0)
                {
                    var mesh = tile.AddComponent<MeshCollider>();
                    mesh.SetMesh(v, idx);
                    mesh.SharedMaterial = groundMaterial;
                }
            }
        }
    }

    /// <summary>A cell of a 2 × 2 block lying wholly far from the road (and inside the tile), drawn as one big cell.</summary>
    private static bool Far(LevelTerrain t, int ix, int iz)
    {
        // Rounds down to the block's first cell, so all four cells get the same answer: cell (7,
        // 4) belongs to block (6, 4), whose vertices run 6 to 8 and 4 to 6.
        int x0 = ix - (ix % 2), z0 = iz - (iz % 2);
        if ((x0 / TileCells) != ((x0 + 1) / TileCells) || (z0 / TileCells) != ((z0 + 1) / TileCells))
        {
            return false;
        }

        for (var dz = 0; dz <= 2; dz++)
        {
            for (var dx = 0; dx <= 2; dx++)
            {
                if (!t.Has(x0 + dx, z0 + dz) || t.Distance[((z0 + dz) * t.CountX) + x0 + dx] < FarGround)
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool CellIn(LevelTerrain t, int ix, int iz) => t.Has(ix, iz) && t.Has(ix + 1, iz) && t.Has(ix, iz + 1) && t.Has(ix + 1, iz + 1);

    private static Model TerrainTile(LevelDefinition level, int tx, int tz)
    {
        var t = level.Terrain;
        var data = level.Data.Terrain!;
        var ground = LevelColours.Of(data.Ground);
        var rock = LevelColours.Of(data.Rock);
        var verge = LevelColours.Of(data.Verge);
        // Without a snow height the limit is infinite, and no triangle passes the snow test.
        var snowAbove = data.SnowAbove ?? float.PositiveInfinity;
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        for (var iz = tz * TileCells; iz < Math.Min((tz + 1) * TileCells, t.CountZ - 1); iz++)
        {
            for (var ix = tx * TileCells; ix < Math.Min((tx + 1) * TileCells, t.CountX - 1); ix++)
            {
                if (!CellIn(t, ix, iz))
                {
                    continue;
                }

                // Far from the road, four cells make one (the tile's own 2 × 2 blocks), a quarter of the triangles.
                var size = 1;
                if (Far(t, ix, iz))
                {
                    // Only the block's even-even cell draws the big quad; its other three cells
                    // would overlap it.
                    if ((ix % 2) != 0 || (iz % 2) != 0)
                    {
                        continue;
                    }

                    size = 2;
                }

                var a = t.Vertex(ix, iz);
                var bb = t.Vertex(ix + size, iz);
                var c = t.Vertex(ix, iz + size);
                var d = t.Vertex(ix + size, iz + size);
                var dist = t.Distance[(iz * t.CountX) + ix];
                // The seed comes from grid position alone, so shading repeats between builds; n +
                // 1 sets the second triangle apart.
                var n = (ix * 7919) + (iz * 104729);
                b.AddTriangle(a, c, bb, GroundColour(a, c, bb, dist, ground, rock, verge, snowAbove, data.Terraces, t.Flat, n), Vector3.UnitY);
                b.AddTriangle(bb, c, d, GroundColour(bb, c, d, dist, ground, rock, verge, snowAbove, data.Terraces, t.Flat, n + 1), Vector3.UnitY);
            }
        }

        return model.Build($"Level {level.Number} terrain {tx} {tz}");
    }

    /// <summary>
    /// The order of tests matters: the flat strip by the road stays verge however steep, and rock
    /// wins over snow.
    /// </summary>
    private static Color GroundColour(Vector3 a, Vector3 b, Vector3 c, float dist, Color ground, Color rock, Color verge, float snowAbove, bool terraces, float flat, int n)
    {
        var normal = Vector3.Normalize(Vector3.Cross(c - a, b - a));
        // The normal's vertical part is the cosine of the slope, and Abs makes winding irrelevant;
        // 0.72 is about 44 degrees.
        var up = MathF.Abs(normal.Y);
        var h = (a.Y + b.Y + c.Y) / 3f;
        Color color;
        if (dist < flat - 1f)
        {
            color = verge;
        }
        else if (up < 0.72f)
        {
            color = rock;
        }
        else if (h > snowAbove + (LevelTerrain.Hash(n, 3) * 20f))
        {
            color = LevelPalette.Snow;
        }
        else if (terraces && up > 0.8f && dist > flat + 8f)
        {
            // Bands 2.5 m high alternate: h = 6 falls in band 2, plain ground, and h = 8 in band
            // 3, tinted. Floor keeps the bands even below zero.
            color = ((int)MathF.Floor(h / 2.5f) % 2 == 0) ? ground : LevelColours.Mix(ground, Color.FromBytes(150, 168, 84), 0.3f);
        }
        else
        {
            // Rock blends in as the slope grows: none at up = 0.9, 0.45 at 0.75.
            color = LevelColours.Mix(ground, rock, Math.Clamp((0.9f - up) * 3f, 0f, 1f));
        }

        return LevelColours.Shade(color, n, 0.1f);
    }

    /// <summary>The solid part of a tile: its cells near the road, wound counter-clockwise seen from above.</summary>
    private static (Vector3[] Vertices, int[] Indices) SolidTile(LevelDefinition level, int tx, int tz)
    {
        var t = level.Terrain;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var map = new Dictionary<int, int>();
        // Returns a grid vertex's place in this tile's list, adding it on first use, so
        // neighbouring cells share corners.
        int Index(int ix, int iz)
        {
            var k = (iz * t.CountX) + ix;
            if (!map.TryGetValue(k, out var v))
            {
                v = vertices.Count;
                vertices.Add(t.Vertex(ix, iz));
                map[k] = v;
            }

            return v;
        }

        for (var iz = tz * TileCells; iz < Math.Min((tz + 1) * TileCells, t.CountZ - 1); iz++)
        {
            for (var ix = tx * TileCells; ix < Math.Min((tx + 1) * TileCells, t.CountX - 1); ix++)
            {
                // Distance is taken at the cell's first corner only, so a solid cell can reach
                // somewhat past SolidGround.
                if (!CellIn(t, ix, iz) || t.Distance[(iz * t.CountX) + ix] > SolidGround)
                {
                    continue;
                }

                int a = Index(ix, iz), b = Index(ix + 1, iz), c = Index(ix, iz + 1), d = Index(ix + 1, iz + 1);
                // Same diagonal as the drawn small cells, so wheels meet the surface that is seen.
                indices.AddRange([a, c, b, b, c, d]);
            }
        }

        return (vertices.ToArray(), indices.ToArray());
    }
}
