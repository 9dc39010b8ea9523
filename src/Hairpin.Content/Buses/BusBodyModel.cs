using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

/// <summary>
/// Builds the body of a bus as one model: the shell extruded from its side outline, the livery
/// bands, the glass, doors, lamps' lenses, bumpers, mirrors, plates, the roof's hatches, vents
/// and air conditioner, and the extras of the design. Details are thin panels standing a few millimetres proud of the shell.
/// </summary>
public static partial class BusBodyModel
{
    private const float Bevel = 0.07f;

    // The shell in strips this wide: a dent tilts the strips near it, not one triangle fanned down the whole side.
    private const float DentStrip = 0.75f;

    private static readonly Color Underside = Color.FromBytes(28, 28, 30);
    private static readonly Color WheelWell = Color.FromBytes(22, 22, 24);

    public static Model Build(BusDesign d)
    {
        var model = new ModelBuilder();
        var outline = BusOutline.Build(d);
        AddShell(model, d, outline);
        AddLivery(model, d);
        AddSideGlass(model, d);
        AddDoors(model, d);
        AddFrontAndRear(model, d);
        AddFittings(model, d);
        AddExtras(model, d);
        AddRoof(model, d);
        AddCabin(model, d);
        return model.Build(d.Name + " body");
    }

    private static void AddShell(ModelBuilder model, BusDesign d, Vector2[] outline)
    {
        var colors = new Color[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Length];
            var mid = (p + q) * 0.5f;
            var outward = -Outline.LeftNormal(q - p);
            if (BusOutline.OnArch(d, mid))
            {
                colors[i] = WheelWell;
            }
            else if (outward.Y < -0.5f)
            {
                colors[i] = Underside;
            }
            else if (outward.Y > 0.55f && mid.Y > d.Height - 0.6f)
            {
                colors[i] = d.Roof;
            }
            else
            {
                colors[i] = d.Body;
            }
        }

        var half = d.Width * 0.5f;
        ExtrudeShape.Add(model.For(ContentMaterials.Paint), outline, ExtrudeFrame.Side, -half, half, d.Body, d.Body, Bevel, colors, DentStrip);

        // The floor pan between the arches, so that the underside reads dark from low angles.
        var b = model.For(ContentMaterials.Matte);
        BoxShape.Add(b, new Vector3(0f, d.SkirtHeight - 0.06f, (d.FrontAxle + d.RearAxle) * 0.5f),
            new Vector3(d.Width * 0.8f, 0.1f, d.Wheelbase - (2f * BusOutline.ArchRadius(d))), Underside);
    }

    private static void AddLivery(ModelBuilder model, BusDesign d)
    {
        var b = model.For(ContentMaterials.Paint);
        var arch = BusOutline.ArchRadius(d);
        var rear = (-d.Length * 0.5f) + 0.18f;
        var front = (d.Length * 0.5f) - 0.18f - d.NoseLength;
        var skirtTop = d.SkirtHeight + 0.42f;

        // The skirt band, broken by the arches.
        Span<(float From, float To)> runs =
        [
            (rear, d.RearAxle - arch),
            (d.RearAxle + arch, d.FrontAxle - arch),
            (d.FrontAxle + arch, (d.Length * 0.5f) - 0.16f),
        ];
        foreach (var side in Sides)
        {
            foreach (var (from, to) in runs)
            {
                SidePanel(b, d, side, from, to, d.SkirtHeight + 0.04f, skirtTop, 0.004f, d.Skirt);
            }

            // A stripe under the windows, and one under the upper deck's.
            SidePanel(b, d, side, rear, front, d.WindowBottom - 0.26f, d.WindowBottom - 0.12f, 0.004f, d.Stripe);
            if (d.HasUpperDeck)
            {
                SidePanel(b, d, side, rear, front, d.UpperWindowBottom - 0.2f, d.UpperWindowBottom - 0.08f, 0.004f, d.Stripe);
            }
        }
    }

    private static readonly int[] Sides = [-1, 1];

    /// <summary>A panel on a side of the bus (side −1 left, +1 right), between two places along it and two heights.</summary>
    internal static void SidePanel(MeshBuilder b, BusDesign d, int side, float z0, float z1, float y0, float y1, float proud, Color color)
    {
        if (z1 <= z0 || y1 <= y0)
        {
            return;
        }

        var x = side * ((d.Width * 0.5f) + proud);
        var pieces = Pieces(z1 - z0);
        for (var k = 0; k < pieces; k++)
        {
            var (a, c) = Piece(z0, z1, k, pieces);
            b.AddQuad(new Vector3(x, y0, a), new Vector3(x, y0, c), new Vector3(x, y1, c), new Vector3(x, y1, a), color, new Vector3(side, 0f, 0f));
        }
    }

    // Panels come in pieces no longer than a strip of the shell, so that a dent bends them where it is.
    private static int Pieces(float length) => Math.Max(1, (int)MathF.Ceiling(length / DentStrip));

    private static (float From, float To) Piece(float from, float to, int k, int pieces) =>
        (from + ((to - from) * k / pieces), k + 1 == pieces ? to : from + ((to - from) * (k + 1) / pieces));

    /// <summary>A panel across the front (end +1) or rear (end −1) face, between two heights, inset from the sides.</summary>
    internal static void EndPanel(MeshBuilder b, BusDesign d, int end, float y0, float y1, float halfWidth, float proud, Color color, float xCenter = 0f)
    {
        var z = end * ((d.Length * 0.5f) + proud);
        var pieces = Pieces(2f * halfWidth);
        for (var k = 0; k < pieces; k++)
        {
            var (x0, x1) = Piece(xCenter - halfWidth, xCenter + halfWidth, k, pieces);
            b.AddQuad(new Vector3(x0, y0, z), new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(x0, y1, z), color, new Vector3(0f, 0f, end));
        }
    }

    /// <summary>A panel on a sloping wall of the outline, between two of its points, across the width.</summary>
    internal static void SlopePanel(MeshBuilder b, Vector2 from, Vector2 to, float t0, float t1, float halfWidth, float proud, Color color)
    {
        var n = -Outline.LeftNormal(to - from);
        var p0 = Vector2.Lerp(from, to, t0) + (n * proud);
        var p1 = Vector2.Lerp(from, to, t1) + (n * proud);
        var pieces = Pieces(2f * halfWidth);
        for (var k = 0; k < pieces; k++)
        {
            var (x0, x1) = Piece(-halfWidth, halfWidth, k, pieces);
            b.AddQuad(
                new Vector3(x0, p0.Y, p0.X),
                new Vector3(x1, p0.Y, p0.X),
                new Vector3(x1, p1.Y, p1.X),
                new Vector3(x0, p1.Y, p1.X),
                color,
                new Vector3(0f, n.Y, n.X));
        }
    }
}
