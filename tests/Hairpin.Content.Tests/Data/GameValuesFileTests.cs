/*
 * Checks the game values file from both sides: the shipped file must be accepted with well-formed
 * routes, and broken texts must be refused with a telling reason. Each broken text is written to a
 * temporary file and read twice, by TryRead for the reason and by TryApply for the logged error
 * and the untouched component.
 */
using Hairpin.Content.Data;
using Hairpin.Engine.Diagnostics;
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Objects;
using Hairpin.Game.Shell;

namespace Hairpin.Content.Tests.Data;

public sealed class GameValuesFileTests
{
    /// <summary>Broken files and the words their reason must hold.</summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "not JSON", "{ this is not json", "" },
        { "no tips", """{ "tips": [], "levels": [] }""", "no tips" },
        { "a level missing", """{ "tips": ["t"], "levels": [] }""", "level 1" },
        { "seven routes", Level1With(7, "Inline"), "7 routes" },
        { "a route type by number", Level1With(8, "1"), "route 1 of level 1" },
        { "an unknown reason for a video", """{ "tips": ["t"], "reasonForAd": "Cake", "levels": [] }""", "Cake" },
    };

    [Fact]
    public void TheShippedFileHoldsFourLevelsOfEightWellFormedRoutes()
    {
        Assert.True(GameValuesFile.TryRead(GameValuesFile.ShippedPath, out var data, out var reason), reason);

        foreach (var level in data.Levels)
        {
            Assert.Equal(GameValuesFile.RoutesPerLevel, level.Routes.Length);
            // Distinct leaves one entry only if all routes of the level list the same number of
            // stops.
            Assert.Single(level.Routes.Select(r => r.StopValues.Length).Distinct());
            // No two routes of a level may share a start point.
            Assert.Equal(level.Routes.Length, level.Routes.Select(r => r.StartPoint).Distinct().Count());
            Assert.All(level.Routes, r =>
            {
                // Exactly one stop in each route has the value 2; the others are 0 or 1.
                Assert.Equal(1, r.StopValues.Count(v => v == 2));
                Assert.All(r.StopValues, v => Assert.InRange(v, 0, 2));
            });
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsLoggedAndLeavesTheValuesAsTheyWere(string what, string text, string reasonHolds)
    {
        var path = Path.Combine(Path.GetTempPath(), "hairpin-values-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        try
        {
            Assert.False(GameValuesFile.TryRead(path, out _, out var reason), what);
            Assert.Contains(reasonHolds, reason, StringComparison.Ordinal);

            // The host is up before TryApply is called, because the error is looked for in its
            // engine's logger.
            using var host = new HeadlessHost();
            var values = new SceneObject("Values").AddComponent<DefaultValues>();
            Assert.False(GameValuesFile.TryApply(path, values));
            Assert.True(host.Engine.Logger.Contains($"Cannot read the game values '{path}'", LogLevel.Error));
            Assert.Empty(values.Level1StopsData);
            // Four of the rows carry the tip "t", so values copied before the file was fully
            // checked would show up here.
            Assert.Empty(values.tips);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Repeats one route the given number of times in level 1. Seven routes make the count the
    /// fault; eight make the count right, so that only the type can be refused.
    /// </summary>
    private static string Level1With(int routes, string type)
    {
        // With two dollar signs a single brace is plain JSON and only double braces insert a
        // value.
        var route = $$"""{ "stopValues": [1, 2], "type": "{{type}}", "startPoint": "S" }""";
        return $$"""{ "tips": ["t"], "levels": [ { "level": 1, "routes": [{{string.Join(", ", Enumerable.Repeat(route, routes))}}] } ] }""";
    }
}
