using System.Numerics;
using Hairpin.Content.Data;

namespace Hairpin.Content.Levels;

/// <summary>
/// The stretch of road one route drives: from its start point to its end point, in metres along
/// the road, with the lane and heading of a bus driving it at any distance between.
/// </summary>
public readonly record struct RouteStretch(LevelDefinition Level, float From, float To)
{
    /// <summary>1 when the route runs with the road's own direction, −1 against it.</summary>
    public int Direction => To >= From ? 1 : -1;

    public float Length => MathF.Abs(To - From);

    /// <summary>Metres along the road at a fraction of the way from the start to the end.</summary>
    public float At(float fraction) => From + ((To - From) * fraction);

    /// <summary>The bus's pose in its lane (right-hand traffic) at <paramref name="s"/> metres along the road, between the samples either side.</summary>
    public (Vector3 Position, float Heading) LanePose(float s)
    {
        var line = Level.Line;
        var at = Math.Clamp(s / Centreline.Step, 0f, line.Count - 1.001f);
        var i = (int)at;
        var t = at - i;
        var x = Level.HalfWidth * 0.5f * Direction;
        var position = Vector3.Lerp(Level.SurfacePoint(i, x), Level.SurfacePoint(i + 1, x), t);
        var heading = line.Headings[i] + (Centreline.DeltaDegrees(line.Headings[i], line.Headings[i + 1]) * t) + (Direction < 0 ? 180f : 0f);
        return (position, heading);
    }

    /// <summary>Route <paramref name="route"/> (1 to 8) of the level by the shipped route tables; null, with the reason, when they do not say.</summary>
    public static RouteStretch? Of(LevelDefinition level, int route, out string reason)
    {
        if (!GameValuesFile.TryRead(GameValuesFile.ShippedPath, out var values, out reason))
        {
            return null;
        }

        var table = Array.Find(values.Levels, l => l.Level == level.Number);
        var starts = level.Data.StartPoints!;
        if (table is null || route < 1 || route > table.Routes.Length || route > starts.Length)
        {
            reason = $"level {level.Number} has no route {route}.";
            return null;
        }

        var end = Array.IndexOf(table.Routes[route - 1].StopValues, 2);
        var stops = level.Data.Stops!;
        if (end < 0 || end >= stops.Length)
        {
            reason = $"route {route} of level {level.Number} has no end point on the road.";
            return null;
        }

        reason = "";
        return new RouteStretch(level, starts[route - 1].At!.Value, stops[end].At!.Value);
    }
}
