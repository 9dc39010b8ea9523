using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Levels;

public static partial class LevelBuilder
{
    /// <summary>
    /// Barriers, bridge piers and rock galleries of one piece. The far version, drawn beyond
    /// <see cref="LevelCulling.FurnitureDetailDistance"/>, keeps the painted stripes but lays plain
    /// blocks and rails in 4 m lengths and leaves out the faces turned away from the road.
    /// </summary>
    private static Model FurnitureModel(LevelDefinition level, int first, int last, bool far = false)
    {
        var model = new ModelBuilder();
        var b = model.For(ContentMaterials.Matte);
        var hd = level.HalfDrivable;
        for (var i = first; i < last; i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var kind = BarrierAt(level, i, side);
                if (kind == "None" || BarrierAt(level, i + 1, side) == "None")
                {
                    continue;
                }

                // Far plain lengths start on even samples and span two where the same kind goes on;
                // the odd sample a length spans is left out.
                var plain = far && kind != "BlackYellow";
                if (plain && i % 2 == 1 && i > first && SpansTwo(level, i - 1, last, side, kind))
                {
                    continue;
                }

                var end = plain && i % 2 == 0 && SpansTwo(level, i, last, side, kind) ? i + 2 : i + 1;
                var x = side * (hd + 0.35f);
                var a = level.SurfacePoint(i, x);
                var c = level.SurfacePoint(end, x);
                var outward = level.Line.Right(i) * side;
                switch (kind)
                {
                    case "Rail":
                        Band(b, a, c, outward, 0.45f, 0.8f, LevelColours.Shade(LevelPalette.Steel, i, 0.05f), far);
                        if (i % 2 == 0 && (!far || i % 4 == 0))
                        {
                            BoxShape.Add(b, a + new Vector3(0f, 0.4f, 0f) + (outward * 0.12f), new Vector3(0.12f, 0.8f, 0.12f), LevelPalette.Post);
                        }

                        break;
                    case "BlackYellow":
                        Block(b, a, c, outward, 0.9f, (i % 2 == 0) ? LevelPalette.Yellow : LevelPalette.Black, far);
                        break;
                    default:
                        Block(b, a, c, outward, 0.8f, LevelColours.Shade(LevelPalette.Stone, i, 0.12f), far);
                        break;
                }
            }

            var s = i * Centreline.Step;
            if (level.OnBridge(s) && i % 12 == 0)
            {
                var p = level.Line.Points[i];
                var h = 28f;
                BoxShape.Add(b, p - new Vector3(0f, 1.6f + (h * 0.5f), 0f), new Vector3(2.2f, h, 2.2f), LevelPalette.Concrete);
            }

            if (level.InGallery(s))
            {
                Gallery(b, level, i);
            }
        }

        return model.Build($"Level {level.Number} furniture {first}{(far ? " far" : "")}");
    }

    private static bool SpansTwo(LevelDefinition level, int i, int last, int side, string kind) =>
        i + 2 <= last && BarrierAt(level, i, side) == kind && BarrierAt(level, i + 1, side) == kind && BarrierAt(level, i + 2, side) == kind;

    // A low concrete or stone block from a to c on the road's edge (far: without its outer face).
    private static void Block(MeshBuilder b, Vector3 a, Vector3 c, Vector3 outward, float height, Color color, bool far)
    {
        var w = outward * 0.22f;
        var up = new Vector3(0f, height, 0f);
        Quad(b, a - w, c - w, c - w + up, a - w + up, color, -outward);
        if (!far)
        {
            Quad(b, a + w, c + w, c + w + up, a + w + up, color, outward);
        }

        Quad(b, a - w + up, c - w + up, c + w + up, a + w + up, color, Vector3.UnitY);
    }

    // A rail: a vertical band between two heights (far: only its face to the road).
    private static void Band(MeshBuilder b, Vector3 a, Vector3 c, Vector3 outward, float y0, float y1, Color color, bool far)
    {
        var lo = new Vector3(0f, y0, 0f);
        var hi = new Vector3(0f, y1, 0f);
        Quad(b, a + lo, c + lo, c + hi, a + hi, color, -outward);
        if (!far)
        {
            Quad(b, a + lo + (outward * 0.05f), c + lo + (outward * 0.05f), c + hi + (outward * 0.05f), a + hi + (outward * 0.05f), color, outward);
        }
    }

    // A rock gallery: a cliff wall on the left, a roof, columns on the valley side every 8 m.
    private static void Gallery(MeshBuilder b, LevelDefinition level, int i)
    {
        var hd = level.HalfDrivable + 0.8f;
        const float height = 6f;
        var l0 = level.SurfacePoint(i, -hd);
        var l1 = level.SurfacePoint(i + 1, -hd);
        var r0 = level.SurfacePoint(i, hd);
        var r1 = level.SurfacePoint(i + 1, hd);
        var up = new Vector3(0f, height, 0f);
        var roof = LevelColours.Shade(LevelPalette.Concrete, i, 0.06f);
        Quad(b, l0, l1, l1 + up, l0 + up, LevelColours.Shade(LevelPalette.Stone, i, 0.15f), level.Line.Right(i));
        Quad(b, l0 + up, l1 + up, r1 + up, r0 + up, roof, -Vector3.UnitY);
        var top = new Vector3(0f, 1.2f, 0f);
        Quad(b, l0 + up + top, r0 + up + top, r1 + up + top, l1 + up + top, LevelColours.Shade(LevelPalette.Earth, i, 0.1f), Vector3.UnitY);
        Quad(b, r0 + up, r1 + up, r1 + up + top, r0 + up + top, roof, level.Line.Right(i));
        if (i % 4 == 0)
        {
            BoxShape.Add(b, r0 + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.6f, height, 0.6f), LevelPalette.Concrete);
        }
    }
}
