using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Physics;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>A bend tighter than this (1/m) has an inner side where barriers marked outer-only are left out.</summary>
    public const float TightBend = 1f / 60f;

    private static void AddRoad(SceneObject root, LevelDefinition level, Dictionary<string, PhysicsMaterial> materials)
    {
        var roads = Child(root, "RoadChunks");
        var barriers = Child(root, "Barriers");
        var n = level.Line.Count;
        for (int c = 0, first = 0; first < n - 1; c++, first += ChunkSamples)
        {
            var last = Math.Min(first + ChunkSamples, n - 1);
            var chunk = Child(roads, $"Road{c}");
            MeshCache.Get($"level{level.Number}/road{c}", () => RoadModel(level, first, last)).AddTo(chunk, castShadows: false);
            MeshCache.Get($"level{level.Number}/road{c}far", () => RoadModel(level, first, last, far: true)).AddTo(Child(chunk, LevelCulling.FarRoadName), castShadows: false);
            for (var from = first; from < last; from += DetailSamples)
            {
                var to = Math.Min(from + DetailSamples, last);
                var start = from;
                MeshCache.Get($"level{level.Number}/furniture{start}to{to}", () => FurnitureModel(level, start, to)).AddTo(Child(chunk, LevelCulling.FurnitureName), castShadows: true);
                MeshCache.Get($"level{level.Number}/furniture{start}to{to}far", () => FurnitureModel(level, start, to, far: true)).AddTo(Child(chunk, LevelCulling.FarFurnitureName), castShadows: true);
            }

            AddRoadColliders(chunk, level, first, last, materials);
            AddBarrierColliders(barriers, level, first, last);
        }
    }

    // Where the drawn surface bends: the shoulders' edges, the carriageway's edges, the crown.
    // The lines lie over it as paint of their own.
    private static float[] DrawnStations(LevelDefinition level)
    {
        var hw = level.HalfWidth;
        var hd = level.HalfDrivable;
        return [-hd, -hw, 0f, hw, hd];
    }

    private const float EdgeLineWidth = 0.15f;
    private const float CentreLineHalf = 0.07f;

    /// <summary>One chunk of the drawn road; far: in 4 m rows in bends too (the rows of both meet at the chunk's ends).</summary>
    private static Model RoadModel(LevelDefinition level, int first, int last, bool far = false)
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        var paint = model.For(ContentMaterials.RoadPaint);
        var xs = DrawnStations(level);
        var hd = level.HalfDrivable;
        for (int i = first, next; i < last; i = next)
        {
            // Rows every 4 m where the road runs nearly straight (the drawn surface is within a
            // centimetre of the collider there), every 2 m in bends.
            var straight = far || (MathF.Abs(level.Line.Curvature[i]) < 1f / 150f && MathF.Abs(level.Line.Curvature[Math.Min(last, i + 2)]) < 1f / 150f);
            next = Math.Min(last, i + (straight ? 2 : 1));
            var s = i * Centreline.Step;
            var st = level.StretchAt(s);
            var surface = LevelPalette.Surface(st.Surface!);
            var shoulder = LevelPalette.Shoulder(st.Surface!);
            var lines = st.Markings && st.Surface != "Gravel";
            for (var k = 0; k + 1 < xs.Length; k++)
            {
                var color = k switch
                {
                    0 or 3 => st.Kerbs && ((i / 2) % 2 == 0) ? LevelPalette.KerbRed : st.Kerbs ? LevelPalette.Line : shoulder,
                    _ => surface,
                };
                Quad(b, level.SurfacePoint(i, xs[k]), level.SurfacePoint(i, xs[k + 1]), level.SurfacePoint(next, xs[k + 1]), level.SurfacePoint(next, xs[k]), LevelColours.Shade(color, (i * 7) + k, 0.04f), Vector3.UnitY);
            }

            if (lines)
            {
                // The edge lines just inside the carriageway's edges, the dashed centre line on the crown.
                var hw = level.HalfWidth;
                const float half = EdgeLineWidth * 0.5f;
                Line(paint, level, i, next, -hw + half, half, LevelPalette.Line);
                Line(paint, level, i, next, hw - half, half, LevelPalette.Line);
                if ((i / 4) % 2 == 0)
                {
                    Line(paint, level, i, next, 0f, CentreLineHalf, LevelPalette.CentreLine);
                }
            }

            // Skirts from the shoulder edges down into the ground, or the deck's sides on a bridge.
            var drop = level.OnBridge(s) ? 1.6f : 0.9f;
            var skirt = level.OnBridge(s) ? LevelPalette.Concrete : LevelPalette.Earth;
            for (var side = -1; side <= 1; side += 2)
            {
                var a = level.SurfacePoint(i, side * hd);
                var c = level.SurfacePoint(next, side * hd);
                var outward = level.Line.Right(i) * side;
                Quad(b, a, c, c - new Vector3(0f, drop, 0f) + (outward * 0.3f), a - new Vector3(0f, drop, 0f) + (outward * 0.3f), skirt, outward);
            }

            if (level.OnBridge(s))
            {
                Quad(b, level.SurfacePoint(i, -hd) - new Vector3(0f, 1.6f, 0f), level.SurfacePoint(i, hd) - new Vector3(0f, 1.6f, 0f), level.SurfacePoint(next, hd) - new Vector3(0f, 1.6f, 0f), level.SurfacePoint(next, -hd) - new Vector3(0f, 1.6f, 0f), LevelPalette.Concrete, -Vector3.UnitY);
            }
        }

        return model.Build($"Level {level.Number} road {first}{(far ? " far" : "")}");
    }

    // Paint lies a little proud of the surface, so that it can widen over it far away.
    private const float PaintLift = 0.015f;

    /// <summary>A piece of road line between two rows, its middle at x across the road.</summary>
    private static void Line(MeshBuilder paint, LevelDefinition level, int i, int next, float x, float half, Color color)
    {
        var lift = new Vector3(0f, PaintLift, 0f);
        var acrossFrom = (level.SurfacePoint(i, x + half) - level.SurfacePoint(i, x - half)) * 0.5f;
        var acrossTo = (level.SurfacePoint(next, x + half) - level.SurfacePoint(next, x - half)) * 0.5f;
        PaintedLine.Add(paint, level.SurfacePoint(i, x) + lift, level.SurfacePoint(next, x) + lift, acrossFrom, acrossTo, color, Vector3.UnitY);
    }

    private static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Color color, Vector3 outside)
    {
        b.AddTriangle(p0, p1, p2, color, outside);
        b.AddTriangle(p0, p2, p3, color, outside);
    }

    /// <summary>The road's solid surface: one mesh per run of one surface in the chunk, wound to face up.</summary>
    private static void AddRoadColliders(SceneObject chunk, LevelDefinition level, int first, int last, Dictionary<string, PhysicsMaterial> materials)
    {
        var hd = level.HalfDrivable;
        float[] xs = [-hd - 0.6f, -hd, -level.HalfWidth, 0f, level.HalfWidth, hd, hd + 0.6f];
        var runStart = first;
        while (runStart < last)
        {
            var surface = level.StretchAt(runStart * Centreline.Step).Surface!;
            var runEnd = runStart + 1;
            while (runEnd < last && level.StretchAt(runEnd * Centreline.Step).Surface == surface)
            {
                runEnd++;
            }

            var rows = runEnd - runStart + 1;
            var vertices = new Vector3[rows * xs.Length];
            for (var r = 0; r < rows; r++)
            {
                for (var k = 0; k < xs.Length; k++)
                {
                    var x = xs[k];
                    var p = level.SurfacePoint(runStart + r, x);

                    // The collider's outer lip leans down off the shoulder, as the drawn skirt does.
                    if (MathF.Abs(x) > hd)
                    {
                        p.Y = level.SurfaceHeight(runStart + r, MathF.Sign(x) * hd) - 0.25f;
                    }

                    vertices[(r * xs.Length) + k] = p;
                }
            }

            var indices = new int[(rows - 1) * (xs.Length - 1) * 6];
            var t = 0;
            for (var r = 0; r + 1 < rows; r++)
            {
                for (var k = 0; k + 1 < xs.Length; k++)
                {
                    int l0 = (r * xs.Length) + k, r0 = l0 + 1, l1 = l0 + xs.Length, r1 = l1 + 1;

                    // (left, next left, right) faces up: forward × right is up.
                    indices[t++] = l0;
                    indices[t++] = l1;
                    indices[t++] = r0;
                    indices[t++] = r0;
                    indices[t++] = l1;
                    indices[t++] = r1;
                }
            }

            var o = Child(chunk, $"Surface{runStart}");
            var mesh = o.AddComponent<MeshCollider>();
            mesh.SetMesh(vertices, indices);
            mesh.SharedMaterial = materials[surface];
            runStart = runEnd;
        }
    }

    /// <summary>The barrier on one side at a sample, or None: bridges always have rails; outer-only barriers skip the inside of tight bends.</summary>
    internal static string BarrierAt(LevelDefinition level, int i, int side)
    {
        var s = i * Centreline.Step;
        if (level.OnBridge(s))
        {
            return "Rail";
        }

        var st = level.StretchAt(s);
        var kind = side < 0 ? st.BarrierLeft : st.BarrierRight;
        if (kind == "None" || level.InVillage(s) || NearStop(level, s, 14f))
        {
            return "None";
        }

        var k = level.Line.Curvature[i];
        var inner = (k > TightBend && side > 0) || (k < -TightBend && side < 0);
        return st.OuterOnly && inner ? "None" : kind;
    }

    internal static bool NearStop(LevelDefinition level, float s, float within)
    {
        foreach (var stop in level.Data.Stops!)
        {
            if (MathF.Abs(stop.At!.Value - s) < within)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddBarrierColliders(SceneObject barriers, LevelDefinition level, int first, int last)
    {
        var hd = level.HalfDrivable;
        for (var i = first; i < last;)
        {
            // Shorter boxes in bends, so that their chords stay off the shoulder.
            var step = Math.Min(MathF.Abs(level.Line.Curvature[i]) > 1f / 80f ? 2 : 4, last - i);
            for (var side = -1; side <= 1; side += 2)
            {
                if (BarrierAt(level, i, side) == "None" || BarrierAt(level, i + step, side) == "None")
                {
                    continue;
                }

                var a = level.SurfacePoint(i, side * (hd + 0.5f));
                var c = level.SurfacePoint(i + step, side * (hd + 0.5f));
                var o = Child(barriers, "Barrier");
                var d = c - a;
                o.Transform.SetPositionAndRotation((a + c) * 0.5f, Rotation.Euler(0f, MathF.Atan2(d.X, d.Z) * (180f / MathF.PI), 0f));
                var box = o.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.4f, 1.1f, new Vector2(d.X, d.Z).Length() + 0.2f);
                box.Center = new Vector3(0f, 0.4f, 0f);
            }

            i += step;
        }
    }
}
