/*
 * Draws a finished drive as an SVG with two panels side by side: a map and a speed chart. Write
 * sets the page size and passes one StringBuilder to Map and then Speed, each given its panel's
 * top left corner. Both scan the trace for its extent first, then define local functions that turn
 * world values into page coordinates. SVG paints in document order, so the order of the appends
 * decides what lies on top. The trace needs at least one row, since Speed measures from the first.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hairpin.Game.Autopilot;
using Hairpin.Game.Route;

namespace Hairpin.Content.Tests.Autopilot;

/// <summary>
/// A drive as an SVG in test-output/autopilot at the repository root: the road from above with
/// the driven path and the route's stops, and speed (driven and planned) over distance with the stops.
/// </summary>
internal static class RoutePlot
{
    /// <summary>
    /// Panel width, panel height and the margin around the panels, in SVG units.
    /// </summary>
    private const float W = 560f;
    private const float H = 420f;
    private const float M = 50f;

    public static string Write(string name, string title, RoadPath road, DriveTrace trace, IReadOnlyList<(Vector3 Position, string Label)> stops)
    {
        var folder = Path.Combine(RepositoryRoot(), "test-output", "autopilot");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + ".svg");
        var s = new StringBuilder();
        // Two panels and three margins: 2 × 560 + 3 × 50 = 1270.
        var width = (2f * W) + (3f * M);
        s.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{H + (2f * M)}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"12\"><rect width=\"100%\" height=\"100%\" fill=\"white\"/>"));
        s.Append(F($"<text x=\"{M}\" y=\"24\" font-size=\"16\" font-weight=\"bold\">{title}</text>"));
        Map(s, road, trace, stops, M, M);
        // The second panel starts at 2 × 50 + 560 = 660 and ends at 1220, which leaves the right
        // margin.
        Speed(s, road, trace, stops, (2f * M) + W, M);
        s.Append("</svg>");
        File.WriteAllText(file, s.ToString());
        return file;
    }

    private static void Map(StringBuilder s, RoadPath road, DriveTrace trace, IReadOnlyList<(Vector3 Position, string Label)> stops, float x0, float y0)
    {
        // The part of the road the drive used, with a margin.
        var min = new Vector2(float.MaxValue);
        // The bounds start inside out, so the first row sets both.
        var max = new Vector2(float.MinValue);
        foreach (var r in trace.Rows)
        {
            min = Vector2.Min(min, new Vector2(r.Position.X, r.Position.Z));
            max = Vector2.Max(max, new Vector2(r.Position.X, r.Position.Z));
        }

        // The margin also keeps the extent at 60 or more, so a bus that never moved does not cause
        // a division by zero in the scale.
        min -= new Vector2(30f);
        max += new Vector2(30f);
        // One scale for both axes keeps shapes true. An extent of 280 by 420 gives ratios 2 and 1,
        // and the smaller one fits both ways.
        var scale = MathF.Min(W / (max.X - min.X), H / (max.Y - min.Y));
        // SVG's y grows downwards, so Z is subtracted from the panel's bottom edge to put larger Z
        // higher up.
        Vector2 P(Vector3 p) => new(x0 + ((p.X - min.X) * scale), y0 + H - ((p.Z - min.Y) * scale));
        s.Append(F($"<rect x=\"{x0}\" y=\"{y0}\" width=\"{W}\" height=\"{H}\" fill=\"#f4f1ea\" stroke=\"#999\"/>"));
        var road2 = new StringBuilder();
        for (var i = 0; i < road.Count; i++)
        {
            var p = road.Points[i];
            // Nothing clips the panel, so road points outside it are left out here; otherwise the
            // line would run across the page.
            if (p.X < min.X || p.X > max.X || p.Z < min.Y || p.Z > max.Y)
            {
                continue;
            }

            var q = P(p);
            road2.Append(F($"{q.X:0.0},{q.Y:0.0} "));
        }

        // Twice the half width, scaled, but at least 1 so the road stays visible: half width 3 at
        // scale 0.1 would give 0.6.
        var roadWidth = MathF.Max(1f, 2f * road.HalfWidth * scale);
        s.Append(F($"<polyline points=\"{road2}\" fill=\"none\" stroke=\"#8a8a8a\" stroke-width=\"{roadWidth:0.0}\" stroke-linejoin=\"round\"/>"));
        s.Append(F($"<polyline points=\"{road2}\" fill=\"none\" stroke=\"white\" stroke-width=\"0.6\" stroke-dasharray=\"3 3\"/>"));
        var path = new StringBuilder();
        for (var k = 0; k < trace.Rows.Count; k += 5)
        {
            var q = P(trace.Rows[k].Position);
            path.Append(F($"{q.X:0.0},{q.Y:0.0} "));
        }

        s.Append(F($"<polyline points=\"{path}\" fill=\"none\" stroke=\"#d03020\" stroke-width=\"1.4\"/>"));
        foreach (var (position, label) in stops)
        {
            var q = P(position);
            s.Append(F($"<circle cx=\"{q.X:0.0}\" cy=\"{q.Y:0.0}\" r=\"5\" fill=\"#f0c020\" stroke=\"black\"/><text x=\"{q.X + 7:0.0}\" y=\"{q.Y - 7:0.0}\">{label}</text>"));
        }

        s.Append(F($"<text x=\"{x0}\" y=\"{y0 + H + 18}\">road from above (north up), driven path red, stops yellow; {W / scale:0} m across</text>"));
    }

    private static void Speed(StringBuilder s, RoadPath road, DriveTrace trace, IReadOnlyList<(Vector3 Position, string Label)> stops, float x0, float y0)
    {
        var rows = trace.Rows;
        // Distance is taken from the first row and made absolute below, so a drive towards smaller
        // Along values also runs left to right.
        var start = rows[0].Along;
        // Starting at 1 keeps both divisors above zero when the bus stood still.
        var length = 1f;
        var top = 1f;
        foreach (var r in rows)
        {
            length = MathF.Max(length, MathF.Abs(r.Along - start));
            top = MathF.Max(top, MathF.Max(MathF.Abs(r.Speed), r.Target));
        }

        // Rounded up to a multiple of 5, the grid's step, so the last grid line meets the frame:
        // 13.2 becomes 15.
        top = MathF.Ceiling(top / 5f) * 5f;
        // With start 500 and length 120, along 440 is 60 / 120 of the width, 280 from the left
        // edge.
        float X(float along) => x0 + (MathF.Abs(along - start) / length * W);
        float Y(float v) => y0 + H - (v / top * H);
        s.Append(F($"<rect x=\"{x0}\" y=\"{y0}\" width=\"{W}\" height=\"{H}\" fill=\"none\" stroke=\"#999\"/>"));
        for (var v = 0f; v <= top; v += 5f)
        {
            s.Append(F($"<line x1=\"{x0}\" x2=\"{x0 + W}\" y1=\"{Y(v):0.0}\" y2=\"{Y(v):0.0}\" stroke=\"#ddd\"/><text x=\"{x0 - 30}\" y=\"{Y(v) + 4:0.0}\">{v:0}</text>"));
        }

        var driven = new StringBuilder();
        var planned = new StringBuilder();
        for (var k = 0; k < rows.Count; k += 5)
        {
            driven.Append(F($"{X(rows[k].Along):0.0},{Y(MathF.Abs(rows[k].Speed)):0.0} "));
            // The target is plotted only while the pilot drives. The text is the state's enum name
            // as DriveTrace stored it, so renaming that member would empty the blue line without
            // an error.
            if (rows[k].State == "Driving")
            {
                planned.Append(F($"{X(rows[k].Along):0.0},{Y(rows[k].Target):0.0} "));
            }
        }

        s.Append(F($"<polyline points=\"{planned}\" fill=\"none\" stroke=\"#3070d0\" stroke-width=\"0.8\"/>"));
        s.Append(F($"<polyline points=\"{driven}\" fill=\"none\" stroke=\"#d03020\" stroke-width=\"1.4\"/>"));
        foreach (var (position, label) in stops)
        {
            // The same Nearest arguments as in DriveTrace.Sample, so stops and rows are measured
            // on one scale.
            var i = road.Nearest(position, -1, 0);
            var x = X(road.DistanceAlong(position, i));
            s.Append(F($"<line x1=\"{x:0.0}\" x2=\"{x:0.0}\" y1=\"{y0}\" y2=\"{y0 + H}\" stroke=\"#f0a000\" stroke-dasharray=\"4 3\"/><text x=\"{x + 3:0.0}\" y=\"{y0 + 14}\">{label}</text>"));
        }

        s.Append(F($"<text x=\"{x0}\" y=\"{y0 + H + 18}\">speed m/s (red driven, blue planned) over {length:0} m driven along the road; stops dashed</text>"));
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is fixed; a decimal comma
    /// would break the "x,y" pairs.
    /// </summary>
    private static string F(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding the solution file. Parent is null
        // above the root, which ends the loop and leaves the binaries' folder as the fallback.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Hairpin.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? AppContext.BaseDirectory;
    }
}
