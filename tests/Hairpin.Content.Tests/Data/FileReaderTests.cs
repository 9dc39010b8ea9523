/*
 * Compares two ways of reading the same JSON text: LevelLoader.Parse and GameValuesFile.TryRead on
 * one side, JsonSerializer with the options declared here on the other. The theories take a
 * shipped file, an edited copy or a short literal, read it both ways and compare the results after
 * serialising both. Two facts pin the default values themselves, because a comparison alone would
 * pass if both readers shared a wrong default. Game values are read from a path, so those tests
 * write a temporary file and delete it in a finally block.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Hairpin.Content.Data;
using Hairpin.Content.Levels;

namespace Hairpin.Content.Tests.Data;

/// <summary>
/// The data files are read by readers generated at build time: each must read a file into the
/// same values as a reader made by reflection with the same options, the defaults of fields a
/// file leaves out, names in another case, comments and trailing commas included.
/// </summary>
public sealed class FileReaderTests
{
    /// <summary>
    /// These options define what "expected" means, so a change to how the content readers treat
    /// JSON has to be matched here. The upper-case, comment and trailing-comma rows fail to
    /// deserialise properly without the first three.
    /// </summary>
    private static readonly JsonSerializerOptions Reflective = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>A level file as shipped, or changed, and what the change shows.</summary>
    public static TheoryData<string, int, Func<JsonObject, string>> LevelFiles => new()
    {
        { "level 1 as shipped", 1, d => d.ToJsonString() },
        { "level 2 as shipped", 2, d => d.ToJsonString() },
        { "level 3 as shipped", 3, d => d.ToJsonString() },
        { "level 4 as shipped", 4, d => d.ToJsonString() },
        { "level 1 without the fields that have defaults", 1, LeaveOutDefaulted },
        { "level 1 with names in upper case, a comment and trailing commas", 1, Loosely },
    };

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void ALevelFileReadsAsTheReflectiveReaderReadsIt(string what, int level, Func<JsonObject, string> change)
    {
        // The file is parsed anew for each row, so a change may edit the JsonObject in place
        // without touching the other rows.
        var text = change(JsonNode.Parse(File.ReadAllText(LevelLoader.ShippedPath(level)))!.AsObject());
        var expected = JsonSerializer.Deserialize<LevelFile>(text, Reflective)!;

        var read = LevelLoader.Parse("level.json", text, out var error);

        Assert.True(read is not null, $"{what}: {error}");
        // Serialising both objects compares them by value, nested arrays included, where comparing
        // the objects directly could come down to reference identity.
        Assert.Equal(JsonSerializer.Serialize(expected), JsonSerializer.Serialize(read.Data));
    }

    [Fact]
    public void LeftOutLevelFieldsTakeTheirDefaults()
    {
        var text = LeaveOutDefaulted(JsonNode.Parse(File.ReadAllText(LevelLoader.ShippedPath(1)))!.AsObject());
        var data = LevelLoader.Parse("level.json", text, out var error)?.Data;

        Assert.True(data is not null, error);
        Assert.Empty(data.Villages);
        Assert.Empty(data.Road!.Bridges);
        var stretch = data.Road.Stretches![0];
        // One tuple holds all four values, so a failure shows them together.
        Assert.Equal(("None", "None", true, true), (stretch.BarrierLeft, stretch.BarrierRight, stretch.OuterOnly, stretch.Markings));
        Assert.Equal((1, "Both", 3f, 30f), (data.Props[0].Count, data.Props[0].Side, data.Props[0].Near, data.Props[0].Far));
    }

    /// <summary>The game values file as shipped, and one leaving out every field that has a default.</summary>
    public static TheoryData<string, string> GameValuesTexts => new()
    {
        { "as shipped", File.ReadAllText(GameValuesFile.ShippedPath) },
        { "defaults left out", """{ "tips": ["t"], "levels": [ { "level": 1, "routes": [ { "stopValues": [2] } ] } ] }""" },
        { "names in upper case, a comment and a trailing comma", """{ "LEVELUNLOCKCOST": 7, /* price */ "Tips": ["t",], "ReasonForAd": "Cake", }""" },
    };

    [Theory]
    [MemberData(nameof(GameValuesTexts))]
    public void TheGameValuesFileReadsAsTheReflectiveReaderReadsIt(string what, string text)
    {
        var expected = JsonSerializer.Deserialize<GameValuesData>(text, Reflective)!;
        var path = Path.Combine(Path.GetTempPath(), "hairpin-values-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        try
        {
            // The return value is not asserted, because the row with "Cake" is one that TryRead
            // refuses. What is compared is data, which must hold the values as read even when the
            // file is refused.
            GameValuesFile.TryRead(path, out var data, out var reason);
            Assert.True(JsonSerializer.Serialize(expected) == JsonSerializer.Serialize(data), $"{what}: read differently ({reason})");
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void LeftOutGameValuesTakeTheirDefaults()
    {
        var path = Path.Combine(Path.GetTempPath(), "hairpin-values-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{ "tips": ["t"], "levels": [ { "level": 1, "routes": [ { "stopValues": [2] } ] } ] }""");
        try
        {
            // A level with a single route is refused too, so only the values read are looked at.
            GameValuesFile.TryRead(path, out var data, out _);
            var route = data.Levels[0].Routes[0];
            Assert.Equal(("SaveMe", "Inline", ""), (data.ReasonForAd, route.Type, route.StartPoint));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Edits d in place. Removing a name that is absent does nothing, but "road", "stretches" and
    /// "props" must be there or the walk throws.
    /// </summary>
    private static string LeaveOutDefaulted(JsonObject d)
    {
        d.Remove("villages");
        d.Remove("waterfalls");
        d["road"]!.AsObject().Remove("bridges");
        foreach (var stretch in d["road"]!["stretches"]!.AsArray())
        {
            foreach (var field in new[] { "barrierLeft", "barrierRight", "outerOnly", "kerbs", "markings" })
            {
                stretch!.AsObject().Remove(field);
            }
        }

        foreach (var prop in d["props"]!.AsArray())
        {
            foreach (var field in new[] { "count", "side", "near", "far" })
            {
                prop!.AsObject().Remove(field);
            }
        }

        return d.ToJsonString();
    }

    // Every top-level name in upper case, a comment in front and a trailing comma in the stops.
    private static string Loosely(JsonObject d)
    {
        var upper = new JsonObject();
        // ToList takes a copy, since the loop removes from d as it goes. Each value is removed
        // before it is added to upper because a JsonNode can have only one parent.
        foreach (var (name, value) in d.ToList())
        {
            d.Remove(name);
            upper[name.ToUpperInvariant()] = value;
        }

        var text = upper.ToJsonString();
        var stops = text.IndexOf("\"STOPS\":[", StringComparison.Ordinal);
        // Finds the first closing bracket after the stops begin, which ends the array only as long
        // as no stop holds an array itself. The comma goes just before it: [a,b] becomes [a,b,].
        // The search text relies on ToJsonString writing no spaces.
        var end = text.IndexOf(']', stops);
        return "// a level\n" + text[..end] + "," + text[end..];
    }
}
