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

    // The shell in strips this wide along the bus: a dent tilts the strips near it, not one
    // triangle fanned down the whole side. Its front and rear are cut as often across.
    private const float DentStrip = 1.5f;
    private const float EndStrip = 0.85f;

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
        ExtrudeShape.Add(model.For(ContentMaterials.Paint), outline, ExtrudeFrame.Side, -half, half, d.Body, d.Body, Bevel, colors, DentStrip, EndStrip);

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
        var normal = new Vector3(side, 0f, 0f);
        var from = z0;
        foreach (var cut in AlongCuts(d))
        {
            if (cut > z0 + MinPiece && cut < z1 - MinPiece)
            {
                b.AddQuad(new Vector3(x, y0, from), new Vector3(x, y0, cut), new Vector3(x, y1, cut), new Vector3(x, y1, from), color, normal);
                from = cut;
            }
        }

        b.AddQuad(new Vector3(x, y0, from), new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, from), color, normal);
    }

    // Panels are cut where the shell under them is, so that a dent bends both alike.
    private const float MinPiece = 0.02f;

    private static IEnumerable<float> AlongCuts(BusDesign d)
    {
        for (var z = (-d.Length * 0.5f) + DentStrip; z < d.Length * 0.5f; z += DentStrip)
        {
            yield return z;
        }
    }

    private static IEnumerable<float> AcrossCuts(BusDesign d)
    {
        var w0 = (-d.Width * 0.5f) + Bevel;
        var w1 = (d.Width * 0.5f) - Bevel;
        var pieces = Math.Max(1, (int)MathF.Ceiling((w1 - w0) / EndStrip));
        for (var k = 1; k < pieces; k++)
        {
            yield return w0 + ((w1 - w0) * k / pieces);
        }
    }

    /// <summary>A panel across the front (end +1) or rear (end −1) face, between two heights, inset from the sides.</summary>
    internal static void EndPanel(MeshBuilder b, BusDesign d, int end, float y0, float y1, float halfWidth, float proud, Color color, float xCenter = 0f)
    {
        var z = end * ((d.Length * 0.5f) + proud);
        var normal = new Vector3(0f, 0f, end);
        var (x0, x1) = (xCenter - halfWidth, xCenter + halfWidth);
        var from = x0;
        foreach (var cut in AcrossCuts(d))
        {
            if (cut > x0 + MinPiece && cut < x1 - MinPiece)
            {
                b.AddQuad(new Vector3(from, y0, z), new Vector3(cut, y0, z), new Vector3(cut, y1, z), new Vector3(from, y1, z), color, normal);
                from = cut;
            }
        }

        b.AddQuad(new Vector3(from, y0, z), new Vector3(x1, y0, z), new Vector3(x1, y1, z), new Vector3(from, y1, z), color, normal);
    }

    /// <summary>A panel on a sloping wall of the outline, between two of its points, across the width.</summary>
    internal static void SlopePanel(MeshBuilder b, BusDesign d, Vector2 from, Vector2 to, float t0, float t1, float halfWidth, float proud, Color color)
    {
        var n = -Outline.LeftNormal(to - from);
        var p0 = Vector2.Lerp(from, to, t0) + (n * proud);
        var p1 = Vector2.Lerp(from, to, t1) + (n * proud);
        var normal = new Vector3(0f, n.Y, n.X);
        var cut = ExtrudeShape.FacesAlongFirstAxis(to - from);
        var x0 = -halfWidth;
        foreach (var x in AcrossCuts(d))
        {
            if (cut && x > -halfWidth + MinPiece && x < halfWidth - MinPiece)
            {
                b.AddQuad(new Vector3(x0, p0.Y, p0.X), new Vector3(x, p0.Y, p0.X), new Vector3(x, p1.Y, p1.X), new Vector3(x0, p1.Y, p1.X), color, normal);
                x0 = x;
            }
        }

        b.AddQuad(new Vector3(x0, p0.Y, p0.X), new Vector3(halfWidth, p0.Y, p0.X), new Vector3(halfWidth, p1.Y, p1.X), new Vector3(x0, p1.Y, p1.X), color, normal);
    }
}
