using System.Globalization;
using System.Numerics;
using System.Text;
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Levels;

/// <summary>
/// The minimap picture of a level drawn from its geometry: the ground shaded by height, the
/// road, the stops (yellow) and the start of the challenge route (green); the palette's
/// <c>levelMiniMaps</c> ship these as <c>Pictures/levelMiniMapN.svg</c>.
/// </summary>
public static class LevelMiniMap
{
    public const int Pixels = 256;

    /// <summary>World margin around the road, metres.</summary>
    public const float Margin = 120f;

    public static string FileName(int level) => $"levelMiniMap{level}.svg";

    public static string Svg(LevelDefinition level)
    {
        var bounds = LevelMapBounds.Of(level);
        var sb = new StringBuilder();
        var ground = LevelColours.Of(level.Data.Terrain!.Ground);
        sb.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Pixels}\" height=\"{Pixels}\" viewBox=\"0 0 {Pixels} {Pixels}\">\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <!-- {FileName(level.Number)}: drawn from {level.FileName} ({level.Name}); do not edit, it is made again from the level. -->\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <rect width=\"{Pixels}\" height=\"{Pixels}\" fill=\"{Hex(Shade(ground, 0.7f))}\"/>\n");

        // The ground in 8 px cells, lighter where it is higher.
        const int cells = 32;
        var (lo, hi) = HeightRange(level);
        sb.Append("  <g shape-rendering=\"crispEdges\">");
        for (var cz = 0; cz < cells; cz++)
        {
            for (var cx = 0; cx < cells; cx++)
            {
                var x = bounds.MinX + ((cx + 0.5f) * bounds.Size / cells);
                var z = bounds.MaxZ - ((cz + 0.5f) * bounds.Size / cells);
                var h = level.Terrain.HeightAt(x, z);
                if (!float.IsFinite(h))
                {
                    continue;
                }

                var t = Math.Clamp((h - lo) / MathF.Max(1f, hi - lo), 0f, 1f);
                var c = h > (level.Data.Terrain.SnowAbove ?? float.MaxValue) ? Color.FromBytes(236, 240, 246) : Shade(ground, 0.75f + (0.5f * t));
                sb.Append(CultureInfo.InvariantCulture, $"<rect x=\"{cx * 8}\" y=\"{cz * 8}\" width=\"9\" height=\"9\" fill=\"{Hex(c)}\"/>");
            }
        }

        sb.Append("</g>\n");
        var path = RoadPath(level, bounds);
        var width = MathF.Max(3f, 2f * level.HalfDrivable * Pixels / bounds.Size);
        sb.Append(CultureInfo.InvariantCulture, $"  <path d=\"{path}\" fill=\"none\" stroke=\"#F4F1E8\" stroke-width=\"{F(width + 3f)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"/>\n");
        sb.Append(CultureInfo.InvariantCulture, $"  <path d=\"{path}\" fill=\"none\" stroke=\"#3C3E44\" stroke-width=\"{F(width)}\" stroke-linejoin=\"round\" stroke-linecap=\"round\"/>\n");
        // No stops in the picture: the HUD marks those of the route being driven over it.
        var challenge = level.Data.StartPoints![^1];
        var s = bounds.ToMap(level.Line.Points[level.Line.IndexAt(challenge.At!.Value)]) * Pixels;
        sb.Append(CultureInfo.InvariantCulture, $"  <circle cx=\"{F(s.X)}\" cy=\"{F(s.Y)}\" r=\"6\" fill=\"#228A04\" stroke=\"#FFFFFF\" stroke-width=\"2\"/>\n");
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    private static string RoadPath(LevelDefinition level, LevelMapBounds bounds)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < level.Line.Count; i += 3)
        {
            var p = bounds.ToMap(level.Line.Points[i]) * Pixels;
            sb.Append(i == 0 ? 'M' : 'L').Append(F(p.X)).Append(' ').Append(F(p.Y)).Append(' ');
        }

        var end = bounds.ToMap(level.Line.Points[^1]) * Pixels;
        sb.Append('L').Append(F(end.X)).Append(' ').Append(F(end.Y));
        return sb.ToString();
    }

    private static (float Lo, float Hi) HeightRange(LevelDefinition level)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in level.Line.Points)
        {
            lo = MathF.Min(lo, p.Y);
            hi = MathF.Max(hi, p.Y);
        }

        return (lo - 40f, hi + 80f);
    }

    private static Color Shade(Color c, float k) => new(Mathx.Clamp01(c.R * k), Mathx.Clamp01(c.G * k), Mathx.Clamp01(c.B * k), 1f);

    private static string F(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}");
}
