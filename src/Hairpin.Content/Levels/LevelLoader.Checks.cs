/*
 * Tests a parsed level's stretches, ranges, props, waterfalls, stops, start points, terrain and
 * sky, and looks for places where the road crosses itself. The checks return text, not exceptions:
 * an empty string means no fault, anything else names the entry and field of the first fault met,
 * and the rest is left unread. CheckRanges and CheckStops measure distances against the road's
 * length and CheckCrossing walks the centreline's samples, so the road's line has to be worked out
 * before them; CheckLooks needs the data alone. LevelDefinition later reads such nullable fields
 * without testing them again, so a new required field needs its check here.
 */
using Hairpin.Engine.Mathematics;

namespace Hairpin.Content.Levels;

public static partial class LevelLoader
{
    /// <summary>
    /// Goes through the lists placed by distance along the road, in a fixed order, and stops at the
    /// first fault. At least one stretch is required because LevelDefinition.StretchAt falls back
    /// on the last one when none holds the distance; the other lists default to empty and may be
    /// left out.
    /// </summary>
    private static string CheckRanges(RoadFile road, LevelFile d, float length)
    {
        if (road.Stretches is null || road.Stretches.Length == 0)
        {
            return Missing("road", "stretches");
        }

        for (var i = 0; i < road.Stretches.Length; i++)
        {
            var s = road.Stretches[i];
            var entry = $"road.stretches[{i}]";
            var fault = CheckRange(entry, s.From, s.To, length);
            if (fault.Length > 0)
            {
                return fault;
            }

            if (s.Surface is null)
            {
                return Missing(entry, "surface");
            }

            // Values are matched exactly, capitals included, although the reader ignores case in
            // property names: "asphalt" is refused where "Asphalt" passes.
            if (Array.IndexOf(Surfaces, s.Surface) < 0)
            {
                return $"{entry}: the field 'surface' is '{s.Surface}'; it must be one of {string.Join(", ", Surfaces)}";
            }

            if (Array.IndexOf(Barriers, s.BarrierLeft) < 0 || Array.IndexOf(Barriers, s.BarrierRight) < 0)
            {
                return $"{entry}: the fields 'barrierLeft' and 'barrierRight' must be one of {string.Join(", ", Barriers)}";
            }
        }

        // These three share one shape and one rule, so they go through one loop; the name is
        // carried along only to say in the message which list is at fault.
        foreach (var (name, ranges) in new[] { ("road.bridges", road.Bridges), ("road.galleries", road.Galleries), ("villages", d.Villages) })
        {
            for (var i = 0; i < ranges.Length; i++)
            {
                var fault = CheckRange($"{name}[{i}]", ranges[i].From, ranges[i].To, length);
                if (fault.Length > 0)
                {
                    return fault;
                }
            }
        }

        for (var i = 0; i < d.Props.Length; i++)
        {
            var p = d.Props[i];
            var entry = $"props[{i}]";
            if (p.Kind is null || Array.IndexOf(PropKinds, p.Kind) < 0)
            {
                return p.Kind is null ? Missing(entry, "kind") : $"{entry}: the field 'kind' is '{p.Kind}'; it must be one of {string.Join(", ", PropKinds)}";
            }

            var fault = CheckRange(entry, p.From, p.To, length);
            if (fault.Length > 0)
            {
                return fault;
            }

            // The test for a finite number matters because the reader accepts "NaN" as a number,
            // and NaN < 2 is false, so the lower limit alone would let it through.
            if (p.Every is not float every || !float.IsFinite(every) || every < 2f)
            {
                return Bad(entry, "every", p.Every, "must be at least 2 m");
            }

            // A side left out of the file keeps its default "Both" and passes; a waterfall's side
            // below has no default, so there a missing one gets its own message.
            if (p.Side is not ("Left" or "Right" or "Both"))
            {
                return $"{entry}: the field 'side' is '{p.Side}'; it must be Left, Right or Both";
            }
        }

        for (var i = 0; i < d.Waterfalls.Length; i++)
        {
            var w = d.Waterfalls[i];
            var fault = CheckAt($"waterfalls[{i}]", w.At, length);
            if (fault.Length > 0)
            {
                return fault;
            }

            if (w.Side is not ("Left" or "Right"))
            {
                return w.Side is null ? Missing($"waterfalls[{i}]", "side") : $"waterfalls[{i}]: the field 'side' is '{w.Side}'; it must be Left or Right";
            }
        }

        return "";
    }

    /// <summary>
    /// Checks the stops, then the start points, then the checkpoint spacing.
    /// </summary>
    private static string CheckStops(LevelFile d, float length)
    {
        if (d.Stops is null || d.Stops.Length == 0)
        {
            return Missing("(top)", "stops");
        }

        for (var i = 0; i < d.Stops.Length; i++)
        {
            var s = d.Stops[i];
            var entry = $"stops[{i}]";
            var fault = CheckAt(entry, s.At, length);
            if (fault.Length > 0)
            {
                return fault;
            }

            // Both distances are known to be present here, since CheckAt has passed this stop and
            // the one before. Equal distances are refused too: stops at 300 and 300 fail, 300 and
            // 301 pass.
            if (i > 0 && s.At <= d.Stops[i - 1].At)
            {
                return $"{entry}: the field 'at' is {s.At}; stops must be listed in order along the road";
            }

            if (s.Side is not ("Left" or "Right"))
            {
                return s.Side is null ? Missing(entry, "side") : $"{entry}: the field 'side' is '{s.Side}'; it must be Left or Right";
            }

            if (s.Passengers is not int n || n < 1 || n > 8)
            {
                return Bad(entry, "passengers", s.Passengers, "must be 1 to 8");
            }
        }

        if (d.StartPoints is null)
        {
            return Missing("(top)", "startPoints");
        }

        if (d.StartPoints.Length < 8)
        {
            return $"startPoints: the field 'startPoints' holds {d.StartPoints.Length} start points, fewer than 8";
        }

        for (var i = 0; i < d.StartPoints.Length; i++)
        {
            var p = d.StartPoints[i];
            var entry = $"startPoints[{i}]";
            if (string.IsNullOrWhiteSpace(p.Name))
            {
                return Missing(entry, "name");
            }

            var fault = CheckAt(entry, p.At, length);
            if (fault.Length > 0)
            {
                return fault;
            }

            if (p.Direction is not ("Inline" or "Opposite"))
            {
                return p.Direction is null ? Missing(entry, "direction") : $"{entry}: the field 'direction' is '{p.Direction}'; it must be Inline or Opposite";
            }
        }

        if (d.CheckpointEvery is not float every || !float.IsFinite(every) || every < 50f)
        {
            return Bad("(top)", "checkpointEvery", d.CheckpointEvery, "must be at least 50 m");
        }

        return "";
    }

    /// <summary>
    /// Checks what the level looks like: terrain slopes and colours, then the sky. Optional terrain
    /// fields such as the snow height are not asked for.
    /// </summary>
    private static string CheckLooks(LevelFile d)
    {
        if (d.Terrain is null)
        {
            return Missing("(top)", "terrain");
        }

        if (d.Terrain.Zones is null || d.Terrain.Zones.Length == 0)
        {
            return Missing("terrain", "zones");
        }

        for (var i = 0; i < d.Terrain.Zones.Length; i++)
        {
            var z = d.Terrain.Zones[i];
            // Negative slopes are valid, as the ground may fall away from the road, so no lower
            // limit is set.
            if (z.Left is not float l || !float.IsFinite(l) || z.Right is not float r || !float.IsFinite(r))
            {
                return Missing($"terrain.zones[{i}]", z.Left is null ? "left" : "right");
            }
        }

        foreach (var (field, value) in new[] { ("ground", d.Terrain.Ground), ("rock", d.Terrain.Rock), ("verge", d.Terrain.Verge), ("mountains", d.Terrain.Mountains) })
        {
            var fault = CheckColour("terrain", field, value);
            if (fault.Length > 0)
            {
                return fault;
            }
        }

        var sky = d.Sky;
        if (sky is null)
        {
            return Missing("(top)", "sky");
        }

        foreach (var (field, value) in new[] { ("zenith", sky.Zenith), ("horizon", sky.Horizon), ("fog", sky.Fog), ("sun", sky.Sun), ("ambientSky", sky.AmbientSky), ("ambientGround", sky.AmbientGround) })
        {
            var fault = CheckColour("sky", field, value);
            if (fault.Length > 0)
            {
                return fault;
            }
        }

        if (sky.FogStart is null || sky.FogEnd is null || sky.SunPitch is null || sky.SunYaw is null)
        {
            // Names the first missing field in the order of the test above, so with both fogEnd
            // and sunYaw absent the message says fogEnd.
            return Missing("sky", sky.FogStart is null ? "fogStart" : sky.FogEnd is null ? "fogEnd" : sky.SunPitch is null ? "sunPitch" : "sunYaw");
        }

        return "";
    }

    /// <summary>
    /// Refuses bad colours here because LevelColours.Of would quietly turn them into white. "#FFF"
    /// fails, as the text must be seven characters long.
    /// </summary>
    private static string CheckColour(string entry, string field, string? value)
    {
        if (value is null)
        {
            return Missing(entry, field);
        }

        return LevelColours.TryParse(value, out _) ? "" : $"{entry}: the field '{field}' is '{value}'; it must be a colour #RRGGBB";
    }

    /// <summary>
    /// Requires 0 &lt;= from &lt; to and from &lt; length, but lets 'to' run past the road's end.
    /// On a road of 1000 m, 900 to 1200 passes, while 1000 to 1200 fails.
    /// </summary>
    private static string CheckRange(string entry, float? from, float? to, float length)
    {
        if (from is not float a || !float.IsFinite(a))
        {
            return Bad(entry, "from", from, "must be a number");
        }

        if (to is not float b || !float.IsFinite(b))
        {
            return Bad(entry, "to", to, "must be a number");
        }

        if (a < 0f || b <= a)
        {
            return $"{entry}: the fields 'from' {a} and 'to' {b} must run forward from 0";
        }

        return a >= length ? $"{entry}: the field 'from' is {a}, beyond the road's length of {length:0} m" : "";
    }

    /// <summary>
    /// Accepts both ends of the road, so a distance equal to the length passes here, unlike a
    /// range's 'from'.
    /// </summary>
    private static string CheckAt(string entry, float? at, float length)
    {
        if (at is not float s || !float.IsFinite(s))
        {
            return Bad(entry, "at", at, "must be a number");
        }

        if (s < 0f || s > length)
        {
            return $"{entry}: the field 'at' is {s}, beyond the road's length of {length:0} m";
        }

        return "";
    }

    /// <summary>Two stretches of road closer than a road's width that are not one bend: a crossing, unless a bridge carries one of them.</summary>
    private static string CheckCrossing(Centreline line, RoadFile road, float width)
    {
        var p = line.Points;
        const int skip = 25; // samples; 50 m of the same bend never count as a crossing
        var grid = new SampleGrid(line, 16f);
        // Every second sample is enough as a starting point, because the samples it is compared
        // with are not thinned out.
        for (var i = 0; i < p.Length; i += 2)
        {
            var near = grid.Near(p[i].X, p[i].Z, width);
            foreach (var j in near)
            {
                // Looking only ahead tests a pair once and leaves out the sample's own neighbours:
                // from sample 100 the first one compared is 126, 52 m on.
                if (j <= i + skip)
                {
                    continue;
                }

                var dx = p[i].X - p[j].X;
                var dz = p[i].Z - p[j].Z;
                // Measured from above, height left out, so a road passing high over itself still
                // counts unless one of the two places is on a bridge. With a width of 8 m, samples
                // 6 m and 5 m apart in x and z cross (61 < 64); 6 m and 6 m do not (72).
                if ((dx * dx) + (dz * dz) < width * width && !OnBridge(road, i * Centreline.Step) && !OnBridge(road, j * Centreline.Step))
                {
                    return $"road.points: the road crosses itself at {i * Centreline.Step:0} m and {j * Centreline.Step:0} m and no bridge says so (field 'bridges')";
                }
            }
        }

        return "";
    }

    /// <summary>
    /// Both ends of a bridge count as on it. A range with a missing end holds no distance, since
    /// comparing with null gives false.
    /// </summary>
    private static bool OnBridge(RoadFile road, float s)
    {
        foreach (var b in road.Bridges)
        {
            if (s >= b.From && s <= b.To)
            {
                return true;
            }
        }

        return false;
    }
}
