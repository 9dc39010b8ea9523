/*
 * Furnishes the hall with lamps, benches, tyres, drums, clutter and signs. BuildProps and
 * BuildLamp turn shapes into plain models; they are the factories behind the model cache and may
 * run on a worker thread, so they must not touch scene objects. AddLamps belongs to the garage
 * build itself and does create objects and lights. BuildProps passes one ModelBuilder through its
 * four helpers, which append shapes to the mesh of a material. Positions are in the hall's own
 * space: floor at Y 0, door end at -HalfDepth, left wall at -HalfWidth.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;
using Hairpin.Engine.Objects;
using Hairpin.Engine.Rendering;

namespace Hairpin.Content.Garage;

public static partial class GarageBuilder
{
    /// <summary>
    /// The look of the bulb's surface. The light thrown on the hall comes from the Light set up in
    /// AddLamps, which has its own, slightly deeper color, so a change of tint has to be made in
    /// both places.
    /// </summary>
    public static readonly Material LampGlow = ContentMaterials.Glow("Garage lamp", Color.FromBytes(255, 226, 170));

    /// <summary>Where the hanging lamps are, over the bays and the benches.</summary>
    private static readonly Vector3[] LampPlaces =
    [
        new(-5.5f, 5.2f, 8f), new(5.5f, 5.2f, 8f), new(-5.5f, 5.2f, -2f), new(5.5f, 5.2f, -2f),
        new(-5.5f, 5.2f, -12f), new(5.5f, 5.2f, -12f), new(-12.5f, 4.6f, 6.5f),
    ];

    private static readonly Color Wood = Color.FromBytes(150, 112, 72);
    private static readonly Color ToolRed = Color.FromBytes(178, 36, 30);
    private static readonly Color DarkSteel = Color.FromBytes(58, 60, 64);
    private static readonly Color TyreBlack = Color.FromBytes(34, 34, 36);

    private static void AddLamps(SceneObject root)
    {
        var lamps = Child(root, "Lamps", Vector3.Zero);
        var model = LampModel();
        for (var i = 0; i < LampPlaces.Length; i++)
        {
            var lamp = Child(lamps, "Lamp" + i, LampPlaces[i]);
            model.AddTo(lamp, castShadows: false);
            // The light sits at the lamp's origin, which is the bulb. With a range of 8.5, a lamp
            // hung at 5.2 reaches the floor out to about 6.7 sideways (the root of 8.5² - 5.2²),
            // so raising a lamp shrinks its pool.
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromBytes(255, 214, 150);
            light.Intensity = 1.5f;
            light.Range = 8.5f;
        }
    }

    // An enamel shade on its cable, the bulb glowing under it; the origin is the bulb.
    private static Model BuildLamp()
    {
        var model = new ModelBuilder();
        var shade = model.For(ContentMaterials.Paint);
        var green = Color.FromBytes(44, 82, 66);
        // A profile point is a radius, a height along the axis and a color. The first four run
        // down the green outside from the top to the rim; the last three come back up as the pale
        // lining seen from below.
        LatheShape.Add(shade, new Vector3(0f, 0.05f, 0f), Vector3.UnitY,
        [
            new(0f, 0.42f, green), new(0.09f, 0.42f, green), new(0.14f, 0.3f, green), new(0.46f, 0.02f, green),
            new(0.44f, 0f, Color.FromBytes(230, 226, 212)), new(0.12f, 0.28f, Color.FromBytes(230, 226, 212)), new(0f, 0.3f, Color.FromBytes(230, 226, 212)),
        ], 12);
        LatheShape.Add(model.For(LampGlow), Vector3.Zero, Vector3.UnitY,
            [new(0f, -0.02f, Color.White), new(0.14f, 0.02f, Color.White), new(0.1f, 0.16f, Color.White), new(0f, 0.2f, Color.White)], 10);
        // Centred at 1.4 and 2 long, the cable starts 0.4 above the bulb, hidden inside the shade,
        // whose top is at 0.05 + 0.42 = 0.47.
        BoxShape.Add(model.For(ContentMaterials.Matte), new Vector3(0f, 1.4f, 0f), new Vector3(0.02f, 2f, 0.02f), DarkSteel);
        return model.Build("Garage lamp");
    }

    /// <summary>
    /// The props end up in one cached model, so a single bench or tyre can't be moved or hidden on
    /// its own afterwards.
    /// </summary>
    private static Model BuildProps()
    {
        var model = new ModelBuilder();
        AddBenches(model);
        AddTyreStacks(model);
        AddDrumsAndClutter(model);
        AddSign(model);
        return model.Build("Garage props");
    }

    /// <summary>
    /// AddOnGround takes the height of a shape's underside, Add that of its middle. The legs, 0.86
    /// tall, therefore meet the bench top at 0.86, and what stands on it starts at 0.86 + 0.07 =
    /// 0.93; change one and the others must follow.
    /// </summary>
    private static void AddBenches(ModelBuilder model)
    {
        var matte = model.For(ContentMaterials.Matte);
        var paint = model.For(ContentMaterials.Paint);
        var metal = model.For(ContentMaterials.Metal);
        var x = -HalfWidth + 0.55f;
        foreach (var z in (ReadOnlySpan<float>)[-1.5f, 4.5f])
        {
            // Bench: a wooden top on steel legs, a shelf, a vice, a toolbox; a pegboard with tools above.
            BoxShape.AddOnGround(matte, new Vector3(x, 0.86f, z), new Vector3(0.9f, 0.07f, 3.2f), Wood, 0.02f);
            foreach (var dz in (ReadOnlySpan<float>)[-1.5f, 1.5f])
            {
                foreach (var dx in (ReadOnlySpan<float>)[-0.38f, 0.38f])
                {
                    BoxShape.AddOnGround(metal, new Vector3(x + dx, 0f, z + dz), new Vector3(0.06f, 0.86f, 0.06f), DarkSteel);
                }
            }

            BoxShape.AddOnGround(matte, new Vector3(x, 0.22f, z), new Vector3(0.84f, 0.04f, 3.1f), Color.FromBytes(120, 90, 60));
            BoxShape.AddOnGround(metal, new Vector3(x + 0.2f, 0.93f, z + 1.1f), new Vector3(0.22f, 0.18f, 0.3f), Color.FromBytes(40, 70, 120), 0.02f);
            BoxShape.AddOnGround(paint, new Vector3(x + 0.05f, 0.93f, z - 0.8f), new Vector3(0.4f, 0.24f, 0.7f), ToolRed, 0.03f);
            BoxShape.AddOnGround(matte, new Vector3(x - 0.05f, 0.22f + 0.04f, z + 0.6f), new Vector3(0.5f, 0.3f, 0.8f), Color.FromBytes(60, 90, 140), 0.02f);
            BoxShape.Add(matte, new Vector3(-HalfWidth + 0.03f, 1.9f, z), new Vector3(0.04f, 1.2f, 3f), Color.FromBytes(190, 170, 130));
            // Seeded from the bench's place (84 for z = -1.5, 144 for z = 4.5), so the two boards
            // differ but each looks the same on every build.
            var rng = new Random((int)(z * 10f) + 99);
            for (var i = 0; i < 9; i++)
            {
                var tz = z - 1.3f + (i * 0.32f);
                var h = 0.2f + ((float)rng.NextDouble() * 0.35f);
                // Half the length is taken off 2.1, so the tools hang with their tops level at 2.1
                // and end between 1.9 and 1.55. Tools 0, 3 and 6 are red.
                BoxShape.Add(metal, new Vector3(-HalfWidth + 0.08f, 2.1f - (h * 0.5f), tz), new Vector3(0.04f, h, 0.05f), i % 3 == 0 ? ToolRed : DarkSteel);
            }
        }

        // A tall red tool cabinet with drawers.
        var cx = -HalfWidth + 0.45f;
        BoxShape.AddOnGround(paint, new Vector3(cx, 0f, 8.8f), new Vector3(0.7f, 1.5f, 1.3f), ToolRed, 0.03f);
        for (var i = 0; i < 6; i++)
        {
            // The cabinet's front is at cx + 0.35, so a handle 0.02 thick centred at cx + 0.36
            // lies on its face.
            BoxShape.Add(metal, new Vector3(cx + 0.36f, 0.2f + (i * 0.22f), 8.8f), new Vector3(0.02f, 0.025f, 0.5f), Color.FromBytes(200, 200, 205));
        }
    }

    private static void AddTyreStacks(ModelBuilder model)
    {
        var matte = model.For(ContentMaterials.Matte);
        ReadOnlySpan<(float X, float Z, int Count)> stacks = [(-12.8f, -7.5f, 5), (-11.6f, -8.4f, 4), (-12.9f, -9.6f, 3), (12.6f, 14.5f, 5), (11.4f, 16.2f, 4), (-12.5f, 14f, 6)];
        foreach (var s in stacks)
        {
            for (var i = 0; i < s.Count; i++)
            {
                // A tyre is 0.3 wide: the first centre at 0.15 rests on the floor and each next
                // one is 0.3 higher. Odd tyres are shifted by 0.04 so that the stack looks piled
                // by hand.
                AddTyre(matte, new Vector3(s.X + ((i % 2) * 0.04f), 0.15f + (i * 0.3f), s.Z), Vector3.UnitY);
            }
        }

        // Two leaning against the wall.
        AddTyre(matte, new Vector3(-HalfWidth + 0.35f, 0.5f, -4.8f), new Vector3(1f, 0.2f, 0f));
        AddTyre(matte, new Vector3(-HalfWidth + 0.35f, 0.5f, -5.6f), new Vector3(1f, 0.25f, 0f));
    }

    /// <summary>
    /// The axis is the one the wheel would turn about: straight up for a tyre lying flat, mostly X
    /// for one leaning on the side wall, where the small Y part gives the tilt.
    /// </summary>
    private static void AddTyre(MeshBuilder b, Vector3 center, Vector3 axis)
    {
        // The last point repeats the first to close the section into a ring, leaving a hole of
        // radius 0.3.
        LatheShape.Add(b, center, axis,
        [
            new(0.3f, -0.14f, TyreBlack), new(0.44f, -0.15f, TyreBlack), new(0.5f, -0.08f, TyreBlack), new(0.5f, 0.08f, TyreBlack),
            new(0.44f, 0.15f, TyreBlack), new(0.3f, 0.14f, TyreBlack), new(0.3f, -0.14f, TyreBlack),
        ], 12);
    }

    private static void AddDrumsAndClutter(ModelBuilder model)
    {
        var paint = model.For(ContentMaterials.Paint);
        var matte = model.For(ContentMaterials.Matte);
        ReadOnlySpan<(float X, float Z, byte R, byte G, byte B)> drums = [(12.9f, -4.2f, 30, 80, 150), (12.2f, -4.6f, 30, 80, 150), (12.8f, -3.4f, 170, 40, 30), (-12.6f, 11.5f, 40, 110, 60)];
        foreach (var d in drums)
        {
            var c = Color.FromBytes(d.R, d.G, d.B);
            LatheShape.AddCylinder(paint, new Vector3(d.X, 0.45f, d.Z), Vector3.UnitY, 0.29f, 0.9f, 12, c);
            // The two hoops have a radius 0.01 larger than the drum, enough to stand out from its
            // side.
            LatheShape.AddCylinder(paint, new Vector3(d.X, 0.3f, d.Z), Vector3.UnitY, 0.3f, 0.04f, 12, c);
            LatheShape.AddCylinder(paint, new Vector3(d.X, 0.62f, d.Z), Vector3.UnitY, 0.3f, 0.04f, 12, c);
        }

        // A pallet of boxes, traffic cones, a trolley jack and a fire extinguisher by the door.
        BoxShape.AddOnGround(matte, new Vector3(11.8f, 0f, 1.5f), new Vector3(1.2f, 0.14f, 1f), Wood);
        BoxShape.AddOnGround(matte, new Vector3(11.6f, 0.14f, 1.3f), new Vector3(0.6f, 0.5f, 0.5f), Color.FromBytes(170, 140, 100), 0.02f);
        BoxShape.AddOnGround(matte, new Vector3(12.1f, 0.14f, 1.7f), new Vector3(0.5f, 0.4f, 0.5f), Color.FromBytes(160, 130, 92), 0.02f);
        // Rests on the first box, whose top is at 0.14 + 0.5 = 0.64; the second box ends 0.1
        // lower.
        BoxShape.AddOnGround(matte, new Vector3(11.8f, 0.64f, 1.4f), new Vector3(0.5f, 0.35f, 0.45f), Color.FromBytes(176, 146, 104), 0.02f);
        var orange = Color.FromBytes(240, 110, 20);
        foreach (var p in (ReadOnlySpan<Vector2>)[new(9f, 14.5f), new(9.8f, 15.2f), new(-8.8f, -16f)])
        {
            // The Y of these points is the hall's Z.
            LatheShape.Add(paint, new Vector3(p.X, 0f, p.Y), Vector3.UnitY,
                [new(0f, 0f, orange), new(0.22f, 0f, orange), new(0.22f, 0.04f, orange), new(0.12f, 0.05f, orange), new(0.04f, 0.7f, Color.FromBytes(240, 240, 240)), new(0f, 0.7f, orange)], 10);
        }

        BoxShape.AddOnGround(paint, new Vector3(8f, 0.1f, -9f), new Vector3(0.35f, 0.18f, 1.1f), ToolRed, 0.03f);
        LatheShape.AddCylinder(matte, new Vector3(8f, 0.1f, -8.6f), Vector3.UnitX, 0.08f, 0.42f, 8, TyreBlack);
        LatheShape.AddCylinder(matte, new Vector3(8f, 0.1f, -9.4f), Vector3.UnitX, 0.08f, 0.42f, 8, TyreBlack);
        // Placed from the door's edge, so it moves along if the door is shifted or widened.
        LatheShape.AddCylinder(paint, new Vector3(DoorCenter + DoorHalfWidth + 0.8f, 0.75f, -HalfDepth + 0.2f), Vector3.UnitY, 0.09f, 0.55f, 10, ToolRed);
    }

    // The depot's name in two lines on a board high on the left wall, hung proud of the columns
    // (none crosses its letters) and between the door and the near lamp, so that the garage
    // camera shows all of it in a 4 : 3 window as well.
    private static void AddSign(ModelBuilder model)
    {
        var board = model.For(ContentMaterials.Paint);
        var letters = model.For(ContentMaterials.Unlit);
        var x = -HalfWidth + 0.42f;
        var center = new Vector3(x, 5.95f, -1.5f);
        BoxShape.Add(board, center, new Vector3(0.08f, 2.5f, 7.2f), Color.FromBytes(30, 92, 52), 0.04f);
        // Each layer's face must stand in front of the one behind, or they would flicker: the
        // faces are at x + 0.04, x + 0.05 and x + 0.07, and the letters at x + 0.08.
        BoxShape.Add(board, center + new Vector3(0.02f, 0f, 0f), new Vector3(0.06f, 2.3f, 7f), Color.FromBytes(240, 236, 220));
        BoxShape.Add(board, center + new Vector3(0.04f, 0f, 0f), new Vector3(0.06f, 2.15f, 6.85f), Color.FromBytes(30, 92, 52));
        var yellow = Color.FromBytes(255, 198, 0);
        SignFont.Write(letters, "HAIRPIN", new Vector3(x + 0.08f, center.Y + 0.55f, center.Z), Vector3.UnitZ, Vector3.UnitX, 0.115f, yellow);
        SignFont.Write(letters, "BUS DEPOT", new Vector3(x + 0.08f, center.Y - 0.5f, center.Z), Vector3.UnitZ, Vector3.UnitX, 0.115f, yellow);
        // This one is written on the wall itself, 0.05 in front of it, not on the board.
        SignFont.Write(letters, "BAY 1", new Vector3(-HalfWidth + 0.05f, 2.5f, -12f), Vector3.UnitZ, Vector3.UnitX, 0.09f, Color.FromBytes(240, 236, 220));
    }
}
