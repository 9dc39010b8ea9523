using System.Numerics;
using Hairpin.Content.Levels;
using Hairpin.Content.Pictures;

namespace Hairpin.Content.Tests.Levels;

/// <summary>The minimaps are drawn from the levels, and the HUD's mapping puts the road on them.</summary>
public sealed class LevelMiniMapTests
{
    public static TheoryData<int> Levels => new() { 1, 2, 3, 4 };

    /// <summary>
    /// The shipped picture is the one the level draws now (set HAIRPIN_WRITE_MINIMAPS=1 to write
    /// them again into the source tree after changing a level).
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void TheShippedMiniMapIsTheOneDrawnFromTheLevel(int level)
    {
        var def = LevelCatalog.Get(level)!;
        var svg = LevelMiniMap.Svg(def);
        Assert.Equal(PictureCatalogue.LevelMiniMaps[level - 1] + ".svg", LevelMiniMap.FileName(level));
        if (Environment.GetEnvironmentVariable("HAIRPIN_WRITE_MINIMAPS") == "1")
        {
            File.WriteAllText(Path.Combine(SourcePictures(), LevelMiniMap.FileName(level)), svg);
        }

        Assert.Equal(svg, File.ReadAllText(Path.Combine(PictureCatalogue.DefaultFolder, LevelMiniMap.FileName(level))));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryPointOfTheRoadLandsInsideTheMap(int level)
    {
        var def = LevelCatalog.Get(level)!;
        var bounds = LevelMapBounds.Of(def);
        foreach (var p in def.Line.Points)
        {
            var m = bounds.ToMap(p);
            Assert.InRange(m.X, 0.01f, 0.99f);
            Assert.InRange(m.Y, 0.01f, 0.99f);
        }

        // North is up: a point further north is higher on the map.
        Assert.True(bounds.ToMap(new Vector3(0f, 0f, 100f)).Y < bounds.ToMap(Vector3.Zero).Y);
    }

    private static string SourcePictures()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Hairpin.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "src", "Hairpin.Content", "Pictures");
    }
}
