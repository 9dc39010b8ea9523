/*
 * Feeds damaged copies of the shipped level 1 to LevelLoader.Parse and checks that each gives no
 * level and a one-line error with the expected words. CrossBack replaces the road with a small
 * loop that crosses itself; the same loop is refused without a bridge and accepted with one. A
 * last test loads a path that does not exist and checks that the catalog still registers its four
 * levels.
 */
using System.Text.Json.Nodes;
using Hairpin.Content.Data;
using Hairpin.Content.Levels;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Scenes;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Levels;

/// <summary>Level files with one fault each: one clear error naming the file, the entry and the field, and no level.</summary>
public sealed class BadLevelFileTests
{
    /// <summary>A change to the shipped level 1 file, and the words its error must hold.</summary>
    public static TheoryData<string, Action<JsonObject>, string> Faults => new()
    {
        { "no road width", d => d["road"]!.AsObject().Remove("width"), "road: the field 'width' is missing" },
        { "no stops", d => d.Remove("stops"), "the field 'stops' is missing" },
        { "a stop beyond the road's end", d => d["stops"]![11]!["at"] = 9000, "stops[11]: the field 'at' is 9000, beyond the road's length" },
        { "a stop with no side", d => d["stops"]![3]!.AsObject().Remove("side"), "stops[3]: the field 'side' is missing" },
        { "stops out of order", d => d["stops"]![2]!["at"] = 100, "stops[2]: the field 'at' is 100; stops must be listed in order" },
        { "a control point with NaN", d => d["road"]!["points"]![40]![1] = "NaN", "road.points[40]: the field 'y' is NaN, not a number" },
        { "seven start points", d => d["startPoints"]!.AsArray().RemoveAt(7), "fewer than 8" },
        { "a start point facing nowhere", d => d["startPoints"]![2]!["direction"] = "Sideways", "startPoints[2]: the field 'direction' is 'Sideways'" },
        { "an unknown surface", d => d["road"]!["stretches"]![0]!["surface"] = "Ice", "road.stretches[0]: the field 'surface' is 'Ice'" },
        { "a colour that is no colour", d => d["sky"]!["fog"] = "grey", "sky: the field 'fog' is 'grey'" },
        { "a road that crosses itself", CrossBack, "the road crosses itself" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyFileGivesItsOneErrorAndNoLevel(string what, Action<JsonObject> change, string expected)
    {
        // The rows index into this file, up to stops[11] and road.points[40], so level 1 has to
        // keep at least 12 stops and 41 points or those changes throw before anything is parsed.
        var data = JsonNode.Parse(File.ReadAllText(LevelLoader.ShippedPath(1)))!.AsObject();
        change(data);
        var level = LevelLoader.Parse("broken.json", data.ToJsonString(), out var error);
        Assert.Null(level);
        Assert.StartsWith("Level file 'broken.json': ", error, StringComparison.Ordinal);
        Assert.Contains(expected, error, StringComparison.Ordinal);
        // The error has to fit on one line of the log, so the loader may not join several messages
        // with line breaks.
        Assert.DoesNotContain('\n', error);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void TheSameCrossingOnABridgeIsAllowed()
    {
        var data = JsonNode.Parse(File.ReadAllText(LevelLoader.ShippedPath(1)))!.AsObject();
        CrossBack(data);
        // Without a bridge the loop must fail first; otherwise the success below would prove
        // nothing about bridges.
        Assert.Null(LevelLoader.Parse("a.json", data.ToJsonString(), out var error));
        Assert.Contains("crosses itself at", error, StringComparison.Ordinal);

        // The loop's last leg crosses the first at 100 m: a bridge there carries it.
        data["road"]!["bridges"] = new JsonArray(new JsonObject { ["from"] = 70, ["to"] = 130 });
        // The bridge is the only difference from the refused text, so this also shows that
        // CrossBack leaves no other fault in the data.
        Assert.NotNull(LevelLoader.Parse("a.json", data.ToJsonString(), out error));
    }

    [Fact]
    public void AMissingFileIsNotOfferedAndTheOtherLevelsStillAre()
    {
        // Nothing is written at this path; the fresh Guid makes sure that no file is there.
        var missing = Path.Combine(Path.GetTempPath(), "hairpin-no-level-" + Guid.NewGuid().ToString("N") + ".json");
        Assert.Null(LevelLoader.Load(missing, out var error));
        Assert.Contains("cannot be read", error, StringComparison.Ordinal);

        using var host = new HeadlessHost();
        LevelCatalog.Register(host.Engine.SceneRegistry);
        for (var n = 1; n <= 4; n++)
        {
            Assert.True(host.Engine.SceneRegistry.IsRegistered(LevelScenes.Name(n)));
        }

        // Registration must not have reported any level as left out.
        Assert.False(host.Engine.Logger.Contains("is not offered", LogLevel.Error));
    }

    // A short loop: 232 m north, east, south and west back across the first leg at 100 m.
    private static void CrossBack(JsonObject d)
    {
        // The four legs are 232, 80, 132 and 160 m, 604 m in all. The last one meets the first at
        // x = 0, z = 100, which is 100 m along the road and again 524 m along.
        var points = new JsonArray();
        void Line(float x0, float z0, float x1, float z1)
        {
            // Points are spaced about 8 m apart: 232 m gives 29 steps. The 132 m leg comes to
            // 16.5, which rounds to the even 16, so its steps are 8.25 m.
            var n = (int)MathF.Round(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0)) / 8f);
            // Each leg after the first skips k = 0, since that point is already there as the end
            // of the leg before and would be doubled.
            for (var k = points.Count == 0 ? 0 : 1; k <= n; k++)
            {
                points.Add(new JsonArray(x0 + ((x1 - x0) * k / n), 0f, z0 + ((z1 - z0) * k / n)));
            }
        }

        Line(0f, 0f, 0f, 232f);
        Line(0f, 232f, 80f, 232f);
        Line(80f, 232f, 80f, 100f);
        Line(80f, 100f, -80f, 100f);
        d["road"]!["points"] = points;
        // Running to 1000 covers the whole 604 m with one surface.
        d["road"]!["stretches"] = new JsonArray(new JsonObject { ["from"] = 0, ["to"] = 1000, ["surface"] = "Asphalt" });
        // What was placed along the old road is replaced or moved, so that nothing lies beyond the
        // end of this much shorter one and the crossing stays the only fault.
        d["stops"] = new JsonArray(new JsonObject { ["at"] = 50, ["side"] = "Left", ["passengers"] = 1 });
        foreach (var sp in d["startPoints"]!.AsArray())
        {
            // All the start points go to 20 m, near the beginning of the first leg; their other
            // fields are kept.
            sp!["at"] = 20;
        }

        d["props"] = new JsonArray();
        d["terrain"]!["zones"] = new JsonArray(new JsonObject { ["from"] = 0, ["to"] = 1000, ["left"] = 0.1, ["right"] = 0.1 });
    }
}
