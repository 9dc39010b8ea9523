namespace Hairpin.Game.Hud;

/// <summary>
/// Which stop of the route the bus drives to next and how far it is along the road: the nearest
/// stop not yet served, and once every stop is served the end point. Distances follow the
/// level's <see cref="RoadPath"/>; without one they are straight lines. Nothing allocates.
/// </summary>
public sealed class NextStop
{
    private readonly PodiumControls?[] stops = new PodiumControls?[MiniMap.MaxStops];
    private readonly int[] samples = new int[MiniMap.MaxStops];
    private RoadPath? road;
    private int count;
    private int busSample = -1;

    public int Count => count;

    /// <summary>The route's stops (those of the level; a stop the route does not use is skipped when asked).</summary>
    public void Set(RoadPath? guide, ReadOnlySpan<PodiumControls> route)
    {
        road = guide is { Count: > 0 } ? guide : null;
        count = Math.Min(route.Length, stops.Length);
        busSample = -1;
        for (var i = 0; i < stops.Length; i++)
        {
            stops[i] = i < count ? route[i] : null;
            samples[i] = i < count && road is not null ? road.Nearest(route[i].Transform.Position, -1) : -1;
        }
    }

    public bool IsEnd(int stop) => stop >= 0 && stop < count && stops[stop]?.thisStopType == PodiumControls.StopType.EndPoint;

    /// <summary>The next stop's place in the list, or −1 when the route has none left; its distance in metres.</summary>
    public int Find(Vector3 bus, out float metres)
    {
        metres = 0f;
        if (count == 0)
        {
            return -1;
        }

        if (road is not null)
        {
            busSample = road.Nearest(bus, busSample);
        }

        var best = Nearest(bus, PodiumControls.StopType.Stop, out metres);
        return best >= 0 ? best : Nearest(bus, PodiumControls.StopType.EndPoint, out metres);
    }

    private int Nearest(Vector3 bus, PodiumControls.StopType type, out float metres)
    {
        var best = -1;
        metres = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            if (stops[i] is not { } stop || stop.thisStopType != type || stop.reached)
            {
                continue;
            }

            var d = road is not null && busSample >= 0 && samples[i] >= 0
                ? road.Between(busSample, samples[i])
                : Vector3.Distance(bus, stop.Transform.Position);
            if (d < metres)
            {
                metres = d;
                best = i;
            }
        }

        if (best < 0)
        {
            metres = 0f;
        }

        return best;
    }
}
