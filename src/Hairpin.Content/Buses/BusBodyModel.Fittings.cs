/*
 * Builds the parts fixed to the outside of a bus body: bumpers, lamps, mirrors and the optional
 * rack, bull bar and luggage bays. AddFittings runs the same steps for any design, while AddExtras
 * adds only what the design's flags ask for. Both write boxes, bars and lathed shapes into one
 * mesh per material, and AddBar serves the mirror arms, the bull bar and the rack. Positions are
 * in the bus's own frame, with x across, y up and z forwards, the front face at half the length
 * and the rear face at minus half. A side argument is a sign that multiplies x.
 */
using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

public static partial class BusBodyModel
{
    internal static readonly Color HeadLens = Color.FromBytes(235, 235, 225);
    internal static readonly Color AmberLens = Color.FromBytes(190, 110, 25);
    internal static readonly Color RedLens = Color.FromBytes(120, 18, 18);
    private static readonly Color BumperGrey = Color.FromBytes(58, 58, 62);
    private static readonly Color Steel = Color.FromBytes(150, 152, 158);
    private static readonly Color MirrorGlass = Color.FromBytes(150, 170, 186);

    /// <summary>Where a lamp's lens sits: centre and size (a thin box on the front or rear face).</summary>
    internal readonly record struct Lens(Vector3 Center, Vector3 Size);

    /// <summary>
    /// The lamp methods only compute a place, so other code in the assembly can find a lens without
    /// building a mesh. The lens is 0.05 deep and centred 0.02 ahead of the face, so it sinks 0.005
    /// into the body and leaves no gap.
    /// </summary>
    internal static Lens HeadLamp(BusDesign d, int side) =>
        new(new Vector3(side * ((d.Width * 0.5f) - 0.34f), d.SkirtHeight + 0.5f, (d.Length * 0.5f) + 0.02f), new Vector3(0.36f, 0.16f, 0.05f));

    /// <summary>
    /// Meets the head lamp edge to edge: the lamp ends 0.34 - 0.18 = 0.16 in from the flank, and
    /// this lens starts at 0.1 + 0.06 = 0.16. Move or resize the two together.
    /// </summary>
    internal static Lens FrontIndicator(BusDesign d, int side) =>
        new(new Vector3(side * ((d.Width * 0.5f) - 0.1f), d.SkirtHeight + 0.5f, (d.Length * 0.5f) + 0.02f), new Vector3(0.12f, 0.16f, 0.05f));

    internal static Lens TailLamp(BusDesign d, int side) =>
        new(new Vector3(side * ((d.Width * 0.5f) - 0.14f), d.SkirtHeight + 0.72f, (-d.Length * 0.5f) - 0.02f), new Vector3(0.16f, 0.46f, 0.05f));

    /// <summary>
    /// Spans 1.02 to 1.18 above the skirt, while the tail lamp ends at 0.72 + 0.23 = 0.95, which
    /// leaves a gap of 0.07 between them.
    /// </summary>
    internal static Lens RearIndicator(BusDesign d, int side) =>
        new(new Vector3(side * ((d.Width * 0.5f) - 0.14f), d.SkirtHeight + 1.1f, (-d.Length * 0.5f) - 0.02f), new Vector3(0.16f, 0.16f, 0.05f));

    private static void AddFittings(ModelBuilder model, BusDesign d)
    {
        var matte = model.For(ContentMaterials.Matte);
        var lens = model.For(ContentMaterials.Glass);
        var f = d.Length * 0.5f;

        BoxShape.Add(matte, new Vector3(0f, d.SkirtHeight + 0.1f, f + 0.05f), new Vector3(d.Width - 0.02f, 0.34f, 0.16f), BumperGrey, 0.04f);
        BoxShape.Add(matte, new Vector3(0f, d.SkirtHeight + 0.1f, -f - 0.05f), new Vector3(d.Width - 0.02f, 0.34f, 0.16f), BumperGrey, 0.04f);
        // The bumper's outer face is at f + 0.05 + 0.08 = f + 0.13, and this panel's back lies
        // exactly there, so moving the bumper means moving the panel too.
        BoxShape.Add(matte, new Vector3(0f, d.SkirtHeight + 0.12f, f + 0.14f), new Vector3(0.52f, 0.12f, 0.02f), Color.FromBytes(235, 235, 230));
        // Sits above the rear bumper, against the body itself, with its inner face 0.002 clear of
        // the rear face so the two surfaces do not coincide.
        BoxShape.Add(matte, new Vector3(0f, d.SkirtHeight + 0.5f, -f - 0.012f), new Vector3(0.52f, 0.12f, 0.02f), Color.FromBytes(235, 200, 45));

        foreach (var side in Sides)
        {
            AddLens(lens, HeadLamp(d, side), HeadLens);
            AddLens(lens, FrontIndicator(d, side), AmberLens);
            AddLens(lens, TailLamp(d, side), RedLens);
            AddLens(lens, RearIndicator(d, side), AmberLens);
            AddMirror(matte, d, side);

            // A side marker and indicator repeater low on each flank.
            SidePanel(matte, d, side, d.FrontAxle + BusOutline.ArchRadius(d) + 0.15f, d.FrontAxle + BusOutline.ArchRadius(d) + 0.27f,
                d.SkirtHeight + 0.55f, d.SkirtHeight + 0.62f, 0.008f, AmberLens);
        }
    }

    internal static void AddLens(MeshBuilder b, Lens lens, Color color) => BoxShape.Add(b, lens.Center, lens.Size, color, 0.01f);

    /// <summary>
    /// A design with a nose gets a short braced mirror beside the front pillar, and one without
    /// gets a long arm from the upper corner. x lies on the flank, so adding side times a length
    /// moves outwards on either side.
    /// </summary>
    private static void AddMirror(MeshBuilder b, BusDesign d, int side)
    {
        var f = d.Length * 0.5f;
        var x = side * d.Width * 0.5f;
        if (d.NoseLength > 0f)
        {
            // A van mirror on a braced arm by the front door pillar: two struts from a foot on
            // the body meet at the head's inner edge.
            var z = f - d.NoseLength + 0.12f;
            var y = d.NoseHeight + 0.3f;
            var head = new Vector3(x + (side * 0.26f), y + 0.06f, z + 0.1f);
            BoxShape.Add(b, new Vector3(x + (side * 0.015f), y, z), new Vector3(0.03f, 0.22f, 0.1f), d.Trim);
            AddBar(b, new Vector3(x + (side * 0.02f), y + 0.08f, z), head + new Vector3(-side * 0.04f, 0.06f, 0f), 0.035f, d.Trim);
            AddBar(b, new Vector3(x + (side * 0.02f), y - 0.08f, z), head + new Vector3(-side * 0.04f, -0.06f, 0f), 0.035f, d.Trim);
            MirrorHead(b, head, new Vector3(0.07f, 0.28f, 0.17f), d.Trim);
            return;
        }

        // A bus mirror on a bent arm: a foot on the front corner under the roof, the arm out
        // from it and forward, then down to a head hanging ahead of the windscreen's corner.
        var top = d.HasUpperDeck ? d.UpperWindowBottom - 0.2f : d.Height - 0.35f;
        var foot = new Vector3(x + (side * 0.02f), top, f - 0.12f);
        var elbow = new Vector3(x + (side * 0.24f), top + 0.02f, f + 0.1f);
        var knee = new Vector3(x + (side * 0.3f), top - 0.2f, f + 0.3f);
        // The head's height follows the window line while the arm's foot follows the roof or upper
        // deck, so this last bar takes up the difference between designs.
        var headTop = new Vector3(x + (side * 0.3f), d.WindowTop - 0.3f, f + 0.36f);
        BoxShape.Add(b, foot, new Vector3(0.05f, 0.16f, 0.18f), d.Trim);
        AddBar(b, foot, elbow, 0.055f, d.Trim);
        AddBar(b, elbow, knee, 0.055f, d.Trim);
        AddBar(b, knee, headTop, 0.05f, d.Trim);
        var headSize = new Vector3(0.1f, 0.42f, 0.22f);
        // headTop is the upper end of the housing, so the centre goes half the head's height,
        // 0.21, below it.
        MirrorHead(b, headTop - new Vector3(0f, headSize.Y * 0.5f, 0f), headSize, d.Trim);
    }

    // A mirror's housing with its glass on the face towards the back of the bus.
    private static void MirrorHead(MeshBuilder b, Vector3 center, Vector3 size, Color housing)
    {
        BoxShape.Add(b, center, size, housing, 0.02f);
        // The glass lies 0.004 behind the housing so that the two faces do not flicker through
        // each other. The insets leave a rim around it, and they need a housing wider than 0.024
        // and taller than 0.06, or the quad would turn inside out.
        var z = center.Z - (size.Z * 0.5f) - 0.004f;
        var hx = (size.X * 0.5f) - 0.012f;
        var hy = (size.Y * 0.5f) - 0.03f;
        b.AddQuad(
            new Vector3(center.X - hx, center.Y - hy, z),
            new Vector3(center.X + hx, center.Y - hy, z),
            new Vector3(center.X + hx, center.Y + hy, z),
            new Vector3(center.X - hx, center.Y + hy, z),
            MirrorGlass,
            -Vector3.UnitZ);
    }

    /// <summary>A square bar from one point to another.</summary>
    internal static void AddBar(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        // Points closer than a tenth of a millimetre give no bar, since dividing by a length near
        // zero would give no usable direction.
        if (length < 1e-4f)
        {
            return;
        }

        // The box is built round the midpoint with its length on local z. A look rotation needs an
        // up vector that is not parallel to the bar, so bars within about 18 degrees of vertical
        // use z instead: an upright post has |y| = 1 and takes z, a level rail has 0 and takes y.
        // The Pop below must match this Push, or later shapes would be misplaced.
        b.Placement.Push((from + to) * 0.5f, Engine.Mathematics.Rotation.LookRotation(along / length, MathF.Abs(along.Y / length) > 0.95f ? Vector3.UnitZ : Vector3.UnitY));
        BoxShape.Add(b, Vector3.Zero, new Vector3(thickness, thickness, length), color);
        b.Placement.Pop();
    }

    private static void AddExtras(ModelBuilder model, BusDesign d)
    {
        var matte = model.For(ContentMaterials.Matte);
        var metal = model.For(ContentMaterials.Metal);
        var f = d.Length * 0.5f;
        if (d.RoofRack)
        {
            AddRoofRack(metal, matte, d);
        }

        if (d.BullBar)
        {
            var z = f + 0.3f;
            var bottom = d.SkirtHeight + 0.02f;
            foreach (var x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
            {
                AddBar(metal, new Vector3(x, bottom, z), new Vector3(x, bottom + 0.95f, z), 0.09f, Steel);
                // The brace ends at f + 0.1, inside the bumper, which reaches f + 0.13, so its end
                // is hidden.
                AddBar(metal, new Vector3(x, bottom + 0.2f, z), new Vector3(x, bottom + 0.2f, f + 0.1f), 0.07f, Steel);
            }

            AddBar(metal, new Vector3(-0.95f, bottom + 0.35f, z), new Vector3(0.95f, bottom + 0.35f, z), 0.08f, Steel);
            AddBar(metal, new Vector3(-0.75f, bottom + 0.92f, z), new Vector3(0.75f, bottom + 0.92f, z), 0.08f, Steel);
            AddBar(metal, new Vector3(-0.75f, bottom + 0.92f, z), new Vector3(-1.05f, bottom + 0.5f, z - 0.05f), 0.07f, Steel);
            AddBar(metal, new Vector3(0.75f, bottom + 0.92f, z), new Vector3(1.05f, bottom + 0.5f, z - 0.05f), 0.07f, Steel);
        }

        if (d.LuggageBays)
        {
            var arch = BusOutline.ArchRadius(d);
            // The bays fill the flank between the wheel arches, 0.25 clear of both. With axles at
            // -3 and 3 and an arch radius of 0.6 they run from -2.15 to 2.15, about 1.43 a bay.
            // The axles must be further apart than two radii plus 0.5, or the bay length is not
            // positive.
            var z0 = d.RearAxle + arch + 0.25f;
            var z1 = d.FrontAxle - arch - 0.25f;
            var bays = 3;
            var bay = (z1 - z0) / bays;
            foreach (var side in Sides)
            {
                // Three bays need four dividing lines, hence <= here, while the handles below sit
                // at the middle of a bay and use <.
                for (var i = 0; i <= bays; i++)
                {
                    var z = z0 + (i * bay);
                    SidePanel(matte, d, side, z - 0.012f, z + 0.012f, d.SkirtHeight + 0.1f, d.SkirtHeight + 1.05f, 0.007f, d.Trim);
                }

                SidePanel(matte, d, side, z0, z1, d.SkirtHeight + 1.04f, d.SkirtHeight + 1.065f, 0.007f, d.Trim);
                for (var i = 0; i < bays; i++)
                {
                    var c = z0 + ((i + 0.5f) * bay);
                    SidePanel(metal, d, side, c - 0.12f, c + 0.12f, d.SkirtHeight + 0.85f, d.SkirtHeight + 0.9f, 0.011f, Steel);
                }
            }
        }
    }

    // The rack and its load are seen from below or far off: few bays, few sides to the round things.
    private const float RackBays = 2f;

    private static void AddRoofRack(MeshBuilder metal, MeshBuilder matte, BusDesign d)
    {
        var half = (d.Width * 0.5f) - 0.12f;
        var y = d.Height + 0.22f;
        var z0 = (-d.Length * 0.5f) + 0.8f;
        var z1 = (d.Length * 0.5f) - 1.2f;
        var rail = Color.FromBytes(70, 72, 76);
        foreach (var x in (ReadOnlySpan<float>)[-half, half])
        {
            AddBar(metal, new Vector3(x, y, z0), new Vector3(x, y, z1), 0.06f, rail);
            // Two bays give three posts: for a length of 10, at -4.2, -0.2 and 3.8. The 0.01 of
            // slack keeps the last post when repeated adding lands slightly past z1. The length
            // must be over 2, so that the step is positive and the loop moves on.
            for (var z = z0; z <= z1 + 0.01f; z += (z1 - z0) / RackBays)
            {
                AddBar(metal, new Vector3(x, d.Height - 0.02f, z), new Vector3(x, y, z), 0.05f, rail);
            }
        }

        for (var z = z0; z <= z1 + 0.01f; z += (z1 - z0) / RackBays)
        {
            AddBar(metal, new Vector3(-half, y - 0.12f, z), new Vector3(half, y - 0.12f, z), 0.04f, rail);
        }

        // Luggage: crates, bags and a rolled tarpaulin, tied on, and a spare tyre.
        ReadOnlySpan<(float X, float Z, float W, float H, float L, byte R, byte G, byte B)> loads =
        [
            (-0.45f, -2.6f, 0.9f, 0.5f, 1.1f, 120, 84, 50),
            (0.5f, -2.3f, 0.8f, 0.42f, 0.9f, 60, 96, 62),
            (-0.2f, -1.1f, 1.4f, 0.36f, 0.8f, 40, 70, 120),
            (0.55f, 0.2f, 0.7f, 0.55f, 0.7f, 150, 110, 60),
            (-0.5f, 0.4f, 0.8f, 0.4f, 1.0f, 90, 40, 35),
            (0.1f, 1.6f, 1.6f, 0.3f, 0.9f, 75, 110, 70),
        ];
        // The loads stand at y - 0.1, which is the top of the cross bars: centred at y - 0.12 and
        // 0.04 thick. Their places are fixed and do not scale with the bus; the rearmost crate
        // reaches z = -2.6 - 0.55 = -3.15, so the rack covers it from a length of 7.9 upwards.
        foreach (var l in loads)
        {
            BoxShape.AddOnGround(matte, new Vector3(l.X, y - 0.1f, l.Z), new Vector3(l.W, l.H, l.L), Color.FromBytes(l.R, l.G, l.B));
        }

        LatheShape.AddCylinder(matte, new Vector3(0f, y + 0.05f, 2.6f), Vector3.UnitX, 0.22f, 1.9f, 6, Color.FromBytes(110, 100, 70));
        var tyre = Color.FromBytes(32, 32, 34);
        // The profile ends on the point it started from, which closes the section into a ring with
        // a hole of radius 0.22. Turned about y, the tyre lies flat.
        LatheShape.Add(matte, new Vector3(0.2f, y + 0.08f, -0.2f), Vector3.UnitY,
            [new(0.22f, -0.14f, tyre), new(0.45f, -0.14f, tyre), new(0.5f, 0f, tyre), new(0.45f, 0.14f, tyre), new(0.22f, 0.14f, tyre), new(0.22f, -0.14f, tyre)], 8);
    }
}
