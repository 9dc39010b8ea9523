/*
 * Write builds the whole SVG as text and saves it, returning the path. Svg lays out two panels of
 * equal size, and each panel works out its own mapping from data to page, then draws its frame,
 * ticks, curve and event marks into the shared StringBuilder. Nice, Ticks and TickStep choose
 * round axis values, and numbers reach the page through F so that the machine's culture cannot
 * change them. Samples are expected in order of time.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hairpin.Game.Tests.Vehicle;

/// <summary>
/// Draws a scripted drive as an SVG into test-output/vehicle at the repository root: speed
/// over time on the left, the path seen from above (north up, east right) on the right.
/// </summary>
internal static class TrajectoryPlot
{
    private const float PanelWidth = 440f;
    private const float PanelHeight = 360f;
    private const float Margin = 50f;

    /// <summary>
    /// An existing plot of the same name is overwritten.
    /// </summary>
    public static string Write(string name, string title, IReadOnlyList<DriveSample> samples, IReadOnlyList<(float Time, string Label)> events)
    {
        var folder = Path.Combine(RepositoryRoot(), "test-output", "vehicle");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name + ".svg");
        File.WriteAllText(path, Svg(title, samples, events));
        return path;
    }

    private static string Svg(string title, IReadOnlyList<DriveSample> samples, IReadOnlyList<(float Time, string Label)> events)
    {
        // Two panels with a margin before, between and after them: 2 * 440 + 3 * 50 = 1030 wide.
        var width = (2f * PanelWidth) + (3f * Margin);
        var height = PanelHeight + (2f * Margin) + 10f;
        var s = new StringBuilder();
        s.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"12\">"));
        s.Append(F($"<rect width=\"{width}\" height=\"{height}\" fill=\"white\"/>"));
        s.Append(F($"<text x=\"{Margin}\" y=\"24\" font-size=\"16\" font-weight=\"bold\">{Escape(title)}</text>"));
        // The panels read the first and last sample and need a stretch of time to draw, so a
        // shorter drive yields only the title.
        if (samples.Count > 1)
        {
            SpeedPanel(s, samples, events, Margin, Margin);
            PathPanel(s, samples, events, (2f * Margin) + PanelWidth, Margin);
        }

        s.Append("</svg>");
        return s.ToString();
    }

    private static void SpeedPanel(StringBuilder s, IReadOnlyList<DriveSample> samples, IReadOnlyList<(float Time, string Label)> events, float left, float top)
    {
        var t0 = samples[0].Time;
        var t1 = samples[^1].Time;
        // Starting both limits at 0 keeps standstill on the axis, even for a drive that never
        // stops or one that only reverses.
        float vMin = 0f, vMax = 0f;
        foreach (var p in samples)
        {
            vMin = MathF.Min(vMin, p.Speed * 3.6f);
            vMax = MathF.Max(vMax, p.Speed * 3.6f);
        }

        (vMin, vMax) = Nice(vMin, vMax);
        // The lower bound on the duration avoids dividing by zero when the samples share one time.
        float X(float t) => left + ((t - t0) / MathF.Max(t1 - t0, 1e-3f) * PanelWidth);
        // SVG's y grows downwards, so higher speeds are subtracted from the panel's bottom edge.
        // Nice has made vMax greater than vMin, so the division is sound.
        float Y(float v) => top + PanelHeight - ((v - vMin) / (vMax - vMin) * PanelHeight);
        Frame(s, left, top, "time (s)", "speed (km/h)");
        // Decimals needed to tell neighbouring ticks apart: a step of 20 needs none, a step of 0.5
        // needs one.
        var digits = Math.Max(0, -(int)MathF.Floor(MathF.Log10(TickStep(vMax - vMin))));
        foreach (var v in Ticks(vMin, vMax))
        {
            // Rounding first removes the drift that Ticks gathers by repeated addition.
            var label = MathF.Round(v, digits).ToString("F" + digits, CultureInfo.InvariantCulture);
            s.Append(F($"<line x1=\"{left}\" x2=\"{left + PanelWidth}\" y1=\"{Y(v)}\" y2=\"{Y(v)}\" stroke=\"#ddd\"/><text x=\"{left - 6}\" y=\"{Y(v) + 4}\" text-anchor=\"end\">{label}</text>"));
        }

        foreach (var t in Ticks(t0, t1))
        {
            s.Append(F($"<text x=\"{X(t)}\" y=\"{top + PanelHeight + 16}\" text-anchor=\"middle\">{t:0.#}</text>"));
        }

        foreach (var (time, label) in events)
        {
            s.Append(F($"<line x1=\"{X(time)}\" x2=\"{X(time)}\" y1=\"{top}\" y2=\"{top + PanelHeight}\" stroke=\"#c33\" stroke-dasharray=\"4 3\"/><text x=\"{X(time) + 3}\" y=\"{top + 14}\" fill=\"#c33\">{Escape(label)}</text>"));
        }

        Polyline(s, samples, p => new Vector2(X(p.Time), Y(p.Speed * 3.6f)), "#1f5fbf");
    }

    /// <summary>
    /// Uses one scale for both axes, so turns keep their true shape; the speed panel stretches each
    /// axis on its own.
    /// </summary>
    private static void PathPanel(StringBuilder s, IReadOnlyList<DriveSample> samples, IReadOnlyList<(float Time, string Label)> events, float left, float top)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in samples)
        {
            // The ground plane is X and Z, so from here on the Y of these 2D vectors holds the
            // world's Z.
            var q = new Vector2(p.Position.X, p.Position.Z);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }

        // The longer side of the path, at least 5 m so that a bus that hardly moved is not blown
        // up, plus a tenth as border. A path of 40 by 30 m gives a span of 44 m.
        var span = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 5f) * 1.1f;
        var centre = (min + max) * 0.5f;
        // The shorter panel side sets the scale, so the path fits in both directions: 360 / 44 is
        // about 8.2 units per metre.
        var scale = MathF.Min(PanelWidth, PanelHeight) / span;
        var ox = left + (PanelWidth * 0.5f);
        var oy = top + (PanelHeight * 0.5f);
        // Centres the path in the panel; z is subtracted so that north points up.
        Vector2 Map(Vector3 p) => new(ox + ((p.X - centre.X) * scale), oy - ((p.Z - centre.Y) * scale));
        Frame(s, left, top, "east, x (m)", "north, z (m)");
        s.Append(F($"<text x=\"{left + PanelWidth - 4}\" y=\"{top + 16}\" text-anchor=\"end\">{span:0.#} m across</text>"));
        Polyline(s, samples, p => Map(p.Position), "#2a8a2a");
        var start = Map(samples[0].Position);
        var end = Map(samples[^1].Position);
        s.Append(F($"<circle cx=\"{start.X}\" cy=\"{start.Y}\" r=\"5\" fill=\"#2a8a2a\"/><text x=\"{start.X + 7}\" y=\"{start.Y + 4}\">start</text>"));
        s.Append(F($"<rect x=\"{end.X - 4}\" y=\"{end.Y - 4}\" width=\"8\" height=\"8\" fill=\"#222\"/><text x=\"{end.X + 7}\" y=\"{end.Y + 4}\">end</text>"));
        foreach (var (time, label) in events)
        {
            // Events carry only a time, so each is placed at the last sample not later than it. An
            // event before the first sample falls on the start.
            var at = samples[0];
            foreach (var p in samples)
            {
                // The small allowance accepts a sample whose time differs from the event's only by
                // float rounding.
                if (p.Time <= time + 1e-4f)
                {
                    at = p;
                }
            }

            var m = Map(at.Position);
            s.Append(F($"<circle cx=\"{m.X}\" cy=\"{m.Y}\" r=\"4\" fill=\"none\" stroke=\"#c33\" stroke-width=\"2\"/><text x=\"{m.X + 6}\" y=\"{m.Y - 6}\" fill=\"#c33\">{Escape(label)}</text>"));
        }
    }

    private static void Frame(StringBuilder s, float left, float top, string xLabel, string yLabel)
    {
        s.Append(F($"<rect x=\"{left}\" y=\"{top}\" width=\"{PanelWidth}\" height=\"{PanelHeight}\" fill=\"none\" stroke=\"#444\"/>"));
        s.Append(F($"<text x=\"{left + (PanelWidth / 2)}\" y=\"{top + PanelHeight + 34}\" text-anchor=\"middle\">{xLabel}</text>"));
        // The translation comes first, so the text turns about its own anchor and not about the
        // page's corner.
        s.Append(F($"<text transform=\"translate({left - 42},{top + (PanelHeight / 2)}) rotate(-90)\" text-anchor=\"middle\">{yLabel}</text>"));
    }

    private static void Polyline(StringBuilder s, IReadOnlyList<DriveSample> samples, Func<DriveSample, Vector2> map, string colour)
    {
        s.Append("<polyline fill=\"none\" stroke=\"").Append(colour).Append("\" stroke-width=\"2\" points=\"");
        foreach (var p in samples)
        {
            var q = map(p);
            // Two decimals are finer than a pixel and keep the file small for a drive with many
            // steps.
            s.Append(F($"{q.X:0.##},{q.Y:0.##} "));
        }

        s.Append("\"/>");
    }

    /// <summary>
    /// Widens the range outwards to whole steps: 0 to 53 has step 10 and becomes 0 to 60. If both
    /// ends fall on the same multiple, as for 0 to 0, the top is moved one step up so the range is
    /// never empty.
    /// </summary>
    private static (float Min, float Max) Nice(float min, float max)
    {
        var step = TickStep(max - min);
        return (MathF.Floor(min / step) * step, MathF.Max(MathF.Ceiling(max / step) * step, (MathF.Floor(min / step) * step) + step));
    }

    private static IEnumerable<float> Ticks(float min, float max)
    {
        var step = TickStep(max - min);
        // Starts at the first multiple of the step inside the range. The slack of a hundredth of a
        // step keeps the last tick when the additions overshoot it slightly.
        for (var v = MathF.Ceiling(min / step) * step; v <= max + (step * 0.01f); v += step)
        {
            yield return v;
        }
    }

    /// <summary>
    /// Aims at about six intervals, rounded to 1, 2, 5 or 10 times a power of ten. A range of 53
    /// gives raw 8.83, power 1 and unit 8.83, hence a step of 10.
    /// </summary>
    private static float TickStep(float range)
    {
        // Keeps the logarithm defined when the range is zero.
        range = MathF.Max(range, 1e-3f);
        var raw = range / 6f;
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(raw)));
        var unit = raw / power;
        return power * (unit < 1.5f ? 1f : unit < 3.5f ? 2f : unit < 7.5f ? 5f : 10f);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is fixed; a plain string
    /// would already hold decimal commas on some machines and break the coordinates. A label that
    /// rounds to minus zero is shown as 0.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture).Replace(">-0<", ">0<", StringComparison.Ordinal);

    /// <summary>
    /// The ampersand goes first, or the one in a fresh &amp;lt; would be escaped again. Quotes are
    /// left alone, so use this for element text and not for attribute values.
    /// </summary>
    private static string Escape(string text) => text.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Hairpin.slnx")))
            {
                return dir.FullName;
            }
        }

        // With no solution file above the binaries, the plot goes below the working directory.
        return Directory.GetCurrentDirectory();
    }
}
