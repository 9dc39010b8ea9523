using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Hairpin.Content.Levels;
using Hairpin.Content.Pictures;
using Hairpin.Engine.Objects;
using Hairpin.Game.Hud;
using Hairpin.Game.Route;

namespace Hairpin.Content.Tests.Levels;

/// <summary>The HUD's minimap on each level: a bus at a start point lands on the road the picture draws, pointing along it.</summary>
public sealed partial class MiniMapPlacementTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void ABusAtEveryStartPointSitsOnThePicturesRoadHeadingAlongIt(int level)
    {
        using var scene = new LevelScene(level);
        var guide = scene.Root.GetComponentInChildren<RoadPath>();
        Assert.NotNull(guide);
        var map = new MiniMap();
        map.SetBounds(guide.MapMin, guide.MapMax);

        var svg = File.ReadAllText(Path.Combine(PictureCatalogue.DefaultFolder, LevelMiniMap.FileName(level)));
        var (road, width) = RoadOf(svg);
        var starts = scene.Root.Transform.Find("StartPoints")!;
        for (var r = 0; r < starts.ChildCount; r++)
        {
            var sp = starts.GetChild(r);

            // The marker's place from the map's centre (y up), as pixels of the 256 px picture (y down).
            var p = map.MapPoint(sp.Position, new Vector2(LevelMiniMap.Pixels));
            var px = new Vector2(p.X + (LevelMiniMap.Pixels / 2f), (LevelMiniMap.Pixels / 2f) - p.Y);
            var (distance, along) = Nearest(road, px);
            Assert.True(distance <= (width / 2f) + 1f, $"level {level} start {r + 1}: {distance:0.0} px off the road at {px}");

            // The marker points along the road (either way: Opposite routes drive it backwards).
            var h = sp.Heading * (MathF.PI / 180f);
            var heading = new Vector2(MathF.Sin(h), -MathF.Cos(h));
            Assert.True(MathF.Abs(Vector2.Dot(heading, along)) > 0.8f, $"level {level} start {r + 1}: heading {sp.Heading:0} across the road {along}");
        }
    }

    private static (List<Vector2> Road, float Width) RoadOf(string svg)
    {
        // The road is drawn twice, a light edge under the dark carriageway; this is the carriageway.
        var road = PathPattern().Match(svg);
        Assert.True(road.Success);
        var numbers = road.Groups[1].Value.Split([' ', 'M', 'L'], StringSplitOptions.RemoveEmptyEntries);
        var points = new List<Vector2>();
        for (var i = 0; i + 1 < numbers.Length; i += 2)
        {
            points.Add(new Vector2(float.Parse(numbers[i], CultureInfo.InvariantCulture), float.Parse(numbers[i + 1], CultureInfo.InvariantCulture)));
        }

        return (points, float.Parse(road.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    private static (float Distance, Vector2 Along) Nearest(List<Vector2> line, Vector2 p)
    {
        var best = float.MaxValue;
        var along = Vector2.Zero;
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var ab = line[i + 1] - a;
            if (ab.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            var d = Vector2.Distance(p, a + (t * ab));
            if (d < best)
            {
                best = d;
                along = Vector2.Normalize(ab);
            }
        }

        return (best, along);
    }

    [GeneratedRegex("<path d=\"([^\"]+)\" fill=\"none\" stroke=\"#3C3E44\" stroke-width=\"([0-9.]+)\"")]
    private static partial Regex PathPattern();
}
