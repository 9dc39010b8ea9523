using System.Numerics;
using Hairpin.Content.Meshes;

namespace Hairpin.Content.Buses;

/// <summary>
/// The side outline of a bus body, in the side view (X of the outline = the bus's Z forward,
/// Y = up), counter-clockwise: along the bottom from the rear with the two wheel arches cut
/// out, up the front (over a bonnet when there is one), back along the roof and down the rear.
/// Corners are rounded.
/// </summary>
public static class BusOutline
{
    public const float ArchClearance = 0.07f;

    public static Vector2[] Build(BusDesign d)
    {
        var r = -d.Length * 0.5f;
        var f = d.Length * 0.5f;
        var s = d.SkirtHeight;
        var h = d.Height;
        var points = new List<Vector2>();
        var radii = new List<float>();

        void Add(float z, float y, float radius)
        {
            points.Add(new Vector2(z, y));
            radii.Add(radius);
        }

        Add(r, s, 0.12f);
        AddArch(points, radii, d, d.RearAxle);
        AddArch(points, radii, d, d.FrontAxle);
        Add(f, s, 0.1f);
        if (d.NoseLength > 0f)
        {
            Add(f, d.NoseHeight, 0.22f);
            Add(f - (d.NoseLength * 0.45f), d.NoseHeight + 0.1f, 0.12f);
            Add(f - d.NoseLength, h, 0.3f);
        }
        else
        {
            Add(f, h, 0.3f);
        }

        Add(r, h, 0.25f);
        return Outline.Rounded(points.ToArray(), radii.ToArray(), 3);
    }

    /// <summary>Radius of the arch cut around a wheel.</summary>
    public static float ArchRadius(BusDesign d) => d.WheelRadius + ArchClearance;

    /// <summary>Whether an edge midpoint lies on a wheel arch (for the dark wheel well).</summary>
    public static bool OnArch(BusDesign d, Vector2 p)
    {
        var a = ArchRadius(d) + 0.02f;
        if (p.Y < d.SkirtHeight + 0.005f)
        {
            return false;
        }

        return Vector2.Distance(p, new Vector2(d.FrontAxle, d.WheelRadius)) <= a ||
               Vector2.Distance(p, new Vector2(d.RearAxle, d.WheelRadius)) <= a;
    }

    // The arch around an axle, from where it leaves the skirt line, over the top, to where it meets it again.
    private static void AddArch(List<Vector2> points, List<float> radii, BusDesign d, float axle)
    {
        var radius = ArchRadius(d);
        var cy = d.WheelRadius;
        var rise = d.SkirtHeight - cy;
        if (cy + radius <= d.SkirtHeight)
        {
            return;
        }

        var t0 = MathF.Asin(Math.Clamp(rise / radius, -1f, 1f));
        const int Steps = 8;
        for (var i = 0; i <= Steps; i++)
        {
            var a = MathF.PI - t0 - ((MathF.PI - (2f * t0)) * i / Steps);
            points.Add(new Vector2(axle + (MathF.Cos(a) * radius), cy + (MathF.Sin(a) * radius)));
            radii.Add(0f);
        }
    }
}
