/*
 * Generates the meshes of the garage hall from code: the floor as one model, and the walls, roof
 * and door frame together as another. Each Add method asks the ModelBuilder for a mesh per
 * material and lays quads, boxes and bars into it. X runs across the hall and Z along it, with the
 * floor at y = 0 and the roof rising from WallHeight at the sides to RidgeHeight at x = 0. The
 * parts share no edges, only constants, so walls, gables, roof sheets and trusses meet because
 * they compute the same positions from the same values.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Garage;

public static partial class GarageBuilder
{
    /// <summary>The open door in the back wall (−Z): its centre along X, half width and height.</summary>
    public const float DoorCenter = -4f;
    /// <summary>
    /// With the centre at -4 the opening runs from x = -10.5 to 2.5. AddWalls and AddDoorFrame both
    /// derive their edges from these constants, and HalfWidth must stay above 10.5 for there to be
    /// wall left of the door.
    /// </summary>
    public const float DoorHalfWidth = 6.5f;
    public const float DoorHeight = 6.8f;

    /// <summary>
    /// Pitch along Z of the trusses, their columns and the roof lights, so a change moves all three
    /// together.
    /// </summary>
    private const float TrussSpacing = 5f;
    /// <summary>
    /// Height of the bottom chord's centre line. It lies above DoorHeight, and the columns take
    /// their height from it.
    /// </summary>
    private const float TrussBottom = 7.2f;

    /// <summary>
    /// Base colour of the floor tiles and also the rim colour of the oil stains, which fade out
    /// only as long as the two agree.
    /// </summary>
    private static readonly Color Concrete = Color.FromBytes(132, 130, 124);
    private static readonly Color BayYellow = Color.FromBytes(232, 188, 36);
    private static readonly Color WallLower = Color.FromBytes(86, 100, 112);
    private static readonly Color WallUpperA = Color.FromBytes(176, 178, 174);
    private static readonly Color WallUpperB = Color.FromBytes(156, 158, 155);
    private static readonly Color Steel = Color.FromBytes(64, 76, 92);
    private static readonly Color RoofUnder = Color.FromBytes(112, 112, 108);
    private static readonly Color Hazard = Color.FromBytes(30, 30, 30);

    // The floor, on its own: it throws no shadow, so the sun's map need not draw it.
    private static Model BuildFloor()
    {
        var model = new ModelBuilder();
        // The fixed seed gives the same floor on each build. Tiles draw from the generator before
        // the stains do, so changing the number of tiles also changes the shape of every stain.
        AddFloor(model, new Random(7));
        return model.Build("Garage floor");
    }

    private static Model BuildHall()
    {
        var model = new ModelBuilder();
        AddWalls(model);
        AddRoof(model);
        AddDoorFrame(model);
        return model.Build("Garage hall");
    }

    private static void AddFloor(ModelBuilder model, Random rng)
    {
        var b = model.For(ContentMaterials.Matte);
        const float Tile = 1.25f;
        // The 0.01 margin keeps rounding in the summed x from adding one more row at the far wall.
        // Tiles are not cut to fit, so the hall's width and depth should be multiples of 1.25.
        for (var x = -HalfWidth; x < HalfWidth - 0.01f; x += Tile)
        {
            for (var z = -HalfDepth; z < HalfDepth - 0.01f; z += Tile)
            {
                // A shift from -0.04 up to 0.04, the same on all three channels, so that tiles
                // differ in brightness and not in tint.
                var shade = (float)(rng.NextDouble() * 0.08) - 0.04f;
                var c = new Color(Concrete.R + shade, Concrete.G + shade, Concrete.B + shade);
                b.AddQuad(new Vector3(x, 0f, z), new Vector3(x + Tile, 0f, z), new Vector3(x + Tile, 0f, z + Tile), new Vector3(x, 0f, z + Tile), c, Vector3.UnitY);
            }
        }

        // Bays: long lines either side of each bus, a cross line at their heads, and a hatched walkway.
        var paint = model.For(ContentMaterials.Matte);
        // The four lines bound three lanes, 7.3, 4.4 and 7.3 wide.
        foreach (var x in (ReadOnlySpan<float>)[-9.5f, -2.2f, 2.2f, 9.5f])
        {
            FloorStrip(paint, new Vector2(x, -15f), new Vector2(x, 13f), 0.14f, BayYellow);
        }

        FloorStrip(paint, new Vector2(-9.5f, 13f), new Vector2(9.5f, 13f), 0.14f, BayYellow);
        // Each slanted stroke runs from x = 10.2 to 11.4, just inside the walkway's border lines
        // at 10.1 and 11.5. It climbs 0.9 of the 1.2 pitch, which leaves a gap before the next.
        for (var z = -15f; z < 13f; z += 1.2f)
        {
            FloorStrip(paint, new Vector2(10.2f, z), new Vector2(11.4f, z + 0.9f), 0.16f, BayYellow);
        }

        FloorStrip(paint, new Vector2(10.1f, -15f), new Vector2(10.1f, 13f), 0.1f, BayYellow);
        FloorStrip(paint, new Vector2(11.5f, -15f), new Vector2(11.5f, 13f), 0.1f, BayYellow);

        // Oil stains where buses stand and where they have stood: a darker middle fading into the
        // concrete over a ragged rim, so that they read as spills on the floor, not as holes in it.
        ReadOnlySpan<(float X, float Z, float R)> stains = [(0.4f, 3.2f, 0.7f), (-0.5f, -2.5f, 0.9f), (0.2f, -5.8f, 0.5f), (-6f, 1.5f, 0.8f), (-5.3f, -4f, 0.6f), (6.2f, 6f, 0.5f), (-6.4f, 8.5f, 0.45f), (5.5f, -8f, 0.7f)];
        var middle = Color.FromBytes(104, 101, 95);
        var inner = Color.FromBytes(116, 113, 106);
        const int Around = 14;
        foreach (var s in stains)
        {
            // Half a turn covers every direction, because an ellipse turned by π looks the same.
            var slant = (float)rng.NextDouble() * MathF.PI;
            // The short axis is 0.55 to 0.9 of the long one.
            var squash = 0.55f + ((float)rng.NextDouble() * 0.35f);
            // Stains lie at y = 0.006, over the paint at 0.004 and the tiles at 0, so the layers
            // do not fight for depth and oil covers the lines.
            var centre = b.AddVertex(new Vector3(s.X, 0.006f, s.Z), Vector3.UnitY, middle);
            var first = -1;
            var prevInner = -1;
            var prevRim = -1;
            var firstInner = -1;
            for (var i = 0; i < Around; i++)
            {
                var a = MathF.Tau * i / Around;
                // One factor from 0.8 to 1.2 scales both axes, moving the point in or out along
                // its own ray. A stain of radius 0.9 therefore reaches at most 1.08 from its
                // middle.
                var ragged = 0.8f + ((float)rng.NextDouble() * 0.4f);
                var u = MathF.Cos(a) * s.R * ragged;
                var w = MathF.Sin(a) * s.R * squash * ragged;
                // Turns the squashed ellipse by the slant; the vector's Y is an offset along Z.
                var p = new Vector2((u * MathF.Cos(slant)) - (w * MathF.Sin(slant)), (u * MathF.Sin(slant)) + (w * MathF.Cos(slant)));
                // The inner ring is the rim point at 0.55 of its distance, so it repeats the same
                // ragged outline and never crosses it.
                var innerAt = b.AddVertex(new Vector3(s.X + (p.X * 0.55f), 0.006f, s.Z + (p.Y * 0.55f)), Vector3.UnitY, inner);
                var rimAt = b.AddVertex(new Vector3(s.X + p.X, 0.006f, s.Z + p.Y), Vector3.UnitY, Concrete);
                // A slice needs two neighbouring points, so the first pass only remembers its
                // vertices; the -1 starting values are never used as indices.
                if (i > 0)
                {
                    StainPiece(b, centre, prevInner, innerAt, prevRim, rimAt);
                }
                else
                {
                    first = rimAt;
                    firstInner = innerAt;
                }

                prevInner = innerAt;
                prevRim = rimAt;
            }

            // Closes the ring from the last point back to the stored first one. A newly computed
            // point would draw another random factor and leave a step in the rim.
            StainPiece(b, centre, prevInner, firstInner, prevRim, first);
        }
    }

    // One slice of a stain: the middle to the inner ring, and the inner ring out to the rim, facing up.
    private static void StainPiece(MeshBuilder b, int centre, int innerA, int innerB, int rimA, int rimB)
    {
        // These triangles are given by index with no facing vector, so the corner order decides
        // which way they face. With A before B in the direction from +X to +Z, this order gives a
        // normal along +Y; swapping two corners would turn the piece face down.
        b.AddTriangle(centre, innerB, innerA);
        b.AddTriangle(innerA, innerB, rimB);
        b.AddTriangle(innerA, rimB, rimA);
    }

    /// <summary>
    /// Paints a flat line between two floor points, where a Vector2's Y stands for Z. The side
    /// offset is the direction turned a quarter and scaled to half the width: from (-9.5, 13) to
    /// (9.5, 13) at width 0.14 it covers z = 12.93 to 13.07. The ends must differ, since a
    /// zero-length direction normalizes to NaN. Strips all lie at one height, so crossing ones
    /// should share a colour.
    /// </summary>
    private static void FloorStrip(MeshBuilder b, Vector2 from, Vector2 to, float width, Color color)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X) * (width * 0.5f);
        const float Y = 0.004f;
        b.AddQuad(
            new Vector3(from.X - n.X, Y, from.Y - n.Y),
            new Vector3(to.X - n.X, Y, to.Y - n.Y),
            new Vector3(to.X + n.X, Y, to.Y + n.Y),
            new Vector3(from.X + n.X, Y, from.Y + n.Y),
            color,
            Vector3.UnitY);
    }

    private static void AddWalls(ModelBuilder model)
    {
        var b = model.For(ContentMaterials.Matte);

        // Side walls (±X) and the front wall (+Z), each a painted dado under ribbed cladding.
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var x = side * HalfWidth;
            var inward = new Vector3(-side, 0f, 0f);
            b.AddQuad(new Vector3(x, 0f, -HalfDepth), new Vector3(x, 0f, HalfDepth), new Vector3(x, 1.4f, HalfDepth), new Vector3(x, 1.4f, -HalfDepth), WallLower, inward);
            // The cladding starts where the dado stops, at 1.4, and its height is reduced by the
            // same amount so that it ends at WallHeight.
            Cladding(b, new Vector3(x, 1.4f, -HalfDepth), new Vector3(0f, 0f, 1f), 2f * HalfDepth, WallHeight - 1.4f, inward);

            // Gable above the side wall line is the roof's business; here the top edge trim.
            BoxShape.Add(b, new Vector3(x - (side * 0.1f), 1.42f, 0f), new Vector3(0.12f, 0.08f, 2f * HalfDepth), Color.FromBytes(60, 70, 80));
        }

        var front = new Vector3(0f, 0f, -1f);
        b.AddQuad(new Vector3(-HalfWidth, 0f, HalfDepth), new Vector3(HalfWidth, 0f, HalfDepth), new Vector3(HalfWidth, 1.4f, HalfDepth), new Vector3(-HalfWidth, 1.4f, HalfDepth), WallLower, front);
        Cladding(b, new Vector3(-HalfWidth, 1.4f, HalfDepth), Vector3.UnitX, 2f * HalfWidth, WallHeight - 1.4f, front);
        Gable(b, HalfDepth, front);

        // The back wall with the door opening.
        var back = Vector3.UnitZ;
        var z = -HalfDepth;
        // The opening is simply left uncovered: wall pieces stop at d0 on the left, start again at
        // d1 on the right, and a third piece fills the space above DoorHeight.
        var d0 = DoorCenter - DoorHalfWidth;
        var d1 = DoorCenter + DoorHalfWidth;
        b.AddQuad(new Vector3(-HalfWidth, 0f, z), new Vector3(d0, 0f, z), new Vector3(d0, 1.4f, z), new Vector3(-HalfWidth, 1.4f, z), WallLower, back);
        b.AddQuad(new Vector3(d1, 0f, z), new Vector3(HalfWidth, 0f, z), new Vector3(HalfWidth, 1.4f, z), new Vector3(d1, 1.4f, z), WallLower, back);
        Cladding(b, new Vector3(-HalfWidth, 1.4f, z), Vector3.UnitX, d0 + HalfWidth, WallHeight - 1.4f, back);
        Cladding(b, new Vector3(d1, 1.4f, z), Vector3.UnitX, HalfWidth - d1, WallHeight - 1.4f, back);
        Cladding(b, new Vector3(d0, DoorHeight, z), Vector3.UnitX, d1 - d0, WallHeight - DoorHeight, back);
        Gable(b, -HalfDepth, back);

        // The walls' outside faces, so that the hall reads solid from the yard and throws its shadow.
        var outside = model.For(ContentMaterials.Matte);
        var shell = Color.FromBytes(150, 152, 150);
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            // The outer skin stands 0.2 outside the inner faces, giving the walls visible
            // thickness. On the back wall it leaves out the same d0 to d1 opening, so both layers
            // must change together.
            var x = side * (HalfWidth + 0.2f);
            outside.AddQuad(new Vector3(x, 0f, -HalfDepth), new Vector3(x, 0f, HalfDepth), new Vector3(x, WallHeight, HalfDepth), new Vector3(x, WallHeight, -HalfDepth), shell, new Vector3(side, 0f, 0f));
        }

        var zb = -HalfDepth - 0.2f;
        outside.AddQuad(new Vector3(-HalfWidth, 0f, zb), new Vector3(d0, 0f, zb), new Vector3(d0, WallHeight, zb), new Vector3(-HalfWidth, WallHeight, zb), shell, -Vector3.UnitZ);
        outside.AddQuad(new Vector3(d1, 0f, zb), new Vector3(HalfWidth, 0f, zb), new Vector3(HalfWidth, WallHeight, zb), new Vector3(d1, WallHeight, zb), shell, -Vector3.UnitZ);
        outside.AddQuad(new Vector3(d0, DoorHeight, zb), new Vector3(d1, DoorHeight, zb), new Vector3(d1, WallHeight, zb), new Vector3(d0, WallHeight, zb), shell, -Vector3.UnitZ);
        outside.AddTriangle(new Vector3(-HalfWidth, WallHeight, zb), new Vector3(HalfWidth, WallHeight, zb), new Vector3(0f, RidgeHeight, zb), shell, -Vector3.UnitZ);
    }

    // Ribbed steel cladding: vertical strips in two shades.
    private static void Cladding(MeshBuilder b, Vector3 origin, Vector3 along, float length, float height, Vector3 facing)
    {
        const float Rib = 0.5f;
        // Rounds to a whole number of ribs, at least one, then stretches them to fill the length
        // exactly. The 13 m over the door gives 26 ribs of 0.5; a length of 13.3 would give 27 of
        // about 0.493. The along vector must have unit length, or the ribs would not end at the
        // intended edge.
        var count = Math.Max(1, (int)MathF.Round(length / Rib));
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var a = origin + (along * (i * step));
            var c = origin + (along * ((i + 1) * step));
            b.AddQuad(a, c, c + new Vector3(0f, height, 0f), a + new Vector3(0f, height, 0f), (i & 1) == 0 ? WallUpperA : WallUpperB, facing);
        }
    }

    /// <summary>
    /// The triangle's sloping edges follow the same eave-to-ridge lines as the roof sheets in
    /// AddRoof, which is what closes the hall's ends.
    /// </summary>
    private static void Gable(MeshBuilder b, float z, Vector3 facing) =>
        b.AddTriangle(new Vector3(-HalfWidth, WallHeight, z), new Vector3(HalfWidth, WallHeight, z), new Vector3(0f, RidgeHeight, z), WallUpperB, facing);

    private static void AddRoof(ModelBuilder model)
    {
        var metal = model.For(ContentMaterials.Metal);
        var matte = model.For(ContentMaterials.Matte);
        var glow = model.For(ContentMaterials.Unlit);

        // Roof sheets, seen from below, with a strip of roof lights along each slope.
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            var eave = new Vector3(side * HalfWidth, WallHeight, 0f);
            var ridge = new Vector3(0f, RidgeHeight, 0f);
            var down = new Vector3(side * 0.15f, -1f, 0f);
            matte.AddQuad(eave + new Vector3(0f, 0f, -HalfDepth), eave + new Vector3(0f, 0f, HalfDepth), ridge + new Vector3(0f, 0f, HalfDepth), ridge + new Vector3(0f, 0f, -HalfDepth), RoofUnder, down);
            // A second sheet 0.3 higher, facing up, is the roof as seen from outside; the lower
            // one is seen only from within.
            matte.AddQuad(eave + new Vector3(0f, 0.3f, -HalfDepth), eave + new Vector3(0f, 0.3f, HalfDepth), ridge + new Vector3(0f, 0.3f, HalfDepth), ridge + new Vector3(0f, 0.3f, -HalfDepth), Color.FromBytes(90, 92, 94), -down);
            // The lights take the part of the slope from 45% to 62% of the way up, between the
            // purlins at 0.35 and 0.7. They hang 0.03 below the sheet so that the two surfaces do
            // not coincide, and the unlit material keeps them bright whatever the lighting.
            var a = Vector3.Lerp(eave, ridge, 0.45f) + new Vector3(0f, -0.03f, 0f);
            var c = Vector3.Lerp(eave, ridge, 0.62f) + new Vector3(0f, -0.03f, 0f);
            // Each pane is 2.8 long with 2.2 between panes. Measured from the back wall, the first
            // covers 2.6 to 5.4 and so passes over the truss at 5, and the shared pitch repeats
            // that for the next ones.
            for (var z = -HalfDepth + 2f; z < HalfDepth - 2f; z += TrussSpacing)
            {
                glow.AddQuad(a + new Vector3(0f, 0f, z + 0.6f), a + new Vector3(0f, 0f, z + 3.4f), c + new Vector3(0f, 0f, z + 3.4f), c + new Vector3(0f, 0f, z + 0.6f), Color.FromBytes(214, 228, 240), down);
            }
        }

        // Trusses across the hall, on columns along the walls.
        for (var z = -HalfDepth + TrussSpacing; z < HalfDepth - 0.1f; z += TrussSpacing)
        {
            AddTruss(metal, z);
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                var x = side * (HalfWidth - 0.2f);
                // Columns stand on the same x as the truss ends in AddTruss. They rise to 7.4, 0.2
                // past the bottom chord's centre line, so the chord ends sit inside them.
                BoxShape.AddOnGround(metal, new Vector3(x, 0f, z), new Vector3(0.3f, TrussBottom + 0.2f, 0.3f), Steel);
                BoxShape.AddOnGround(matte, new Vector3(x, 0f, z), new Vector3(0.4f, 0.15f, 0.4f), Color.FromBytes(110, 110, 106));
            }
        }

        // Purlins along the hall.
        foreach (var t in (ReadOnlySpan<float>)[0.1f, 0.35f, 0.7f, 1f])
        {
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                // The purlins' centres run 0.12 below the sheet; at 0.16 high, they stop 0.04
                // short of it.
                var p = Vector3.Lerp(new Vector3(side * HalfWidth, WallHeight - 0.12f, 0f), new Vector3(0f, RidgeHeight - 0.12f, 0f), t);
                BoxShape.Add(metal, p, new Vector3(0.1f, 0.16f, 2f * HalfDepth), Steel);
            }
        }
    }

    // A steel truss: sloping top chords, a flat bottom chord, posts and diagonals.
    private static void AddTruss(MeshBuilder b, float z)
    {
        // Must be even: only then does a panel joint fall at x = 0, where the top chord has to
        // bend at the ridge.
        const int Panels = 6;
        var w = HalfWidth - 0.2f;
        for (var i = 0; i < Panels; i++)
        {
            var x0 = -w + (2f * w * i / Panels);
            var x1 = -w + (2f * w * (i + 1) / Panels);
            var top0 = new Vector3(x0, TopChord(x0), z);
            var top1 = new Vector3(x1, TopChord(x1), z);
            var bot0 = new Vector3(x0, TrussBottom, z);
            var bot1 = new Vector3(x1, TrussBottom, z);
            Bar(b, top0, top1, 0.16f);
            Bar(b, bot0, bot1, 0.14f);
            // Posts stand at the five inner joints; the two ends are where the columns are.
            if (i > 0)
            {
                Bar(b, bot0, top0, 0.08f);
            }

            // Diagonals rise towards the middle on both sides, so the right half uses the mirrored
            // pair of corners.
            Bar(b, i < Panels / 2 ? bot0 : bot1, i < Panels / 2 ? top1 : top0, 0.07f);
        }
    }

    /// <summary>
    /// Follows the roof slope 0.35 below it, from RidgeHeight - 0.35 at the middle down towards
    /// WallHeight - 0.35 at the walls. That leaves room for the purlins, whose undersides are 0.20
    /// below the sheet. It must stay above TrussBottom, or the posts would shrink to nothing.
    /// </summary>
    private static float TopChord(float x) => WallHeight - 0.35f + ((RidgeHeight - WallHeight) * (1f - (MathF.Abs(x) / HalfWidth)));

    /// <summary>
    /// Draws a square bar as a box centred on the midpoint, with its local Z turned along the bar.
    /// The two ends must differ, because the direction is divided by the length.
    /// </summary>
    private static void Bar(MeshBuilder b, Vector3 from, Vector3 to, float thickness)
    {
        var along = to - from;
        var length = along.Length();
        // A look rotation needs an up vector that is not parallel to its direction, so bars close
        // to vertical, such as the posts, use Z instead of Y.
        b.Placement.Push((from + to) * 0.5f, Rotation.LookRotation(along / length, MathF.Abs(along.Y / length) > 0.95f ? Vector3.UnitZ : Vector3.UnitY));
        BoxShape.Add(b, Vector3.Zero, new Vector3(thickness, thickness, length), Steel);
        // The placement belongs to the shared mesh builder; without this pop, everything added
        // afterwards would be moved and turned with the bar.
        b.Placement.Pop();
    }

    private static void AddDoorFrame(ModelBuilder model)
    {
        var b = model.For(ContentMaterials.Paint);
        var z = -HalfDepth + 0.15f;
        var d0 = DoorCenter - DoorHalfWidth;
        var d1 = DoorCenter + DoorHalfWidth;

        // Posts in hazard stripes, the lintel, and the rolled-up door in its drum.
        foreach (var x in (ReadOnlySpan<float>)[d0, d1])
        {
            // Blocks start at 0, 0.5 and so on up to 6.5, fourteen per post, and the last reaches
            // 7.0, into the lintel. Steps of 0.5 are exact in floating point, so the division
            // below yields the block's number: y = 1 gives 2, which is even and yellow.
            for (var y = 0f; y < DoorHeight; y += 0.5f)
            {
                var c = ((int)(y / 0.5f) & 1) == 0 ? BayYellow : Hazard;
                BoxShape.AddOnGround(b, new Vector3(x, y, z), new Vector3(0.35f, 0.5f, 0.35f), c);
            }
        }

        // The lintel's underside is at DoorHeight, and the extra 0.35 of width carries it to the
        // outer edges of both posts.
        BoxShape.Add(b, new Vector3(DoorCenter, DoorHeight + 0.15f, z), new Vector3((2f * DoorHalfWidth) + 0.35f, 0.3f, 0.35f), Steel);
        LatheShape.AddCylinder(model.For(ContentMaterials.Metal), new Vector3(DoorCenter, DoorHeight + 0.55f, z + 0.25f), Vector3.UnitX,
            0.42f, 2f * DoorHalfWidth, 14, Color.FromBytes(150, 154, 158));
    }
}
