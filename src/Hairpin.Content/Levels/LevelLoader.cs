/*
 * Turns a level's JSON text into a LevelDefinition, stopping at the first fault. Load reads the
 * text and hands it to Parse, which deserializes it and calls Check; Check returns an empty string
 * for a good level or the fault's text, and passes back the centreline it builds on the way. Parse
 * puts the file name in front of a fault, so the checks name just the entry and the field. The
 * road's own fields come first because the centreline is built from them, and later checks need
 * its length.
 */
using System.Numerics;
using System.Text.Json;

namespace Hairpin.Content.Levels;

/// <summary>
/// Reads a level file and checks all of it before anything is built: a fault gives one error
/// naming the file, the entry and the field, and no level.
/// </summary>
public static partial class LevelLoader
{
    /// <summary>
    /// LevelPalette matches these names as exact strings and gives an unknown one asphalt's
    /// colours, so a new surface needs its cases there too.
    /// </summary>
    public static readonly string[] Surfaces = ["Asphalt", "Concrete", "Gravel", "Snow"];
    public static readonly string[] Barriers = ["None", "Rail", "BlackYellow", "Wall"];
    public static readonly string[] PropKinds = ["Tree", "Bamboo", "Rock", "Flags", "Cairn", "Stupa", "Hut", "House", "Cactus", "Scrub", "Sign", "Pipeline", "SnowPatch"];

    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "Levels", "Data");

    public static string ShippedPath(int level) => Path.Combine(ShippedFolder, $"level{level}.json");

    /// <summary>The level, or null with the one reason it cannot be used.</summary>
    public static LevelDefinition? Load(string path, out string error)
    {
        var file = Path.GetFileName(path);
        string text;
        // Failures of the path or the file become the error text; other exceptions pass on to the
        // caller.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error = $"Level file '{file}': cannot be read: {e.Message}";
            return null;
        }

        return Parse(file, text, out error);
    }

    public static LevelDefinition? Parse(string file, string text, out string error)
    {
        LevelFile? data;
        try
        {
            data = JsonSerializer.Deserialize(text, LevelJson.Default.LevelFile);
        }
        catch (JsonException e)
        {
            error = $"Level file '{file}': not a level file ({e.Message})";
            return null;
        }

        // The JSON literal null deserializes to no object without an exception, while a text of no
        // characters throws and is reported above.
        if (data is null)
        {
            error = $"Level file '{file}': empty";
            return null;
        }

        var fault = Check(data, out var line);
        if (fault.Length > 0)
        {
            error = $"Level file '{file}': {fault}";
            return null;
        }

        error = "";
        // The line is set here: Check returns an empty string only after building it.
        return new LevelDefinition(file, data, line!);
    }

    private static string Check(LevelFile d, out Centreline? line)
    {
        line = null;
        if (d.Level is null)
        {
            return Missing("(top)", "level");
        }

        if (string.IsNullOrWhiteSpace(d.Name))
        {
            return Missing("(top)", "name");
        }

        var road = d.Road;
        if (road is null)
        {
            return Missing("(top)", "road");
        }

        // A missing width fails the type pattern, and Bad then words it as missing. The IsFinite
        // test is needed because NaN < 5 is false and would pass.
        if (road.Width is not float width || !float.IsFinite(width) || width < 5f)
        {
            return Bad("road", "width", road.Width, "must be a number of at least 5 m");
        }

        if (road.Lanes is not int lanes || lanes < 1)
        {
            return Bad("road", "lanes", road.Lanes, "must be at least 1");
        }

        if (road.Shoulder is not float shoulder || !float.IsFinite(shoulder) || shoulder < 0f)
        {
            return Bad("road", "shoulder", road.Shoulder, "must be a number of at least 0");
        }

        if (road.Camber is not float camber || !float.IsFinite(camber) || MathF.Abs(camber) > 0.06f)
        {
            return Bad("road", "camber", road.Camber, "must be a slope between -0.06 and 0.06");
        }

        if (road.MaxBank is not float maxBank || !float.IsFinite(maxBank) || maxBank < 0f || maxBank > 0.1f)
        {
            return Bad("road", "maxBank", road.MaxBank, "must be a slope between 0 and 0.1");
        }

        if (road.Points is null)
        {
            return Missing("road", "points");
        }

        if (road.Points.Length < 4)
        {
            return $"road: the field 'points' holds {road.Points.Length} points, fewer than 4";
        }

        var control = new List<Vector3>(road.Points.Length);
        for (var i = 0; i < road.Points.Length; i++)
        {
            var p = road.Points[i];
            if (p is null || p.Length != 3)
            {
                return $"road.points[{i}]: must be [x, y, z]";
            }

            for (var k = 0; k < 3; k++)
            {
                if (!float.IsFinite(p[k]))
                {
                    return $"road.points[{i}]: the field '{"xyz"[k]}' is {p[k]}, not a number";
                }
            }

            var v = new Vector3(p[0], p[1], p[2]);
            // The i > 0 test keeps control[^1] off an empty list. The distance counts height as
            // well, and compares neighbours only: points 0.3 m apart are refused, a later return
            // to the same spot is not.
            if (i > 0 && Vector3.Distance(v, control[^1]) < 0.5f)
            {
                return $"road.points[{i}]: lies on the point before it";
            }

            control.Add(v);
        }

        // Needs at least four finite, spaced points and a checked maxBank, so it must stay below
        // those tests.
        line = Centreline.FromControlPoints(control, maxBank);
        var length = line.Length;
        var fault = CheckRanges(road, d, length);
        if (fault.Length > 0)
        {
            return fault;
        }

        fault = CheckStops(d, length);
        if (fault.Length > 0)
        {
            return fault;
        }

        fault = CheckLooks(d);
        if (fault.Length > 0)
        {
            return fault;
        }

        // Passes the full drivable width, with a shoulder on both sides: width 8 and shoulder 1
        // give 10.
        return CheckCrossing(line, road, width + (2f * shoulder));
    }

    internal static string Missing(string entry, string field) => $"{entry}: the field '{field}' is missing";

    /// <summary>
    /// The rule must start with a verb, as it follows "it": lanes of 0 gives "road: the field
    /// 'lanes' is 0; it must be at least 1".
    /// </summary>
    internal static string Bad(string entry, string field, object? value, string rule) =>
        value is null ? Missing(entry, field) : $"{entry}: the field '{field}' is {value}; it {rule}";
}
