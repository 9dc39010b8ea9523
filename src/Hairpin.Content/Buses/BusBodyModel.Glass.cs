using System.Numerics;
using Hairpin.Content.Meshes;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Buses;

public static partial class BusBodyModel
{
    private static readonly Color DestinationAmber = Color.FromBytes(255, 170, 40);

    /// <summary>Glass a little lighter and bluer: the sky reflected in it.</summary>
    private static Color Sheen(Color glass) => new(Math.Min(1f, (glass.R * 1.25f) + 0.03f), Math.Min(1f, (glass.G * 1.25f) + 0.05f), Math.Min(1f, (glass.B * 1.25f) + 0.08f));

    /// <summary>Front end of the side glass: behind the front pillar, or behind the bonnet's windscreen.</summary>
    private static float GlassFront(BusDesign d) => (d.Length * 0.5f) - (d.NoseLength > 0f ? d.NoseLength + 0.05f : 0.22f);

    private static void AddSideGlass(ModelBuilder model, BusDesign d)
    {
        var glass = model.For(ContentMaterials.Glass);
        var trim = model.For(ContentMaterials.Matte);
        var (rear, front) = SideGlassEnds(d);
        foreach (var side in Sides)
        {
            AddBand(glass, trim, d, side, rear, front, d.WindowBottom, d.WindowTop, doors: side > 0);
            if (d.HasUpperDeck)
            {
                AddBand(glass, trim, d, side, rear, front + 0.1f, d.UpperWindowBottom, d.UpperWindowTop, doors: false);
            }
        }

        // Over a high deck the driver, sat low, has a deeper window of his own: the band's
        // front pane on his side reaches down to it.
        var bottom = DriverWindowBottom(d);
        if (bottom < d.WindowBottom)
        {
            var runs = BandRuns(d, rear, front, doors: false);
            var (a, b) = Panes(d, runs[^1].From, runs[^1].To)[^1];
            SidePanel(trim, d, -1, a - 0.05f, b + 0.05f, bottom - 0.05f, d.WindowBottom, 0.006f, d.Trim);
            SidePanel(glass, d, -1, a, b, bottom, d.WindowBottom + 0.01f, 0.009f, d.Glass);
        }
    }

    /// <summary>
    /// The bottom of the window beside the driver: the band's, unless that stands so high over
    /// the driver's eye that the driver would look at a wall; then a little under the eye.
    /// </summary>
    public static float DriverWindowBottom(BusDesign d)
    {
        var low = BusBuilder.DriverEye(d).Y - 0.45f;
        return d.WindowBottom - low > 0.3f ? low : d.WindowBottom;
    }

    /// <summary>Width of a window pillar between two side panes, metres.</summary>
    public const float WindowPillar = 0.1f;

    // A dark band with panes on it; on the door side the doors break it.
    private static void AddBand(MeshBuilder glass, MeshBuilder trim, BusDesign d, int side, float rear, float front, float y0, float y1, bool doors)
    {
        var sheen = Sheen(d.Glass);
        foreach (var (z0, z1) in BandRuns(d, rear, front, doors))
        {
            SidePanel(trim, d, side, z0, z1, y0 - 0.05f, y1 + 0.05f, 0.006f, d.Trim);
            foreach (var (a, b) in Panes(d, z0, z1))
            {
                SidePanel(glass, d, side, a, b, y0, y1, 0.009f, d.Glass);

                // The sky caught in the upper part of the pane.
                SidePanel(glass, d, side, a, b, y1 - ((y1 - y0) * 0.3f), y1, 0.0105f, sheen);
            }
        }
    }

    /// <summary>
    /// The stretches of a window band between its rear and front ends that carry glass: on the
    /// door side the doors, rear to front whatever order the design lists them in, cut it.
    /// </summary>
    public static List<(float From, float To)> BandRuns(BusDesign d, float rear, float front, bool doors)
    {
        var runs = new List<(float From, float To)>();
        var from = rear;
        if (doors)
        {
            var sorted = ((float Center, float Width)[])d.Doors.Clone();
            Array.Sort(sorted, (a, b) => a.Center.CompareTo(b.Center));
            foreach (var (center, width) in sorted)
            {
                AddRunIfLong(runs, from, center - (width * 0.5f) - 0.06f);
                from = MathF.Max(from, center + (width * 0.5f) + 0.06f);
            }
        }

        AddRunIfLong(runs, from, front);
        return runs;
    }

    private static void AddRunIfLong(List<(float From, float To)> runs, float from, float to)
    {
        if (to - from >= 0.3f)
        {
            runs.Add((from, to));
        }
    }

    /// <summary>The panes of a run, rear to front, with a pillar between each two.</summary>
    public static List<(float From, float To)> Panes(BusDesign d, float z0, float z1)
    {
        var length = z1 - z0;
        var count = Math.Max(1, (int)MathF.Round(length / d.PaneLength));
        var pane = (length - (WindowPillar * (count - 1))) / count;
        var panes = new List<(float From, float To)>(count);
        for (var i = 0; i < count; i++)
        {
            var a = z0 + (i * (pane + WindowPillar));
            panes.Add((a, a + pane));
        }

        return panes;
    }

    /// <summary>Where the side glass of the lower band runs: (rear, front).</summary>
    public static (float Rear, float Front) SideGlassEnds(BusDesign d) => ((-d.Length * 0.5f) + 0.3f, GlassFront(d));

    private static void AddDoors(ModelBuilder model, BusDesign d)
    {
        var glass = model.For(ContentMaterials.Glass);
        var trim = model.For(ContentMaterials.Matte);
        var bottom = d.SkirtHeight + 0.05f;
        var top = d.WindowTop + 0.04f;
        foreach (var (center, width) in d.Doors)
        {
            var z0 = center - (width * 0.5f);
            var z1 = center + (width * 0.5f);
            SidePanel(trim, d, 1, z0, z1, bottom - 0.03f, top, 0.007f, d.Trim);
            var leaves = width > 0.95f ? 2 : 1;
            var leaf = width / leaves;
            for (var i = 0; i < leaves; i++)
            {
                var a = z0 + (i * leaf);
                SidePanel(glass, d, 1, a + 0.07f, a + leaf - 0.07f, d.WindowBottom - 0.55f, top - 0.08f, 0.010f, d.Glass);
                SidePanel(glass, d, 1, a + 0.07f, a + leaf - 0.07f, bottom + 0.08f, d.WindowBottom - 0.63f, 0.010f, d.Glass);
            }
        }
    }

    // Where along the bonnet's sloping wall the windscreen glass starts and ends.
    private const float SlopeGlassFrom = 0.12f;
    private const float SlopeGlassTo = 0.86f;

    /// <summary>The sloping wall between a bonnet and the roof, as (z, y) from its foot to its top.</summary>
    private static (Vector2 From, Vector2 To) WindscreenSlope(BusDesign d)
    {
        var f = d.Length * 0.5f;
        return (new Vector2(f - (d.NoseLength * 0.45f), d.NoseHeight + 0.1f), new Vector2(f - d.NoseLength, d.Height));
    }

    private static void AddFrontAndRear(ModelBuilder model, BusDesign d)
    {
        var glass = model.For(ContentMaterials.Glass);
        var trim = model.For(ContentMaterials.Matte);
        var sign = model.For(ContentMaterials.Unlit);
        var half = d.Width * 0.5f;
        var f = d.Length * 0.5f;
        if (d.NoseLength > 0f)
        {
            // A windscreen laid on the sloping wall between the bonnet and the roof.
            var (from, to) = WindscreenSlope(d);
            SlopePanel(trim, d, from, to, 0.08f, 0.9f, half - 0.08f, 0.004f, d.Trim);
            SlopePanel(glass, d, from, to, SlopeGlassFrom, SlopeGlassTo, half - 0.14f, 0.008f, d.Glass);
            EndPanel(trim, d, 1, d.SkirtHeight + 0.42f, d.NoseHeight - 0.2f, half - 0.45f, 0.004f, d.Trim);
        }
        else
        {
            var screenTop = WindscreenTop(d);
            EndPanel(trim, d, 1, d.WindscreenBottom - 0.05f, d.Height - 0.12f, half - 0.06f, 0.004f, d.Trim);
            EndPanel(glass, d, 1, d.WindscreenBottom, screenTop, half - 0.12f, 0.008f, d.Glass);
            EndPanel(glass, d, 1, screenTop - ((screenTop - d.WindscreenBottom) * 0.3f), screenTop, half - 0.12f, 0.0095f, Sheen(d.Glass));
            if (d.HasUpperDeck)
            {
                EndPanel(glass, d, 1, d.UpperWindowBottom, d.UpperWindowTop, half - 0.12f, 0.008f, d.Glass);
                EndPanel(sign, d, 1, screenTop + 0.1f, d.UpperWindowBottom - 0.12f, 0.75f, 0.008f, DestinationAmber);
            }
            else
            {
                EndPanel(sign, d, 1, screenTop + 0.1f, d.Height - 0.2f, 0.8f, 0.008f, DestinationAmber);
            }

            // Wipers resting on the bottom of the screen.
            var wiper = model.For(ContentMaterials.Matte);
            foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.55f])
            {
                BoxShape.Add(wiper, new Vector3(x, d.WindscreenBottom + 0.12f, f + 0.02f), new Vector3(0.8f, 0.03f, 0.02f), d.Trim);
            }
        }

        // The rear window, smaller over an engine at the back.
        var rearTop = d.HasUpperDeck ? d.UpperWindowTop : d.WindowTop - 0.1f;
        var rearBottom = d.HasUpperDeck ? d.UpperWindowBottom : d.WindowBottom + 0.35f;
        EndPanel(trim, d, -1, rearBottom - 0.06f, rearTop + 0.06f, half - 0.22f, 0.004f, d.Trim);
        EndPanel(glass, d, -1, rearBottom, rearTop, half - 0.28f, 0.008f, d.Glass);
        EndPanel(trim, d, -1, d.SkirtHeight + 0.7f, d.SkirtHeight + 1.05f, half - 0.45f, 0.004f, d.Trim);
    }
}
