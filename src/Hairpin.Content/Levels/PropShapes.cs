/*
 * Builds the meshes of the roadside props from boxes, cones and flat polygons, appended to the
 * caller's MeshBuilder. Add is the way in: it switches on the kind and either builds the prop on
 * the spot or hands over to a private helper. All coordinates are local, with the ground at y = 0
 * and the road along z, so a placement's position and heading have to be applied outside.
 * BlobRadius is a separate lookup on the same kind names, and its radii have to keep step with the
 * sizes built by Add.
 */
using System.Numerics;
using Hairpin.Content.Garage;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Levels;

/// <summary>The low-poly props, each built around its foot point (road ahead along +z).</summary>
internal static class PropShapes
{
    private static readonly Color[] FlagColours =
    [
        Color.FromBytes(40, 90, 200), Color.FromBytes(245, 245, 245), Color.FromBytes(200, 40, 40),
        Color.FromBytes(40, 160, 70), Color.FromBytes(240, 200, 30),
    ];

    /// <summary>How far round a prop its blob of shade reaches where there is no shadow map; 0 for none (flat or thin props).</summary>
    public static float BlobRadius(string kind, float scale) => kind switch
    {
        "Tree" => 2.8f * scale,
        "Bamboo" => 2f * scale,
        "Rock" => 2.2f * scale,
        "Cairn" => 1.1f,
        "Stupa" => 3.2f,
        "Hut" => 3.8f,
        "House" => 4.5f * scale,
        "Cactus" => 1f * scale,
        "Scrub" => 1.2f * scale,
        _ => 0f,
    };

    /// <summary>
    /// A kind without a case adds nothing and raises no error, so a new kind needs a case here, and
    /// a look at BlobRadius and PropLayout.Radius, which fall back to 0 and 1. Cairn, Stupa, Hut,
    /// Flags and Sign ignore the scale, and only Tree reads the level. A negative n would make
    /// PrayerFlags index below its colour table.
    /// </summary>
    public static void Add(MeshBuilder b, string kind, float scale, int n, Color rock, int level)
    {
        switch (kind)
        {
            case "Tree":
                Conifer(b, scale * (level == 4 ? 0.8f : 1f), n, level == 4 ? Color.FromBytes(40, 76, 48) : Color.FromBytes(46, 92, 52), level == 4 ? 0.55f : 1f);
                break;
            case "Bamboo":
                for (var k = 0; k < 7; k++)
                {
                    // Turning 2.4 radians (about 137.5 degrees) per stem keeps the clump from
                    // lining up in rows; k % 3 sets the distance from the middle to 0, 0.6 or 1.2.
                    var a = k * 2.4f;
                    var h = (5f + (2f * LevelTerrain.Hash(n, k))) * scale;
                    var p = new Vector3(MathF.Sin(a) * 0.6f * (k % 3), h * 0.5f, MathF.Cos(a) * 0.6f * (k % 3));
                    BoxShape.Add(b, p, new Vector3(0.12f, h, 0.12f), Color.FromBytes(112, 160, 64));
                    // Since p is the stem's middle, the leaves start at 0.8 h and end at 1.15 h,
                    // covering the stem's tip: for h = 6, from 4.8 to 6.9.
                    LatheShape.AddCone(b, p + new Vector3(0f, h * 0.3f, 0f), Vector3.UnitY, 0.9f, 0f, h * 0.35f, 5, LevelColours.Shade(Color.FromBytes(90, 150, 60), n + k, 0.2f));
                }

                break;
            case "Rock":
                // The bottom lies 0.3 * scale below the foot point, so a slope does not show a gap
                // under the rock.
                BoxShape.Add(b, new Vector3(0f, 0.55f * scale, 0f), new Vector3(2.6f, 1.7f, 2.3f) * scale, LevelColours.Shade(rock, n, 0.2f), 0.5f * scale);
                BoxShape.Add(b, new Vector3(0.9f, 0.3f, 0.8f) * scale, new Vector3(1.2f, 0.9f, 1.1f) * scale, LevelColours.Shade(rock, n + 1, 0.2f));
                break;
            case "Cairn":
                for (var k = 0; k < 4; k++)
                {
                    // Widths run 1.2, 0.95, 0.7, 0.45. Each stone is 0.38 high but only 0.35 above
                    // the last, so neighbours overlap by 0.03 and no gap opens.
                    var w = 1.2f - (k * 0.25f);
                    BoxShape.Add(b, new Vector3(0f, 0.2f + (k * 0.35f), 0f), new Vector3(w, 0.38f, w * 0.9f), LevelColours.Shade(Color.FromBytes(150, 146, 140), n + k, 0.2f), 0.1f);
                }

                break;
            case "Flags":
                PrayerFlags(b, n);
                break;
            case "Stupa":
                // The base is sunk from 1.2 down to -1, because PropLayout accepts ground up to
                // 1.2 off level around it. The parts above stack end to end at 1.2, 2 and 3.3, so
                // a change to one height moves all those over it.
                BoxShape.Add(b, new Vector3(0f, 0.1f, 0f), new Vector3(4f, 2.2f, 4f), Color.FromBytes(240, 238, 230));
                BoxShape.Add(b, new Vector3(0f, 1.6f, 0f), new Vector3(3f, 0.8f, 3f), Color.FromBytes(236, 234, 226));
                LatheShape.AddCone(b, new Vector3(0f, 2f, 0f), Vector3.UnitY, 1.4f, 0.6f, 1.3f, 8, Color.FromBytes(245, 243, 236));
                LatheShape.AddCone(b, new Vector3(0f, 3.3f, 0f), Vector3.UnitY, 0.35f, 0f, 2f, 6, Color.FromBytes(214, 170, 60));
                break;
            case "Hut":
                // Walls run from -1 to 2.6, where the roof slab begins; the sunk metre takes up
                // uneven ground.
                BoxShape.Add(b, new Vector3(0f, 0.8f, 0f), new Vector3(5f, 3.6f, 4f), Color.FromBytes(96, 110, 72));
                BoxShape.Add(b, new Vector3(0f, 2.75f, 0f), new Vector3(5.4f, 0.3f, 4.4f), Color.FromBytes(70, 76, 60));
                BoxShape.Add(b, new Vector3(0f, 0.3f, -2.6f), new Vector3(2f, 0.6f, 0.6f), Color.FromBytes(240, 200, 30));
                break;
            case "House":
                House(b, scale, n);
                break;
            case "Cactus":
                var green = LevelColours.Shade(Color.FromBytes(82, 128, 70), n, 0.15f);
                // Only heights follow the scale; thickness and sideways offsets are fixed, so the
                // arms stay joined to the trunk.
                BoxShape.Add(b, new Vector3(0f, 2f * scale, 0f), new Vector3(0.5f, 4f * scale, 0.5f), green);
                BoxShape.Add(b, new Vector3(0.55f, 1.6f * scale, 0f), new Vector3(0.6f, 0.35f, 0.35f), green);
                BoxShape.Add(b, new Vector3(0.75f, 2.3f * scale, 0f), new Vector3(0.35f, 1.4f * scale, 0.35f), green);
                BoxShape.Add(b, new Vector3(-0.5f, 2.4f * scale, 0f), new Vector3(0.5f, 0.3f, 0.3f), green);
                BoxShape.Add(b, new Vector3(-0.65f, 3f * scale, 0f), new Vector3(0.3f, 1.1f * scale, 0.3f), green);
                break;
            case "Scrub":
                BoxShape.Add(b, new Vector3(0f, 0.3f * scale, 0f), new Vector3(1.4f, 0.6f, 1.2f) * scale, LevelColours.Shade(Color.FromBytes(140, 136, 84), n, 0.25f));
                BoxShape.Add(b, new Vector3(0.2f, 0.55f * scale, 0.1f), new Vector3(0.8f, 0.4f, 0.7f) * scale, LevelColours.Shade(Color.FromBytes(150, 146, 90), n + 1, 0.25f));
                break;
            case "Sign":
                RouteSign(b);
                break;
            case "SnowPatch":
                // Raised by 0.08 * scale so that the patch does not coincide with flat ground and
                // flicker.
                b.AddPolygon(
                    [new Vector3(-3f, 0.08f, -2f) * scale, new Vector3(2f, 0.08f, -3f) * scale, new Vector3(4f, 0.08f, 1f) * scale, new Vector3(0f, 0.08f, 3f) * scale, new Vector3(-4f, 0.08f, 1f) * scale],
                    LevelPalette.Snow,
                    Vector3.UnitY);
                break;
        }
    }

    private static void Conifer(MeshBuilder b, float scale, int n, Color leaves, float slim)
    {
        var h = 9f * scale;
        // The trunk has a fixed size, from -0.5 to 1.8, and ends inside the lowest cone, which
        // starts at 1.2 whatever the scale.
        BoxShape.Add(b, new Vector3(0f, 0.65f, 0f), new Vector3(0.35f, 2.3f, 0.35f), Color.FromBytes(92, 64, 44));
        for (var k = 0; k < 3; k++)
        {
            // Tiers start 0.24 h apart but are 0.42 h tall, so each overlaps the next. At scale 1
            // they span 1.2 to 4.98, 3.36 to 7.14 and 5.52 to 9.3.
            var baseY = 1.2f + (k * h * 0.24f);
            var r = (2.4f - (k * 0.6f)) * scale * slim;
            LatheShape.AddCone(b, new Vector3(0f, baseY, 0f), Vector3.UnitY, r, 0f, h * 0.42f, 6, LevelColours.Shade(leaves, n + k, 0.18f));
        }
    }

    private static void PrayerFlags(MeshBuilder b, int n)
    {
        var a = new Vector3(0f, 0f, -5f);
        var c = new Vector3(0f, 0f, 5f);
        BoxShape.Add(b, a + new Vector3(0f, 2.5f, 0f), new Vector3(0.1f, 5f, 0.1f), Color.FromBytes(120, 96, 70));
        BoxShape.Add(b, c + new Vector3(0f, 2.5f, 0f), new Vector3(0.1f, 5f, 0.1f), Color.FromBytes(120, 96, 70));
        const int flags = 12;
        for (var k = 0; k < flags; k++)
        {
            var t = (k + 0.5f) / flags;
            // A parabola that is 0 at the poles and 1.2 at mid-span, where 4t(1 - t) reaches 1.
            var sag = 1.2f * 4f * t * (1f - t);
            var p = Vector3.Lerp(a, c, t) + new Vector3(0f, 4.8f - sag, 0f);
            var col = FlagColours[(k + n) % FlagColours.Length];
            b.AddQuad(p + new Vector3(0f, 0f, -0.32f), p + new Vector3(0f, 0f, 0.32f), p + new Vector3(0.05f, -0.7f, 0.32f), p + new Vector3(0.05f, -0.7f, -0.32f), col, Vector3.UnitX);
            // The same corners again with the opposite normal, giving the cloth a face on its
            // other side.
            b.AddQuad(p + new Vector3(0f, 0f, -0.32f), p + new Vector3(0f, 0f, 0.32f), p + new Vector3(0.05f, -0.7f, 0.32f), p + new Vector3(0.05f, -0.7f, -0.32f), col, -Vector3.UnitX);
        }
    }

    private static void House(MeshBuilder b, float scale, int n)
    {
        var w = 7f * scale;
        var d = 6f * scale;
        var h = 3.6f * scale;
        // Walls reach a metre and a half into the ground, so a house on uneven ground never floats.
        BoxShape.Add(b, new Vector3(0f, (h - 1.5f) * 0.5f, 0f), new Vector3(w, h + 1.5f, d), LevelColours.Shade(Color.FromBytes(232, 226, 212), n, 0.06f));
        // Centred 0.02 outside the wall, the 0.05 thick door stands 0.045 proud of it instead of
        // sharing its plane.
        BoxShape.Add(b, new Vector3(0f, 1.1f, (d * 0.5f) + 0.02f), new Vector3(1.2f, 2.2f, 0.05f), Color.FromBytes(120, 60, 40));
        BoxShape.Add(b, new Vector3(w * 0.3f, h * 0.6f, (d * 0.5f) + 0.02f), new Vector3(1.2f, 1f, 0.05f), Color.FromBytes(60, 70, 80));

        // A curved roof: two slopes that flatten toward the upturned eaves.
        var roof = Color.FromBytes(58, 62, 70);
        // Half the roof's profile, from eave tip to ridge. At scale 1 the points are (-4.6, 4.05),
        // (-4, 3.8), (-1.75, 4.7) and (0, 6): the tip turns up by 0.25, then the slope steepens.
        float[] xs = [-(w * 0.5f) - 1.1f, -(w * 0.5f) - 0.5f, -(w * 0.25f), 0f];
        float[] ys = [h + 0.45f, h + 0.2f, h + 1.1f, h + 2.4f];
        for (var k = 0; k + 1 < xs.Length; k++)
        {
            for (var s = -1; s <= 1; s += 2)
            {
                var p0 = new Vector3(s * xs[k], ys[k], -(d * 0.5f) - 0.7f);
                var p1 = new Vector3(s * xs[k + 1], ys[k + 1], -(d * 0.5f) - 0.7f);
                var q0 = p0 with { Z = (d * 0.5f) + 0.7f };
                var q1 = p1 with { Z = (d * 0.5f) + 0.7f };
                // The normal is the strip's direction turned a quarter, with x flipped by s for
                // the mirrored half; its y part stays positive, so both halves face up.
                b.AddQuad(p0, p1, q1, q0, roof, new Vector3(-s * (ys[k + 1] - ys[k]), MathF.Abs(xs[k + 1] - xs[k]), 0f));
            }
        }

        // The gable's peak repeats the ridge height h + 2.4 from ys, so the two must change
        // together.
        b.AddPolygon([new Vector3(-(w * 0.5f), h, d * 0.5f), new Vector3(w * 0.5f, h, d * 0.5f), new Vector3(0f, h + 2.4f, d * 0.5f)], Color.FromBytes(200, 60, 40), Vector3.UnitZ);
        b.AddPolygon([new Vector3(-(w * 0.5f), h, -d * 0.5f), new Vector3(w * 0.5f, h, -d * 0.5f), new Vector3(0f, h + 2.4f, -d * 0.5f)], Color.FromBytes(200, 60, 40), -Vector3.UnitZ);
    }

    // The route's shield: a white board with "RN 40" in black, on a post, facing the traffic.
    private static void RouteSign(MeshBuilder b)
    {
        BoxShape.Add(b, new Vector3(0f, 1.2f, 0f), new Vector3(0.1f, 2.4f, 0.1f), LevelPalette.Post);
        BoxShape.Add(b, new Vector3(0f, 2.6f, 0f), new Vector3(1.4f, 1f, 0.06f), Color.FromBytes(245, 245, 240));
        // The board's front is at z = -0.03; writing at -0.04 keeps the letters just clear of it.
        SignFont.Write(b, "RN", new Vector3(0f, 2.82f, -0.04f), Vector3.UnitX, -Vector3.UnitZ, 0.045f, Color.FromBytes(20, 20, 24));
        SignFont.Write(b, "40", new Vector3(0f, 2.4f, -0.04f), Vector3.UnitX, -Vector3.UnitZ, 0.055f, Color.FromBytes(20, 20, 24));
    }
}
